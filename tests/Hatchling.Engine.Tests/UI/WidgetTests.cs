/*
 * Drives toggles, sliders and paged scroll views with simulated mouse input, through a UIScene
 * whose every input call also steps the world. ToggleRow and Pager build the shared set-ups and
 * return the log that their listeners fill, so tests can check both the final state and which
 * notifications were sent. Positions are screen pixels. Layout has to run, by UpdateLayout or a
 * frame, before a test reads rectangles or checkmarks that a change has moved or switched.
 */
using System.Numerics;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Builds three toggles in one group with the first switched on. The returned log starts empty
    /// and gains entries such as "2:on".
    /// </summary>
    private static (UIScene Scene, Toggle[] Toggles, List<string> Log) ToggleRow(bool allowSwitchOff)
    {
        var scene = new UIScene();
        var group = RectTransform.Create("Tabs", scene.Root).GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var image = scene.Box($"Tab{i}", new Vector2(100 + i * 300, 100), new Vector2(250, 120));
            var check = scene.Box("Check", Vector2.Zero, new Vector2(50, 50), image.Transform);
            var toggle = image.GameObject.AddComponent<Toggle>();
            toggle.Checkmark = check;
            toggle.Group = group;
            // A for loop has one variable shared by its closures, so without this copy each
            // listener would log 3.
            var index = i;
            toggle.OnValueChanged.AddListener(on => log.Add($"{index}:{(on ? "on" : "off")}"));
            toggles[i] = toggle;
        }
        toggles[0].IsOn = true;
        scene.UI.UpdateLayout();
        // Drops the entries made by switching the first toggle on, so tests see just their own
        // changes.
        log.Clear();
        return (scene, toggles, log);
    }

    private static Vector2 CentreOf(Toggle toggle) => toggle.GetComponent<RectTransform>()!.ScreenCenter;

    [Fact]
    public void Switching_a_toggle_of_a_group_on_switches_the_others_off()
    {
        var (scene, toggles, log) = ToggleRow(allowSwitchOff: false);

        scene.Click(CentreOf(toggles[2]));

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Sorted before comparing, because the order in which the two toggles report is not part
        // of the rule.
        Assert.Equal(["0:off", "2:on"], log.OrderBy(x => x));
        // The checkmarks are read only after a layout pass.
        scene.UI.UpdateLayout();
        Assert.Equal([false, false, true], toggles.Select(t => t.Checkmark!.Enabled));

        // The only toggle that is on stays on when clicked again.
        scene.Click(CentreOf(toggles[2]));
        Assert.True(toggles[2].IsOn);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_group_that_allows_none_lets_the_last_toggle_go_off_and_code_can_switch_a_locked_toggle_on()
    {
        var (scene, toggles, log) = ToggleRow(allowSwitchOff: true);
        // The first toggle is the one that is on, so with AllowSwitchOff this click leaves none
        // on.
        scene.Click(CentreOf(toggles[0]));
        Assert.All(toggles, t => Assert.False(t.IsOn));

        // Interactable stops the pointer but not code: the click changes nothing, while setting
        // IsOn works and notifies.
        toggles[1].Interactable = false;
        scene.Click(CentreOf(toggles[1]));
        Assert.False(toggles[1].IsOn);
        toggles[1].IsOn = true;
        Assert.True(toggles[1].IsOn);
        Assert.Equal(["0:off", "1:on"], log);

        // The group rule still applies without notifying: toggle 1 goes off, yet neither toggle
        // adds to the two entries.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.False(toggles[1].IsOn);
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// Values outside the range go to the nearer bound and NaN goes to the minimum. With whole
    /// numbers 3.6 becomes 4, and 12.2 ends at the maximum, 10.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> SliderValues => new()
    {
        // Min, max, whole numbers, value set, value kept.
        { 0f, 1f, false, 0.25f, 0.25f },
        { 0f, 1f, false, -3f, 0f },
        { 0f, 1f, false, 7f, 1f },
        { 0f, 1f, false, float.NaN, 0f },
        { 10f, 20f, false, 5f, 10f },
        { 0f, 10f, true, 3.6f, 4f },
        { 0f, 10f, true, 12.2f, 10f },
    };

    [Theory]
    [MemberData(nameof(SliderValues))]
    public void A_slider_keeps_its_value_within_its_bounds(float min, float max, bool whole, float set, float kept)
    {
        var scene = new UIScene();
        var slider = scene.Box("Bar", Vector2.Zero, new Vector2(400, 40)).GameObject.AddComponent<Slider>();
        // The maximum goes first: a new slider runs from 0 to 1, so a minimum of 10 set first
        // would lie above it.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(kept, slider.Value, 4);
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_and_moves_its_fill_and_handle()
    {
        var scene = new UIScene();
        var track = scene.Box("Track", new Vector2(100, 100), new Vector2(400, 40));
        var fill = scene.Box("Fill", Vector2.Zero, Vector2.Zero, track.Transform);
        var handle = scene.Box("Handle", Vector2.Zero, new Vector2(40, 40), track.Transform);
        // With the pivot in its middle, the handle is centred on the point that stands for the
        // value.
        handle.RectTransform.Pivot = new Vector2(0.5f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        var told = new List<float>();
        slider.OnValueChanged.AddListener(told.Add);

        // The track spans x 100 to 500, so a press at 200 gives (200 - 100) / 400 = 0.25.
        scene.Press(new Vector2(200, 120));
        Assert.Equal(0.25f, slider.Value, 3);
        scene.Hold(new Vector2(400, 125));
        // This point lies 400 pixels past the track's end. The drag still belongs to the slider,
        // and the value stops at 1.
        scene.Hold(new Vector2(900, 125));
        scene.Release(new Vector2(900, 125));
        scene.UI.UpdateLayout();

        Assert.Equal(1f, slider.Value, 3);
        // One notification per change: the release at the same point repeats the value 1 and adds
        // none.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, told.Select(v => MathF.Round(v, 3)));
        CanvasLayoutTests.AssertRect(new Rect(100, 100, 400, 40), fill.RectTransform.ScreenRect, "fill");
        // At value 1 the fill covers the whole track and the handle's centre sits on its right
        // edge, 100 + 400 = 500.
        Assert.Equal(500f, handle.RectTransform.ScreenCenter.X, 2);
    }

    public static TheoryData<string, float, float> TrackPresses => new()
    {
        // Name, where along the bar the press lands (share of its width), where the drag then goes.
        { "near the left end", 0.1f, 0.6f },
        { "in the middle", 0.5f, 0.2f },
        { "near the right end", 0.92f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(TrackPresses))]
    public void Pressing_on_a_slider_track_puts_the_knob_under_the_pointer_and_dragging_keeps_it_there(string name, float pressAt, float dragTo)
    {
        var scene = new UIScene();
        var slider = UIFactory.Slider(scene.Root, "Volume", UIColor.White);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(200, 400), new Vector2(680, 90), Vector2.Zero);
        scene.UI.UpdateLayout();
        var bar = slider.RectTransform.ScreenRect;
        // Turns a share of the bar's width into a screen point at mid height. On a bar from 200
        // that is 680 wide, 0.1 gives x = 268.
        Vector2 Along(float share) => new(bar.X + bar.Width * share, bar.Y + bar.Height / 2f);
        // Lays out before reading, since otherwise the knob's rectangle could be the one from
        // before the last input.
        float Knob()
        {
            scene.UI.UpdateLayout();
            return slider.HandleRect!.ScreenCenter.X;
        }

        scene.Press(Along(pressAt));
        Assert.True(MathF.Abs(Knob() - Along(pressAt).X) < 1f, $"{name}: the knob is at {Knob()}, the press at {Along(pressAt).X}");
        scene.Hold(Along(dragTo));
        Assert.True(MathF.Abs(Knob() - Along(dragTo).X) < 1f, $"{name}: the knob is at {Knob()} after the drag to {Along(dragTo).X}");
        scene.Release(Along(dragTo));

        // The drag left the knob elsewhere, so this press and release within one frame must bring
        // it back by itself.
        scene.Tap(Along(pressAt));
        Assert.True(MathF.Abs(Knob() - Along(pressAt).X) < 1f, $"{name}: a quick click puts the knob at {Knob()}");
    }

    /// <summary>
    /// Builds a 1000 by 600 scroll view at (40, 400) with a button in each page. Inner is the first
    /// page's button, and Changes collects the panel numbers reported by OnPanelChanged.
    /// </summary>
    private static (UIScene Scene, ScrollView View, List<int> Changes, Button Inner) Pager(int pages = 4)
    {
        var scene = new UIScene();
        var holder = scene.Box("Shop", new Vector2(40, 400), new Vector2(1000, 600));
        var viewport = RectTransform.Create("Viewport", holder.Transform).Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport.Transform);
        Button? inner = null;
        for (var i = 0; i < pages; i++)
        {
            var page = RectTransform.Create($"Page{i}", content.Transform);
            var button = scene.Button("Outfit", new Vector2(100, 100), new Vector2(800, 400), page.Transform);
            inner ??= button;
        }
        var view = holder.GameObject.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        var changes = new List<int>();
        view.OnPanelChanged.AddListener(changes.Add);
        // The pages get their places in this frame, so tests can aim at them straight away.
        scene.Frame();
        return (scene, view, changes, inner!);
    }

    /// <summary>
    /// Runs 90 frames of 1/60 second, 1.5 seconds in all, so the snap movement can end before
    /// positions are checked.
    /// </summary>
    private static void Settle(UIScene scene)
    {
        for (var i = 0; i < 90; i++) scene.Frame();
    }

    [Theory]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(-0.4f, 0)]
    [InlineData(5f, 3)]
    public void A_slow_drag_snaps_to_the_nearest_page(float pagesDragged, int expectedPage)
    {
        // A page is 1000 pixels wide, so 1.4 pages is a 1400 pixel drag in steps of 7. Drags
        // beyond three pages are lengthened by 1 / 0.35, and the negative one pulls right from
        // page 0. Passing over a page reports nothing: the log holds just the final page, or
        // nothing if the page stays 0.
        var (scene, view, changes, _) = Pager();
        var from = new Vector2(900, 700);
        // Many small steps: slow enough not to count as a flick.
        scene.Drag(from, from - new Vector2(1000 * pagesDragged * (pagesDragged > 3 ? 1f / 0.35f : 1f), 0), steps: 200);
        Settle(scene);

        Assert.Equal(expectedPage, view.TargetPanel);
        Assert.Equal(expectedPage, view.Position, 3);
        Assert.Equal(expectedPage == 0 ? [] : [expectedPage], changes);
    }

    [Fact]
    public void Pages_sit_side_by_side_and_the_content_scrolls_under_the_viewport_clip()
    {
        var (scene, view, _, inner) = Pager();
        view.GoToPanel(2, instant: true);
        scene.Frame();

        var pages = view.Content!.Transform.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.X).ToArray();
        // With page 2 at the viewport's left edge, 40, page i starts at 40 + (i - 2) * 1000, so
        // page 0 is at -1960.
        Assert.Equal(new[] { -1960f, -960f, 40f, 1040f }, pages.Select(x => MathF.Round(x, 2)));
        var drawn = scene.Draw().Commands.ToArray();
        // The first command is skipped because the holder's own image lies outside the mask. The
        // rest must be clipped to the viewport.
        Assert.All(drawn.Skip(1), c => Assert.True(c.HasClip && c.Clip == new Rect(40, 400, 1000, 600)));
        Assert.Equal(2, view.CurrentPanel);
        // The first page's button ends at -1960 + 900 = -1060, well left of the viewport.
        Assert.True(inner.RectTransform.ScreenRect.Max.X < 40f);
    }

    [Fact]
    public void A_quick_flick_goes_on_to_the_next_page()
    {
        var (scene, view, _, _) = Pager();
        // 200 pixels is only a fifth of a page, which would snap back by distance. Covering it in
        // two steps makes the speed decide.
        scene.Drag(new Vector2(800, 700), new Vector2(600, 700), steps: 2);
        Settle(scene);
        Assert.Equal(1, view.TargetPanel);
    }

    [Fact]
    public void Arrows_and_the_wheel_step_one_page_and_stop_at_the_ends()
    {
        var (scene, view, changes, _) = Pager(pages: 3);

        // Stepping back from page 0 and a third step forward among three pages are both ignored,
        // and neither appears in changes.
        view.GoToPreviousPanel();
        Assert.Equal(0, view.TargetPanel);
        view.GoToNextPanel();
        view.GoToNextPanel();
        view.GoToNextPanel();
        Assert.Equal(2, view.TargetPanel);
        Settle(scene);
        Assert.Equal(2f, view.Position, 3);

        scene.Frame(i =>
        {
            // The pointer is put over the view in the same frame, so the wheel is routed to it. A
            // scroll of +1 goes back one page.
            i.SetMouse(new Vector2(500, 700), false);
            i.AddScroll(new Vector2(0, 1));
        });
        Assert.Equal(1, view.TargetPanel);
        Assert.Equal([1, 2, 1], changes);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_page_scrolls_and_does_not_click()
    {
        var (scene, view, _, inner) = Pager();
        var clicks = 0;
        inner.OnClick.AddListener(() => clicks++);

        // Starts on the first page's button and moves 550 pixels in small steps, just over half a
        // page, so it snaps to page 1.
        scene.Drag(new Vector2(650, 700), new Vector2(100, 700), steps: 100);
        Settle(scene);
        // Page 1 now has its own button at this spot, so the click must not reach inner.
        scene.Click(new Vector2(600, 700));

        Assert.Equal(1, view.TargetPanel);
        Assert.Equal(0, clicks);
        view.GoToPanel(0, instant: true);
        scene.Frame();
        // Back on page 0 the same point hits inner, which shows that the earlier zero was not a
        // dead button.
        scene.Click(new Vector2(600, 700));
        Assert.Equal(1, clicks);
    }
}
