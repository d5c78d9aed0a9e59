/*
 * Checks that eggs can be told apart without seeing colour. Marks are recognised in the built
 * meshes by counting vertices of the mark's ink, which works only because the first test proves
 * that each symbol has a vertex count of its own. Icons are compared by the places where their
 * grey picture changes sharply, as gathered by Edges.
 */
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests.Eggs;

/// <summary>Eggs and dinosaurs tell apart by their marks alone: each colour wears its own, on the shell, the flanks and the icon.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class EggMarkTests : IDisposable
{
    /// <summary>
    /// Static and lazy, because xUnit creates a new instance of the class for each case: the data
    /// is loaded once, on first use.
    /// </summary>
    private static readonly Lazy<GameContent> content = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    public void Dispose() => GameStatics.Reset();

    public static TheoryData<ResourceType> EggKinds => new(PieceTemplates.EggTypes);

    [Fact]
    public void Every_colour_has_a_mark_of_its_own()
    {
        // Several egg types share a shell colour, so each colour gathers the distinct marks of its
        // types, and one mark must remain.
        var byColour = PieceTemplates.EggTypes.GroupBy(PieceLooks.ShellColour).ToDictionary(g => g.Key, g => g.Select(EggMarks.Of).Distinct().ToArray());
        Assert.Equal(6, byColour.Count);
        Assert.All(byColour.Values, marks => Assert.Single(marks));
        Assert.Equal(byColour.Count, byColour.Values.Select(marks => marks[0]).Distinct().Count());
        // The marks are counted by their pieces below: no two may be made of as many.
        var sizes = Enum.GetValues<EggMark>().Select(mark => EggMarks.Symbol(mark).VertexCount).ToArray();
        Assert.Equal(sizes.Length, sizes.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EggKinds))]
    public void An_egg_wears_its_mark_on_the_shell_and_its_dinosaur_wears_the_same_on_both_flanks(ResourceType type)
    {
        GameStatics.Reset();
        var world = new World();
        world.MakeCurrent();
        var mark = EggMarks.Of(type);
        var symbol = EggMarks.Symbol(mark).VertexCount;

        var egg = world.Instantiate(content.Value.Templates.Find(PieceTemplates.EggName(type))!);
        var shell = egg.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        var ink = EggMarks.ShellInk(PieceLooks.ShellColour(type));
        Assert.Equal(EggMarks.ShellMarkCount * symbol, shell.Colors.Count(c => c == ink));

        var hatching = content.Value.CoreConfig.DinoHatchingConfig.GetDragonConfigByType(type)!;
        var dino = world.Instantiate(hatching.dargonPrefab!.Template);
        var body = dino.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh!;
        // Two flanks carry one symbol each: a symbol of 12 vertices has to give 24 in the badge
        // colour.
        Assert.Equal(2 * symbol, body.Colors.Count(c => c == EggMarks.BadgeSymbol));
    }

    [Fact]
    public void Egg_icons_differ_in_their_pattern_not_only_in_their_colour()
    {
        var atlas = new IconAtlas(128);
        IconKind[] eggs = [IconKind.EggRed, IconKind.EggGreen, IconKind.EggYellow, IconKind.EggBlue, IconKind.EggPurple, IconKind.EggGolden];
        var edges = eggs.Select(kind => Edges(atlas[kind])).ToArray();
        for (var a = 0; a < eggs.Length; a++)
        {
            for (var b = a + 1; b < eggs.Length; b++)
            {
                var shared = edges[a].Intersect(edges[b]).Count();
                var either = edges[a].Union(edges[b]).Count();
                // With 600 edge pixels each and 400 shared, the union is 800 and 400 is below 480,
                // so the pair passes; with 500 shared, the union is 700 and 500 exceeds 420.
                Assert.True(shared < either * 0.6f, $"{eggs[a]} and {eggs[b]} draw nearly the same lines in grey ({shared} of {either})");
            }
        }
    }

    // Where the grey picture changes sharply: the outline, the gloss and the mark, whatever the hue.
    private static HashSet<int> Edges(Sprite sprite)
    {
        var grey = new float[sprite.Width * sprite.Height];
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var c = sprite.GetPixel(x, y);
                // Weighting by alpha turns clear pixels to zero, so the icon's outline counts as
                // an edge too.
                grey[y * sprite.Width + x] = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) * c.A;
            }
        }
        var edges = new HashSet<int>();
        // The border is left out because each pixel is compared with its neighbours on all four
        // sides.
        for (var y = 1; y < sprite.Height - 1; y++)
        {
            for (var x = 1; x < sprite.Width - 1; x++)
            {
                var i = y * sprite.Width + x;
                var dx = grey[i + 1] - grey[i - 1];
                var dy = grey[i + sprite.Width] - grey[i - sprite.Width];
                // The squared length is compared, so the change must exceed about 0.141: a step of
                // 0.15 along one axis gives 0.0225 and counts, 0.14 gives 0.0196 and does not.
                if (dx * dx + dy * dy > 0.02f) edges.Add(i);
            }
        }
        return edges;
    }
}
