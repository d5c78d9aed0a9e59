/*
 * Checks how raw mouse, finger, key and gamepad reports become the touches, key states and axes
 * that a game reads. A test takes InputState from a new World and plays frames through Feed, then
 * reads the result between frames. Most expectations depend on the frame before, so the order of
 * the Feed calls is part of each case.
 */
using System.Numerics;
using Hatchling.Engine.Input;

namespace Hatchling.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// One call stands for one frame. Reports must fall between BeginUpdate and EndUpdate, and
    /// phases such as Moved or Ended come out of comparing them with the previous call.
    /// </summary>
    private static void Feed(InputState input, Action<InputState> feed)
    {
        input.BeginUpdate();
        feed(input);
        input.EndUpdate();
    }

    [Fact]
    public void The_mouse_is_touch_zero_with_began_moved_stationary_and_ended_phases()
    {
        var input = new World(seed: 1).GetSystem<InputState>();
        var phases = new List<string>();
        // Notes only the X coordinate, giving text such as "Began@20", or "none" while no touch
        // exists.
        void Record() => phases.Add(input.TouchCount == 0 ? "none" : $"{input.GetTouch(0).Phase}@{input.GetTouch(0).Position.X}");

        Feed(input, i => i.SetMouse(new Vector2(10, 10), false));
        Record();
        Feed(input, i => i.SetMouse(new Vector2(20, 10), true));
        Record();
        Assert.Equal(InputState.MousePointerId, input.GetTouch(0).Id);
        Feed(input, i => i.SetMouse(new Vector2(30, 10), true));
        Record();
        Feed(input, i => i.SetMouse(new Vector2(30, 10), true));
        Record();
        // The release still counts as a touch for this one frame, so a reader can see Ended. The
        // next frame reports none.
        Feed(input, i => i.SetMouse(new Vector2(30, 10), false));
        Record();
        Feed(input, i => i.SetMouse(new Vector2(40, 10), false));
        Record();

        Assert.Equal(["none", "Began@20", "Moved@30", "Stationary@30", "Ended@30", "none"], phases);
    }

    [Fact]
    public void A_mouse_pressed_and_released_within_one_frame_ends_as_a_tap_begun_that_frame()
    {
        var input = new World(seed: 1).GetSystem<InputState>();
        Feed(input, i => i.SetMouse(new Vector2(10, 10), false));

        // Press and release arrive in the same frame, so Began is never seen. The press position
        // must be the tap's own point, not the (10, 10) where the mouse hovered before.
        Feed(input, i => i.TapMouse(new Vector2(40, 20)));
        var tap = input.GetTouch(0);
        Assert.Equal(PointerPhase.Ended, tap.Phase);
        Assert.True(tap.IsTap);
        Assert.Equal(new Vector2(40, 20), tap.PressPosition);

        Feed(input, i => i.SetMouse(new Vector2(40, 20), false));
        Assert.Equal(0, input.TouchCount);
        // The mouse stays in Pointers after its touch is over, so the tap mark has to be cleared
        // there.
        Assert.False(input.Pointers[0].IsTap);
    }

    [Fact]
    public void A_finger_that_is_no_longer_reported_ends_and_then_goes()
    {
        var input = new World(seed: 1).GetSystem<InputState>();
        Feed(input, i =>
        {
            i.SetTouch(5, new Vector2(1, 1));
            i.SetTouch(6, new Vector2(2, 2));
        });
        Assert.Equal(2, input.TouchCount);

        // Leaving finger 5 out of the report is what lifts it. It keeps index 0 for its Ended
        // frame, so finger 6 is still at index 1, with a delta of (3, 2) - (2, 2) = (1, 0).
        Feed(input, i => i.SetTouch(6, new Vector2(3, 2)));
        Assert.Equal(PointerPhase.Ended, input.GetTouch(0).Phase);
        Assert.Equal(PointerPhase.Moved, input.GetTouch(1).Phase);
        Assert.Equal(new Vector2(1, 0), input.GetTouch(1).Delta);

        Feed(input, i => i.SetTouch(6, new Vector2(3, 2)));
        Assert.Equal(1, input.TouchCount);
        Assert.False(input.TryGetPointer(5, out _));
    }

    [Fact]
    public void Keys_report_held_down_and_up_and_axes_merge_keys_with_the_stick()
    {
        var input = new World(seed: 1).GetSystem<InputState>();
        Feed(input, i => i.SetKey(Key.Escape, true));
        Assert.True(input.GetKey(Key.Escape) && input.GetKeyDown(Key.Escape));
        // The key is reported as down again, but only the frame in which it changes counts as
        // GetKeyDown.
        Feed(input, i => i.SetKey(Key.Escape, true));
        Assert.True(input.GetKey(Key.Escape) && !input.GetKeyDown(Key.Escape));
        Feed(input, i => i.SetKey(Key.Escape, false));
        Assert.True(input.GetKeyUp(Key.Escape) && !input.GetKey(Key.Escape));

        Feed(input, i =>
        {
            i.SetKey(Key.A, true);
            i.SetGamepad(true, new Vector2(0.4f, 0.9f));
        });
        // The A key gives the full -1 although the stick pushes to 0.4, so the two are not simply
        // added to -0.6. With no vertical key held, the stick's 0.9 passes through.
        Assert.Equal(-1f, input.GetAxis(InputAxis.Horizontal));
        Assert.Equal(0.9f, input.GetAxis(InputAxis.Vertical));
    }
}
