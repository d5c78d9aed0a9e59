/*
 * Pins down the rules of the static event bus: listener order, changes made during a raise,
 * argument types, exceptions and allocations. OrderingCases pairs small scenarios with the
 * expected log, and one theory runs them with a Listeners object whose methods write their names
 * and can change subscriptions in the middle of a raise. The other tests subscribe lambdas or an
 * EventLog directly. Subscriptions live in static state, so each test starts and ends with a
 * reset, and the class belongs to a collection for tests that share such state.
 */
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Events;

[Collection(GameStaticsCollection.Name)]
public sealed class EventManagerTests : IDisposable
{
    private const string Name = "Ping";

    /// <summary>
    /// The reset before a test clears what others left behind, and the one in Dispose keeps this
    /// test's listeners from hearing later raises.
    /// </summary>
    public EventManagerTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>Listeners that write their name; each subscription builds a fresh delegate, as components do.</summary>
    public sealed class Listeners(List<string> log)
    {
        /// <summary>
        /// These hooks run after the listener has logged its name, so what they change happens
        /// while the raise is under way.
        /// </summary>
        public Action? DuringA;
        public Action? DuringB;

        public void Subscribe(string name) => EventManager.StartListening(Name, Pick(name));
        public void Unsubscribe(string name) => EventManager.StopListening(Name, Pick(name));

        public void A()
        {
            log.Add("A");
            DuringA?.Invoke();
        }

        public void B()
        {
            log.Add("B");
            DuringB?.Invoke();
        }

        public void C() => log.Add("C");
        public void D() => log.Add("D");

        /// <summary>
        /// Converting a method to an Action here makes a new delegate on each call. It equals an
        /// earlier one by target and method, not by reference, and that is how Unsubscribe can find
        /// it. A name other than A, B or C gives D.
        /// </summary>
        private Action Pick(string name) => name switch
        {
            "A" => A,
            "B" => B,
            "C" => C,
            _ => D,
        };
    }

    /// <summary>
    /// Each row holds a description, the scenario and the log it must leave, joined by spaces.
    /// Scenarios that raise twice put "|" between the raises.
    /// </summary>
    public static TheoryData<string, Action<Listeners, List<string>>, string> OrderingCases => new()
    {
        { "nobody subscribed", (_, _) => EventManager.TriggerEvent(Name), "" },
        {
            "the same target and method twice is one listener",
            (l, _) =>
            {
                l.Subscribe("A");
                // The second delegate is a different object with the same target and method, so it
                // must not add a second call.
                l.Subscribe("A");
                EventManager.TriggerEvent(Name);
            },
            "A"
        },
        {
            "unsubscribing with a freshly built listener",
            (l, _) =>
            {
                l.Subscribe("A");
                l.Unsubscribe("A");
                EventManager.TriggerEvent(Name);
            },
            ""
        },
        {
            "the last subscribed runs first",
            (l, _) =>
            {
                l.Subscribe("A");
                l.Subscribe("B");
                l.Subscribe("C");
                EventManager.TriggerEvent(Name);
            },
            "C B A"
        },
        {
            "a listener that unsubscribes itself during the raise",
            (l, log) =>
            {
                l.Subscribe("A");
                l.Subscribe("B");
                l.Subscribe("C");
                // B leaves while the walk stands on it. A, the next in line, must still be called
                // in this raise, and B is missing from the second.
                l.DuringB = () => l.Unsubscribe("B");
                EventManager.TriggerEvent(Name);
                log.Add("|");
                EventManager.TriggerEvent(Name);
            },
            "C B A | C A"
        },
        {
            "a listener added during the raise waits for the next raise",
            (l, log) =>
            {
                l.Subscribe("A");
                l.Subscribe("B");
                // D becomes the newest listener during the first raise, so it is absent there and
                // leads the second: "D B A".
                l.DuringB = () => l.Subscribe("D");
                EventManager.TriggerEvent(Name);
                log.Add("|");
                l.DuringB = null;
                EventManager.TriggerEvent(Name);
            },
            "B A | D B A"
        },
        {
            "a listener removed by another during the raise is not called late",
            (l, _) =>
            {
                l.Subscribe("A");
                l.Subscribe("B");
                l.Subscribe("C");
                // A is older than B, so the walk has not reached it yet when B removes it.
                l.DuringB = () => l.Unsubscribe("A");
                EventManager.TriggerEvent(Name);
            },
            "C B"
        },
        {
            "two listeners removed by another during the raise are neither called late",
            (l, _) =>
            {
                l.Subscribe("A");
                l.Subscribe("C");
                // B is subscribed last so that it runs first, while both C and A are still waiting
                // to be called.
                l.Subscribe("B");
                l.DuringB = () =>
                {
                    l.Unsubscribe("C");
                    l.Unsubscribe("A");
                };
                EventManager.TriggerEvent(Name);
            },
            "B"
        },
        {
            "a listener removed and added again during the raise waits for the next raise, as the newest",
            (l, log) =>
            {
                l.Subscribe("A");
                l.Subscribe("B");
                // Removing A cancels its pending call, and adding it back does not restore that
                // call. It returns as the newest, so the second raise gives "A B" where the first
                // order would have been "B A".
                l.DuringB = () =>
                {
                    l.Unsubscribe("A");
                    l.Subscribe("A");
                };
                EventManager.TriggerEvent(Name);
                log.Add("|");
                // Cleared so that the second raise shows the order left by the first, with no
                // further changes.
                l.DuringB = null;
                EventManager.TriggerEvent(Name);
            },
            "B | A B"
        },
        {
            "a raise inside a raise runs to its end first",
            (l, log) =>
            {
                l.Subscribe("A");
                l.Subscribe("B");
                EventManager.StartListening("Inner", () => log.Add("inner"));
                // B raises another event from within its own call. "inner" must be logged before
                // the outer walk goes on to A.
                l.DuringB = () => EventManager.TriggerEvent("Inner");
                EventManager.TriggerEvent(Name);
            },
            "B inner A"
        },
    };

    [Theory]
    [MemberData(nameof(OrderingCases))]
    public void Raise_calls_listeners_newest_first_and_survives_changes_during_the_walk(
        string description, Action<Listeners, List<string>> scenario, string expected)
    {
        var log = new List<string>();
        // The scenario gets the same list that the listeners write to, so its "|" marks fall in
        // the right place.
        scenario(new Listeners(log), log);
        Assert.True(expected == string.Join(" ", log), $"{description}: got \"{string.Join(" ", log)}\"");
    }

    [Fact]
    public void A_raise_before_any_subscription_creates_no_entry()
    {
        // Raised with an int while nobody listens. If this fixed the event's argument types, the
        // string subscription below would throw.
        EventManager.TriggerEvent(Name, 5);
        var received = "";
        EventManager.StartListening<string>(Name, value => received = value);
        EventManager.TriggerEvent(Name, "later");
        Assert.Equal("later", received);
    }

    [Fact]
    public void Events_of_the_same_arity_and_types_stay_apart_by_name()
    {
        var log = new EventLog();
        // Both events carry one bool, so only the name can keep their listeners apart.
        log.Listen<bool>(CoreLevelEvents.EndBattle);
        log.Listen<bool>(CoreLevelEvents.LevelFinish);
        EventManager.TriggerEvent(CoreLevelEvents.EndBattle, false);
        EventManager.TriggerEvent(CoreLevelEvents.LevelFinish, true);
        Assert.Equal("EndBattle:False LevelFinish:True", log.Joined);
    }

    [Fact]
    public void Using_a_name_with_other_argument_types_fails_clearly_and_changes_nothing()
    {
        var log = new EventLog();
        log.Listen<ResourceType, int>(ResourceEvents.ResourcePartValueChanged);

        // The first subscription sets the argument types for this name. Subscribing, raising and
        // unsubscribing with others must each throw.
        var subscribe = Assert.Throws<EventSignatureException>(() =>
            EventManager.StartListening<int, int>(ResourceEvents.ResourcePartValueChanged, (_, _) => { }));
        Assert.Equal(
            "Event \"ResourcePartValueChanged\" has listeners of (ResourceType, Int32), but this call uses (Int32, Int32).",
            subscribe.Message);
        Assert.Throws<EventSignatureException>(() => EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, 1, 2));
        Assert.Throws<EventSignatureException>(() =>
            EventManager.StopListening<int, int>(ResourceEvents.ResourcePartValueChanged, (_, _) => { }));

        // The first listener still gets its event exactly once, so the refused calls left the
        // subscription intact.
        EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, 2);
        Assert.Equal("ResourcePartValueChanged:Wood,2", log.Joined);
    }

    [Fact]
    public void A_failing_listener_stops_the_raise_and_reaches_the_raiser()
    {
        var log = new List<string>();
        EventManager.StartListening(Name, () => log.Add("first subscribed"));
        // Subscribed last, so it runs first. Its exception ends the walk before the older
        // listener, which is why the log stays empty.
        EventManager.StartListening(Name, () => throw new InvalidOperationException("listener broke"));

        var thrown = Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent(Name));
        Assert.Equal("listener broke", thrown.Message);
        Assert.Empty(log);
    }

    [Fact]
    public void Three_argument_events_carry_their_values_in_order()
    {
        var received = "";
        EventManager.StartListening<string, float, float>(BoosterEvents.UpdateWeaponBooster, (type, elapsed, total) => received = $"{type} {elapsed}/{total}");
        EventManager.TriggerEvent(BoosterEvents.UpdateWeaponBooster, "gold", 1.5f, 30f);
        Assert.Equal("gold 1.5/30", received);
    }

    [Fact]
    public void Leaving_and_listening_again_with_kept_handlers_allocates_nothing()
    {
        // As components do on disable and enable: the handlers are made once, with the component.
        var heard = 0;
        // Three separate lambdas, so the bus counts three listeners although they do the same
        // thing.
        Action<ResourceType, int>[] handlers = [(_, _) => heard++, (_, _) => heard++, (_, _) => heard++];
        // Subscribing before the first reading keeps the set-up out of the measured bytes.
        foreach (var handler in handlers) EventManager.StartListening(ResourceEvents.UpdateResourceValue, handler);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Each pass removes two of the three handlers and adds them back, with i % 3 changing
            // which ones. All three are subscribed again before the raise, so 100 passes give 300
            // calls.
            EventManager.StopListening(ResourceEvents.UpdateResourceValue, handlers[i % 3]);
            EventManager.StopListening(ResourceEvents.UpdateResourceValue, handlers[(i + 1) % 3]);
            EventManager.StartListening(ResourceEvents.UpdateResourceValue, handlers[(i + 1) % 3]);
            EventManager.StartListening(ResourceEvents.UpdateResourceValue, handlers[i % 3]);
            EventManager.TriggerEvent(ResourceEvents.UpdateResourceValue, ResourceType.Money, 1);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, heard);
    }

    [Fact]
    public void A_raise_allocates_nothing()
    {
        var total = 0;
        Action<ResourceType, int> first = (_, change) => total += change;
        // The two listeners add 1 and take away 2, so a raise changes total by -1 only if both
        // run.
        Action<ResourceType, int> second = (_, change) => total -= 2 * change;
        EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, first);
        EventManager.StartListening(ResourceEvents.ResourcePartValueChanged, second);
        // These 200 raises come before the measurement and also count in total: 200 + 1000 raises
        // give -1200.
        for (var i = 0; i < 200; i++) EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, 1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(-1200, total);
    }

    [Fact]
    public void Renamed_constants_hold_their_own_strings_and_no_two_names_collide()
    {
        Assert.Equal("InputStart", InputEvents.Input_Start);
        // The string differs from the constant's name, so code must use the constant and not spell
        // the event by its name.
        Assert.Equal("ChoiseCharacter", ShopEvents.ChoiseSkin);

        var groups = new[]
        {
            typeof(AdsEvents), typeof(BoosterEvents), typeof(CameraBlendEvents), typeof(CoreLevelEvents), typeof(InputEvents),
            typeof(OpenEvents), typeof(PlayerEvents), typeof(ResourceEvents), typeof(ShopEvents), typeof(TrainEvents), typeof(UIEvents),
        };
        // Reads the public fields of each group by reflection. GetRawConstantValue works on
        // constants only, so a public field that is not a const would make this test fail.
        var names = groups.SelectMany(g => g.GetFields()).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Listeners are found by name, so two constants with equal strings, even in different
        // groups, would share one event.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }
}
