using Hatchling.Engine;
using Hatchling.Game.Core;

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
        PieceTemplates.AddTo(catalog);
        catalog.Add(new Template<Effect>(HitEffect, world => new GameObject(HitEffect, world).AddComponent<Effect>()));
        return catalog;
    }
}
