using System.Numerics;
using Hatchling.Content.Effects;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Content;

/// <summary>Builds every template of the game. A fresh set per game: pools know their templates by identity.</summary>
public static class ContentTemplates
{
    public const string WoodPiece = "Wood piece";
    public const string StonePiece = "Stone piece";
    public const string MoneyPiece = "Money piece";
    public const string HitEffect = "Hit effect";

    public static TemplateCatalog Create(EconomySettings economy)
    {
        var catalog = new TemplateCatalog();
        PieceTemplates.AddTo(catalog);
        RawResourcesTemplates.AddTo(catalog);
        ToolsTemplates.AddTo(catalog);
        PlatformsTemplates.AddTo(catalog, economy);
        OpenPlatformTemplates.AddTo(catalog);
        MoneyCrowdTemplates.AddTo(catalog, economy.MoneyPile);
        UpgradeStationTemplates.AddTo(catalog);
        ClothesShopTemplates.AddTo(catalog);
        BattleAreaTemplates.AddTo(catalog);
        IncubatorTemplates.AddTo(catalog, economy);
        BoosterTemplates.AddTo(catalog);
        TutorialTemplates.AddTo(catalog);
        catalog.Add(new Template<Effect>(HitEffect, HitEffectBuilder));
        return catalog;
    }

    // Light chips that fly off whatever was struck; the effects manager takes them back after three seconds.
    private static Effect HitEffectBuilder(World world)
    {
        var obj = new GameObject(HitEffect, world);
        ParticleEffects.Chips(obj, Color.FromHex("#FFF1C9"), count: 12);
        return obj.AddComponent<Effect>();
    }
}
