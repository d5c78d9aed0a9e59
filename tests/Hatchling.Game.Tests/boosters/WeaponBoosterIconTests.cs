/*
 * Feeds booster events to a WeaponBoosterIcon and checks after each one whether its badge shows
 * and how full its ring is. Icon builds the object under test, Raise turns a Told record into the
 * matching call on the static EventManager, and Runs pairs each list of events with the states
 * expected after them. The icon listens from a parent row while only the child badge is hidden, so
 * it can still hear the event that shows it again.
 */
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>A booster's icon shows only while its own kind runs, and its ring drains from full to empty.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WeaponBoosterIconTests : IDisposable
{
    private const AdRewardType Mine = AdRewardType.get_sword;
    private const AdRewardType Other = AdRewardType.get_infinity_bag;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own world and
    /// Dispose ends it.
    /// </summary>
    private readonly TestWorld test = new();

    public void Dispose() => test.Dispose();

    /// <summary>One event to the icon of <see cref="Mine"/>: the kind, the elapsed and total time for an update.</summary>
    public sealed record Told(string Event, AdRewardType Kind, float Elapsed = 0f, float Total = 0f)
    {
        /// <summary>
        /// This text goes into the failure messages, where it names the event that led to the wrong
        /// state.
        /// </summary>
        public override string ToString() => $"{Event} {Kind} {Elapsed}/{Total}";
    }

    /// <summary>The events in order, then whether the icon shows and its fill after each one.</summary>
    public static TheoryData<string, Told[], (bool Shown, float Fill)[]> Runs => new()
    {
        {
            "its booster runs from start to end",
            [new("start", Mine), new("update", Mine, 0.5f, 20f), new("update", Mine, 5f, 20f), new("update", Mine, 20f, 20f), new("stop", Mine)],
            [(true, 0f), (true, 0.975f), (true, 0.75f), (true, 0f), (false, 0f)]
        },
        {
            "another kind's events pass it by",
            [new("start", Other), new("update", Other, 5f, 20f), new("stop", Other)],
            [(false, 1f), (false, 1f), (false, 1f)]
        },
        {
            "another kind ending leaves it running",
            [new("start", Mine), new("update", Mine, 10f, 40f), new("stop", Other)],
            [(true, 0f), (true, 0.75f), (true, 0.75f)]
        },
        {
            "an update without a start still shows it",
            [new("update", Mine, 15f, 60f)],
            [(true, 0.75f)]
        },
        {
            "a restart fills it again",
            [new("start", Mine), new("update", Mine, 30f, 40f), new("stop", Mine), new("start", Mine), new("update", Mine, 1f, 40f)],
            [(true, 0f), (true, 0.25f), (false, 0.25f), (true, 0f), (true, 0.975f)]
        },
    };

    /// <summary>
    /// The fill is 1 - elapsed / total: 5 of 20 seconds gives 0.75, and 20 of 20 gives 0. A start
    /// sets it to 0 until the first update arrives, and a stop hides the badge but leaves the fill
    /// alone, which is why 30 of 40 still reads 0.25 after the stop. An icon that has heard nothing
    /// of its own kind keeps a fill of 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void The_icon_answers_the_booster_events_of_its_kind(string run, Told[] told, (bool Shown, float Fill)[] after)
    {
        var (icon, badge, fill) = Icon();
        // The badge must be hidden before the first event, or a case that expects it hidden would
        // prove nothing.
        Assert.False(badge.ActiveSelf);

        for (var i = 0; i < told.Length; i++)
        {
            Raise(told[i]);
            Assert.True(after[i].Shown == badge.ActiveSelf, $"{run}: after {told[i]} the icon {(badge.ActiveSelf ? "shows" : "is hidden")}");
            Assert.True(Math.Abs(after[i].Fill - fill.FillAmount) < 1e-4f, $"{run}: after {told[i]} the fill is {fill.FillAmount}");
        }
        // Hiding the badge must not switch off the icon component itself.
        Assert.True(icon.IsActiveAndEnabled);
    }

    [Fact]
    public void A_disabled_icon_hides_and_no_longer_hears_its_booster()
    {
        var (icon, badge, fill) = Icon();
        Raise(new Told("update", Mine, 5f, 20f));

        icon.Enabled = false;
        Assert.False(badge.ActiveSelf);
        // An icon that still listened would show the badge again and set the fill to 0.5.
        Raise(new Told("update", Mine, 10f, 20f));

        Assert.False(badge.ActiveSelf);
        // The fill keeps the value of the last update heard, 1 - 5 / 20 = 0.75.
        Assert.Equal(0.75f, fill.FillAmount, 4);
    }

    private (WeaponBoosterIcon Icon, GameObject Badge, Image Fill) Icon()
    {
        // The icon sits on the row and the badge below it, because a component on the badge would
        // be switched off together with it.
        var row = new GameObject("row", test.World);
        var badge = new GameObject("badge", test.World);
        badge.Transform.SetParent(row.Transform);
        var fill = badge.AddComponent(new Image { FillMethod = FillMethod.Radial360 });
        var icon = row.AddComponent(new WeaponBoosterIcon { type = Mine, showHideObject = badge, fillImage = fill });
        // The icon is stepped once before it is handed out, so it has had a frame to start before
        // events are raised.
        test.World.Step(TestWorld.Frame);
        return (icon, badge, fill);
    }

    private static void Raise(Told told)
    {
        // Any name other than start or update is raised as a stop, so a misspelt event in Runs
        // would pass as one.
        switch (told.Event)
        {
            case "start": EventManager.TriggerEvent(BoosterEvents.StartWeaponBooster, told.Kind); break;
            case "update": EventManager.TriggerEvent(BoosterEvents.UpdateWeaponBooster, told.Kind, told.Elapsed, told.Total); break;
            default: EventManager.TriggerEvent(BoosterEvents.StopWeaponBooster, told.Kind); break;
        }
    }
}
