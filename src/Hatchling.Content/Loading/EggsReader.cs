/*
 * Turns the eggs data into a merge config and a hatching config. Read takes the merges first and
 * the hatching rows second, passing each row to ReadMerge or ReadHatching, and both send egg types
 * through EggKind. The piece config and the template catalog are looked up while rows are read, so
 * both must be filled beforehand. The first value refused throws from its own node, and no
 * half-read pair is returned.
 */
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// Reads the eggs file: which two equal eggs make which egg, how the pair flies together, and what each egg
/// kind hatches into and how long it takes. Only egg kinds may merge or hatch, a merge must lead to an egg
/// that has a piece template, and every hatching row must name a dinosaur template.
/// </summary>
internal static class EggsReader
{
    public static (EggsMergeConfig Merge, DinoSpawnByEggConfig Hatching) Read(DataNode file, TemplateCatalog templates, ResourceTypesConfig pieces)
    {
        var merge = new EggsMergeConfig
        {
            typesConfig = pieces,
            flyingMergeTime = file.Field("flyingMergeTime").Float(0.05f, 10f),
            offsetMergePosition = file.Field("offsetMergePosition").Vector3(10f),
            startMergeOffsetTime = file.Field("startMergeOffsetTime").Float(0f, 10f),
            betweenMergeOffsetTime = file.Field("betweenMergeOffsetTime").Float(0f, 10f),
            secondFlyPointOffset = file.Field("secondFlyPointOffset").Vector3(20f),
            merges = file.Field("merges").Items().Select(row => ReadMerge(row, pieces)).ToArray(),
        };
        var hatching = new DinoSpawnByEggConfig
        {
            dinoTypes = file.Field("hatching").Items().Select(row => ReadHatching(row, templates)).ToArray(),
        };
        return (merge, hatching);
    }

    private static MergeStruct ReadMerge(DataNode row, ResourceTypesConfig pieces)
    {
        row.Object();
        var current = EggKind(row.Field("currentType"));
        // Kept as a node, not just a value, so that a next egg without a piece is reported at
        // nextType and not at the row.
        var nextNode = row.Field("nextType");
        var next = EggKind(nextNode);
        if (pieces.GetResourceByType(next) is null) throw nextNode.Fault($"an egg kind with a piece template in {ContentLoader.ResourcesFile}");
        return new MergeStruct(current, next);
    }

    private static DinoTypeStruct ReadHatching(DataNode row, TemplateCatalog templates)
    {
        row.Object();
        var type = EggKind(row.Field("Type"));
        var dinoNode = row.Field("dargonPrefab");
        var dino = templates.Resolve(dinoNode);
        if (!BuildsDino(dino)) throw dinoNode.Fault("the name of a dinosaur template");
        var min = row.Field("minHatchingTime").Float(0.1f, 600f);
        var maxNode = row.Field("maxHatchingTime");
        var max = maxNode.Float(0.1f, 600f);
        // Both times pass the same range first, then are compared. Equal times are allowed: 5 and
        // 5 pass, while 5 and 4 fault at maxHatchingTime with the 5 in the message.
        if (max < min) throw maxNode.Fault($"a time no shorter than minHatchingTime ({min})");
        // A missing effect is fine and gives null. A named template that is not an effect makes
        // the cast null, which throws instead of passing as "no effect".
        var effect = row.TryField("spawnEffectPrefab") is { } effectNode ? templates.Resolve(effectNode) as Template<Effect> ?? throw effectNode.Fault("the name of an effect template") : null;
        return new DinoTypeStruct(type, new EggHatchingConfig
        {
            dargonPrefab = new ResourceTemplate(type, dino),
            minHatchingTime = min,
            maxHatchingTime = max,
            scaleCoeff = row.Field("scaleCoeff").Float(1f, 5f),
            spawnEffectPrefab = effect,
        });
    }

    private static ResourceType EggKind(DataNode node)
    {
        var kind = node.Enum<ResourceType>();
        if (!PieceTemplates.EggTypes.Contains(kind)) throw node.Fault("an egg kind (" + string.Join(", ", PieceTemplates.EggTypes) + ")");
        return kind;
    }

    /// <summary>
    /// Looks at the runtime type itself and its first type argument: a template over Dino or a
    /// subclass passes. A non-generic class derived from such a template would be refused, because
    /// base types are not searched.
    /// </summary>
    private static bool BuildsDino(Template template) =>
        template.GetType() is { IsGenericType: true } type && type.GetGenericArguments()[0].IsAssignableTo(typeof(Dino));
}
