using Hatchling.Engine;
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
        catalog.Add(Piece(WoodPiece, ResourceType.Wood));
        catalog.Add(Piece(StonePiece, ResourceType.Stone));
        catalog.Add(Piece(MoneyPiece, ResourceType.Money));
        catalog.Add(new Template<Effect>(HitEffect, world => new GameObject(HitEffect, world).AddComponent<Effect>()));
        return catalog;
    }

    private static ResourceTemplate Piece(string name, ResourceType type) =>
        new(type, new Template<FlyingResource>(name, world =>
            new GameObject(name, world).AddComponent(new FlyingResource { resourceType = type })));
}
