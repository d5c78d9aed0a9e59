/*
 * Checks how clip curves are evaluated between, at and beyond their keys, and which authoring
 * mistakes a clip refuses. The position tests share one up-and-down curve from Bob and probe its
 * values or its slope, while the rotation test builds its own two keys across the half turn.
 */
using System.Numerics;
using Hatchling.Engine.Animation;

namespace Hatchling.Engine.Tests.Animation;

public class ClipCurveTests
{
    private static VectorCurve Bob(bool loop, CurveInterpolation interpolation)
    {
        var clip = new AnimationClip("bob", 1f, loop);
        // One full swing: up to 1 at a quarter, through 0 at the half, down to -1 at three
        // quarters and back to 0. The first and last key match, so the curve can loop.
        return clip.Position("Hips", interpolation).Key(0f, 0f, 0f, 0f).Key(0.25f, 0f, 1f, 0f).Key(0.5f, 0f, 0f, 0f).Key(0.75f, 0f, -1f, 0f).Key(1f, 0f, 0f, 0f);
    }

    [Theory]
    [InlineData(CurveInterpolation.Linear)]
    [InlineData(CurveInterpolation.Smooth)]
    public void A_curve_passes_through_its_keys_and_holds_the_ends(CurveInterpolation interpolation)
    {
        var curve = Bob(loop: false, interpolation);

        Assert.Equal(1f, curve.Evaluate(0.25f).Y, 1e-5f);
        Assert.Equal(-1f, curve.Evaluate(0.75f).Y, 1e-5f);
        // Times before the first key and after the last give the value of the nearest end, here 0
        // for both.
        Assert.Equal(0f, curve.Evaluate(-1f).Y, 1e-5f);
        Assert.Equal(0f, curve.Evaluate(5f).Y, 1e-5f);
    }

    [Fact]
    public void Linear_keys_blend_at_a_constant_rate()
    {
        var curve = Bob(loop: false, CurveInterpolation.Linear);

        Assert.Equal(0.5f, curve.Evaluate(0.125f).Y, 1e-5f);
    }

    [Fact]
    public void A_smooth_curve_slows_to_rest_at_a_turning_point_and_flows_through_a_passing_key()
    {
        var curve = Bob(loop: true, CurveInterpolation.Smooth);
        const float h = 0.005f;
        // The slope is measured from one point on either side of t, 0.01 seconds apart.
        float Slope(float t) => (curve.Evaluate(t + h).Y - curve.Evaluate(t - h).Y) / (2f * h);

        Assert.Equal(0f, Slope(0.25f), 0.05f);
        // Straight lines through the neighbouring keys fall at 4 a second. Easing to rest at 0.25
        // must be made up for by a steeper fall here, whereas easing at every key would give about
        // 0.
        Assert.True(Slope(0.5f) < -4f, $"slope {Slope(0.5f)} at the passing key");
    }

    [Fact]
    public void A_smooth_looping_curve_runs_on_across_the_loop_end_without_a_kink()
    {
        var curve = Bob(loop: true, CurveInterpolation.Smooth);
        const float h = 0.005f;

        // Both slopes are taken inside the clip, one just before the end and one just after the
        // start, so they meet only if the keys across the seam shape the curve.
        var slopeBeforeEnd = (curve.Evaluate(1f).Y - curve.Evaluate(1f - h).Y) / h;
        var slopeAfterStart = (curve.Evaluate(h).Y - curve.Evaluate(0f).Y) / h;

        Assert.True(slopeAfterStart > 4f);
        Assert.Equal(slopeAfterStart, slopeBeforeEnd, 0.2f);
    }

    [Fact]
    public void A_rotation_takes_the_short_way_between_keys()
    {
        var clip = new AnimationClip("turn", 1f, loop: false);
        // From 170 to -170 is 20 degrees by way of 180, but 340 by way of 0. Halfway along the
        // short path is 180.
        var curve = clip.Rotation("Head", CurveInterpolation.Linear).Euler(0f, 0f, 170f, 0f).Euler(1f, 0f, -170f, 0f);

        var middle = curve.Evaluate(0.5f);

        Assert.Equal(0f, MathX.Angle(middle, MathX.Euler(0f, 180f, 0f)), 0.2f);
    }

    public static TheoryData<string, Action<AnimationClip>> Mistakes => new()
    {
        { "keys out of order", c => c.Rotation("Arm").Euler(0.5f, 0f, 0f, 0f).Euler(0.2f, 0f, 0f, 0f) },
        { "two curves for one bone property", c => { c.Rotation("Arm"); c.Rotation("Arm"); } },
        { "an event after the end", c => c.AddEvent(2f, "Hit") },
        { "a negative key time", c => c.Position("Arm").Key(-0.1f, Vector3.Zero) },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Authoring_mistakes_are_refused_at_once(string description, Action<AnimationClip> author)
    {
        var clip = new AnimationClip(description, 1f, loop: true);

        // Subclasses of ArgumentException are accepted too, and the throw must come from the
        // authoring call, as nothing is sealed or played here.
        Assert.ThrowsAny<ArgumentException>(() => author(clip));
    }
}
