using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content;

/// <summary>Builds every template of the game. A fresh set per game: pools know their templates by identity.</summary>
public static class ContentTemplates
{
    public const string WoodPiece = "Wood piece";
    public const string StonePiece = "Stone piece";
    public const string MoneyPiece = "Money piece";
    public const string HitEffect = "Hit effect";

    public static TemplateCatalog Create()
    {
        var catalog = new TemplateCatalog();
        catalog.Add(Piece(WoodPiece, ResourceType.Wood, PieceMeshes.Log, ContentMaterials.Wood, PieceMeshes.LogTurn));
        catalog.Add(Piece(StonePiece, ResourceType.Stone, PieceMeshes.Stone, ContentMaterials.Stone, Quaternion.Identity));
        catalog.Add(Piece(MoneyPiece, ResourceType.Money, PieceMeshes.Coin, ContentMaterials.Coin, Quaternion.Identity));
        catalog.Add(new Template<Effect>(HitEffect, HitEffectBuilder));
        return catalog;
    }

    private static ResourceTemplate Piece(string name, ResourceType type, Mesh mesh, Material material, Quaternion turn) =>
        new(type, new Template<FlyingResource>(name, world =>
        {
            var piece = new GameObject(name, world).AddComponent(new FlyingResource { resourceType = type });
            var look = new GameObject("Mesh", world);
            look.Transform.SetParent(piece.Transform, worldPositionStays: false);
            // Resting on the ground, whichever way the shape is turned.
            look.Transform.LocalPosition = new Vector3(0f, -mesh.Bounds.Transformed(Matrix4x4.CreateFromQuaternion(turn)).Min.Y, 0f);
            look.Transform.LocalRotation = turn;
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            return piece;
        }));

    // Light chips that fly off whatever was struck; the effects manager takes them back after three seconds.
    private static Effect HitEffectBuilder(World world)
    {
        var obj = new GameObject(HitEffect, world);
        ParticleEffects.Chips(obj, Color.FromHex("#FFF1C9"), count: 12);
        return obj.AddComponent<Effect>();
    }
}
