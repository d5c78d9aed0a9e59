namespace Hatchling.Publisher;

/// <summary>
/// What a rewarded advertisement pays for. The member names are what the publisher's analytics reports, so
/// names and values stay exactly as they are, odd spellings included.
/// </summary>
public enum AdRewardType
{
    revive = 0,
    multiply = 1,
    skin = 2,
    skin_1 = 3,
    skin_2 = 4,
    skin_3 = 5,
    coins_1 = 6,
    coins_2 = 7,
    coins_3 = 8,
    bonus_level = 9,
    upgrade_attack = 10,
    upgrade_def = 11,
    upgrade_speed = 12,
    upgrade_spawn = 13,
    upgrade_hp = 14,
    upgrade_income = 15,
    other = 16,
    win_screen_coinsx2 = 17,
    lab_upgrade = 18,
    win_screen_getSkin = 19,
    daily_claimx3 = 20,
    daily_restore = 21,
    daily = 22,
    milestone = 23,
    get_golden_egg = 24,
    get_chest = 25,
    get_axe = 26,
    get_pick_and_axe = 27,
    get_sword = 28,
    upgrade_capacity = 29,
    upgrade_pick = 30,
    upgrade_sword = 31,
    upgrade_axe = 32,
    get_heplper = 33,
    get_infinity_bag = 34,
}
