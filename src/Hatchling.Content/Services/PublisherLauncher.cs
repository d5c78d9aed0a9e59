using Hatchling.Content.Audio;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Publisher;

namespace Hatchling.Content;

/// <summary>
/// The launcher of the publisher's layer: its clone starts the layer, with the game's icons, a readable name
/// for each reward kind and the card sounds (played by the layer itself, since its cards raise no game
/// events), the advertisements' availability and the data folder for the analytics lines. The offline
/// advertisements advertise a made-up sister game.
/// </summary>
public static class PublisherLauncher
{
    /// <summary>The settings are made here, before the first frame: the card sounds are synthesized on first use.</summary>
    public static Template<PelmoraIntegration> Create(AdAvailability availability, string? dataFolder)
    {
        var settings = Settings(availability, dataFolder);
        return new("PelmoraLauncher", world => new GameObject("PelmoraIntegration", world).AddComponent(new PelmoraIntegration { settings = settings }));
    }

    private static PublisherSettings Settings(AdAvailability availability, string? dataFolder)
    {
        var icons = IconAtlas.Shared;
        return new PublisherSettings
        {
            Availability = availability,
            AnalyticsFolder = dataFolder,
            Rewards = Enum.GetValues<AdRewardType>().ToDictionary(type => type, type => Look(icons, type)),
            DefaultReward = new RewardLook("Bonus", icons[IconKind.Star]),
            AdvertisedName = "Hatchling Harbour",
            AdvertisedLine = "Sail, fish and hatch sea dragons!",
            AdvertisedPicture = icons[IconKind.EggBlue],
            VideoIcon = icons[IconKind.Video],
            CloseIcon = icons[IconKind.Cross],
            EarnedIcon = icons[IconKind.Check],
            StarIcon = icons[IconKind.Star],
            CardOpenedSound = GameSounds.AdOpen,
            RewardEarnedSound = GameSounds.AdReward,
            CardClosedSound = GameSounds.AdClose,
        };
    }

    /// <summary>What the card of a reward kind shows.</summary>
    public static RewardLook Look(IconAtlas icons, AdRewardType type)
    {
        var (name, icon) = type switch
        {
            AdRewardType.upgrade_speed => ("Faster running", IconKind.Boot),
            AdRewardType.upgrade_capacity => ("Bigger bag", IconKind.Bag),
            AdRewardType.upgrade_hp => ("More health", IconKind.Heart),
            AdRewardType.upgrade_pick => ("Stronger pick", IconKind.Pick),
            AdRewardType.upgrade_axe => ("Stronger axe", IconKind.Axe),
            AdRewardType.upgrade_sword => ("Stronger sword", IconKind.Sword),
            AdRewardType.upgrade_attack => ("Harder hits", IconKind.Sword),
            AdRewardType.upgrade_def or AdRewardType.revive => ("Back on your feet", IconKind.Heart),
            AdRewardType.get_golden_egg => ("Golden egg", IconKind.EggGolden),
            AdRewardType.get_chest => ("Reward chest", IconKind.Star),
            AdRewardType.get_axe => ("Golden axe", IconKind.Axe),
            AdRewardType.get_pick_and_axe => ("Golden pick and axe", IconKind.Pick),
            AdRewardType.get_sword => ("Golden sword", IconKind.Sword),
            AdRewardType.get_heplper => ("A helper", IconKind.Star),
            AdRewardType.get_infinity_bag => ("Bottomless bag", IconKind.Bag),
            AdRewardType.coins_1 or AdRewardType.coins_2 or AdRewardType.coins_3 or AdRewardType.multiply
                or AdRewardType.win_screen_coinsx2 or AdRewardType.upgrade_income => ("Coins", IconKind.Coin),
            AdRewardType.skin or AdRewardType.skin_1 or AdRewardType.skin_2 or AdRewardType.skin_3
                or AdRewardType.win_screen_getSkin => ("New outfit", IconKind.Star),
            _ => ("Bonus", IconKind.Star),
        };
        return new RewardLook(name, icons[icon]);
    }
}
