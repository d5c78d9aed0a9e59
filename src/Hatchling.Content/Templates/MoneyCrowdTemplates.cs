using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>
/// A money pile: a neat stack of twelve banknotes in four bundles that fly to the player who walks in. A
/// level gives every pile it places its own save identity with <see cref="Place"/>.
/// </summary>
public static class MoneyCrowdTemplates
{
    public const string MoneyPile = "Money pile";
    public const int NotesPerPile = 12;

    /// <summary>Notes are drawn bigger than loose banknotes so a pile reads as a prize from afar.</summary>
    public const float NoteScale = 1.5f;

    /// <summary>Distance between the middles of neighbouring bundles, across and along the pile.</summary>
    private static readonly Vector2 BundleSpacing = new(0.86f, 0.5f);

    /// <summary>
    /// The volume that takes the pile: every note of it with room for the askew ones, up to a character's
    /// waist, so touching any part of the pile takes it.
    /// </summary>
    public static readonly Vector3 TouchSize = new(
        BundleSpacing.X + PieceLooks.NoteSize.X * NoteScale + 0.1f,
        1f,
        BundleSpacing.Y + PieceLooks.NoteSize.Y * NoteScale + 0.1f);

    public static void AddTo(TemplateCatalog catalog, MoneyPileSettings settings)
    {
        var looks = new PieceLooks();
        catalog.Add(new Template<MoneyCrowd>(MoneyPile, world =>
        {
            var root = new GameObject(MoneyPile, world);
            root.AddComponent(new BoxCollider { Size = TouchSize, Center = new Vector3(0f, TouchSize.Y / 2f, 0f), IsTrigger = true });
            for (var i = 0; i < NotesPerPile; i++) Note(root, i, looks);
            return root.AddComponent(new MoneyCrowd { crowdCost = settings.CrowdCost, config = settings.Flight });
        }));
    }

    /// <summary>Places a pile under its save identity, before its first frame; a pile without one could not be remembered.</summary>
    public static MoneyCrowd Place(World world, Template pile, string id, Transform parent, Vector3 localPosition, float rotationY = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        var crowd = world.Instantiate(pile, parent).GetComponent<MoneyCrowd>() ??
                    throw new ArgumentException($"{pile} builds no money pile.", nameof(pile));
        crowd.m_ID = id;
        crowd.Transform.LocalPosition = localPosition;
        crowd.Transform.LocalRotation = MathX.Euler(0f, rotationY, 0f);
        return crowd;
    }

    // Two by two bundles, three notes high, each laid a little askew as if counted out by hand.
    private static void Note(GameObject pile, int index, PieceLooks looks)
    {
        var bundle = index % 4;
        var layer = index / 4;
        var note = new GameObject("Banknote", pile.World);
        note.Transform.SetParent(pile.Transform, worldPositionStays: false);
        note.Transform.LocalPosition = new Vector3((bundle % 2 - 0.5f) * BundleSpacing.X, 0.04f + layer * 0.075f, (bundle / 2 - 0.5f) * BundleSpacing.Y);
        note.Transform.LocalRotation = MathX.Euler(0f, (index * 37 % 11 - 5) * 1.6f, 0f);
        note.Transform.LocalScale = new Vector3(NoteScale);
        looks.Dress(note, ResourceType.Money);
        note.AddComponent<FlyingComponent>();
        note.AddComponent(new FlyingResource { resourceType = ResourceType.Money });
    }
}
