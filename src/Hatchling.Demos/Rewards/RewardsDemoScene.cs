using Hatchling.Content;
using Hatchling.Engine;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Publisher;

namespace Hatchling.Demos.Rewards;

/// <summary>
/// The second island on a fresh save with the play screen's reward windows opened one after another, and
/// every booster's timer running under the counters, to look them over. The seed picks the first window.
/// </summary>
public static class RewardsDemoScene
{
    public static void Build(World world, int? seed)
    {
        var dataFolder = Directory.CreateTempSubdirectory("hatchling-rewards-demo-").FullName;
        GameBootstrap.Start(world, new GameStartOptions { DataFolder = dataFolder, ResetSave = true, Seed = seed, Level = 1 });
        var director = new GameObject("Rewards demo", world);
        director.DontDestroyOnLoad();
        director.AddComponent(new RewardsDemoDirector { next = Math.Abs(seed ?? 0) % RewardsDemoDirector.Kinds.Length });
    }
}

/// <summary>Opens each reward window in turn for <see cref="ShowTime"/> seconds while the booster timers drain.</summary>
public sealed class RewardsDemoDirector : Behaviour
{
    public const float ShowTime = 2.5f;
    public const float TimerLength = 20f;

    public static readonly AdRewardType[] Kinds =
    [
        AdRewardType.get_axe, AdRewardType.get_pick_and_axe, AdRewardType.get_sword, AdRewardType.get_infinity_bag,
        AdRewardType.get_golden_egg, AdRewardType.get_chest, AdRewardType.get_heplper,
    ];

    private static readonly AdRewardType[] Timed =
    [
        AdRewardType.get_axe, AdRewardType.get_pick_and_axe, AdRewardType.get_sword, AdRewardType.get_infinity_bag, AdRewardType.get_heplper,
    ];

    public int next;
    private BoosterPopUp? shown;
    private float untilNext;
    private float elapsed;
    private bool timersStarted;

    protected override void Update()
    {
        if (GameManager.Instance?.UiManager is not UIManager { GamePlayScreen: { GameObject.ActiveInHierarchy: true, popupWindows: { } windows } }) return;
        RunTimers();
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext = ShowTime;
        shown?.HidePopUp();
        shown = windows.GetPopUpByReward(Kinds[next]);
        shown?.ShowPopUp();
        next = (next + 1) % Kinds.Length;
    }

    // Each timer starts a little further drained, so the row shows the ring at several stages at once.
    private void RunTimers()
    {
        if (!timersStarted)
        {
            timersStarted = true;
            foreach (var kind in Timed) EventManager.TriggerEvent(BoosterEvents.StartWeaponBooster, kind);
        }
        elapsed = (elapsed + Time.DeltaTime) % TimerLength;
        for (var i = 0; i < Timed.Length; i++)
        {
            var spent = (elapsed + i * TimerLength / Timed.Length) % TimerLength;
            EventManager.TriggerEvent(BoosterEvents.UpdateWeaponBooster, Timed[i], spent, TimerLength);
        }
    }
}
