/*
 * Checks which virtual camera drives the real one, how the view blends between them and where a
 * virtual camera places itself. Shot makes a virtual camera with a priority; each world step lets
 * CameraBrain choose among the enabled ones and write position and field of view to the Camera on
 * its own object. The first choice is a cut and a later change starts a blend of 0.5 s. The frame
 * of the switch shows progress 0, so a blend needs 25 further frames of 0.02 s.
 */
using System.Numerics;
using Hatchling.Engine.Rendering;

namespace Hatchling.Engine.Tests.Rendering;

public class VirtualCameraTests
{
    private const float Frame = 0.02f;
    private readonly World world = new(seed: 1);
    private readonly Camera camera;
    private readonly CameraBrain brain;

    public VirtualCameraTests()
    {
        var obj = new GameObject("main camera");
        camera = obj.AddComponent<Camera>();
        brain = obj.AddComponent<CameraBrain>();
    }

    private VirtualCamera Shot(string name, Vector3 position, int priority, float fov = 60f)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var shot = obj.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        shot.FieldOfView = fov;
        return shot;
    }

    /// <summary>
    /// Each row holds the priorities of a, b and c, whether each is enabled, and the winner. In the
    /// second row b leads with 20 but is disabled, so a wins with 10; in the last row a and b tie
    /// at 3 and the later made, b, wins.
    /// </summary>
    public static TheoryData<int[], bool[], string> Choices => new()
    {
        { [10, 20, 5], [true, true, true], "b" },
        { [10, 20, 5], [true, false, true], "a" },
        { [0, 0, 10], [true, true, true], "c" },
        { [10, 10, 10], [true, true, true], "c" },
        { [3, 3, 1], [true, true, true], "b" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_view_shows_the_enabled_camera_of_highest_priority_and_the_latest_on_a_tie(int[] priorities, bool[] enabled, string expected)
    {
        var shots = new[] { Shot("a", new Vector3(1f, 0f, 0f), priorities[0]), Shot("b", new Vector3(2f, 0f, 0f), priorities[1]), Shot("c", new Vector3(3f, 0f, 0f), priorities[2]) };
        for (var i = 0; i < shots.Length; i++) shots[i].Enabled = enabled[i];

        world.Step(Frame);

        Assert.Equal(expected, brain.ActiveVirtualCamera!.Name);
        Assert.False(brain.IsBlending, "the first camera is cut to, not blended");
        Assert.Equal(brain.ActiveVirtualCamera.Transform.Position, camera.Transform.Position);
    }

    [Fact]
    public void Raising_a_priority_blends_with_ease_in_and_out_over_half_a_second()
    {
        var player = Shot("player", Vector3.Zero, 10, fov: 60f);
        var shop = Shot("shop", new Vector3(10f, 0f, 0f), 0, fov: 40f);
        world.Step(Frame);
        Assert.Equal(player, brain.ActiveVirtualCamera);

        // As the shop's camera switcher does: everyone to 0, the chosen one to 10.
        player.Priority = 0;
        shop.Priority = 10;
        world.Step(Frame);
        Assert.Equal(shop, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(0f, camera.Transform.Position.X, 4);

        world.StepFrames(5, Frame);
        // Five frames make 0.1 s of 0.5 s, or 0.2; eight more make 0.26 s, or 0.52; the last
        // twelve reach 0.5 s and end the blend.
        Assert.Equal(0.2f, brain.BlendProgress, 4);
        Assert.Equal(10f * MathX.SmoothStep(0.2f), camera.Transform.Position.X, 3);

        world.StepFrames(8, Frame);
        Assert.Equal(0.52f, brain.BlendProgress, 4);
        Assert.Equal(10f * MathX.SmoothStep(0.52f), camera.Transform.Position.X, 3);
        Assert.Equal(60f - 20f * MathX.SmoothStep(0.52f), camera.FieldOfView, 3);

        world.StepFrames(12, Frame);
        Assert.False(brain.IsBlending);
        Assert.Equal(1f, brain.BlendProgress);
        Assert.Equal(shop.Transform.Position, camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);
    }

    [Fact]
    public void A_blend_ends_on_a_target_that_kept_moving()
    {
        var start = Shot("start", new Vector3(0f, 5f, 0f), 10);
        var runner = new GameObject("runner");
        var follow = Shot("follow", Vector3.Zero, 0);
        follow.Follow = runner.Transform;
        follow.LookAt = runner.Transform;
        follow.FollowOffset = new Vector3(0f, 8f, -6f);
        world.Step(Frame);

        follow.Priority = 20;
        for (var i = 0; i < 40; i++)
        {
            // The runner moves before the step, so the camera is compared with where the runner is
            // now. Forty frames last 0.8 s, well past the end of the blend, and take the runner to
            // about (8, 0, 4).
            runner.Transform.Position += new Vector3(0.2f, 0f, 0.1f);
            world.Step(Frame);
        }

        Assert.False(brain.IsBlending);
        Assert.Equal(runner.Transform.Position + follow.FollowOffset, camera.Transform.Position);
        var look = Vector3.Normalize(runner.Transform.Position - camera.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(look, camera.Transform.Forward), 4);
        Assert.NotEqual(start.Transform.Position, camera.Transform.Position);
    }

    [Fact]
    public void Switching_in_the_middle_of_a_blend_starts_from_what_is_shown()
    {
        var a = Shot("a", Vector3.Zero, 10);
        var b = Shot("b", new Vector3(10f, 0f, 0f), 0);
        world.Step(Frame);
        b.Priority = 20;
        // The first of these frames starts the blend at 0 and the other twelve bring it to 0.24 s,
        // or progress 0.48.
        world.StepFrames(13, Frame);
        var halfway = camera.Transform.Position;

        a.Priority = 30;
        world.Step(Frame);

        Assert.Equal(a, brain.ActiveVirtualCamera);
        // The new blend starts from the shown position. Starting from b at x = 10 would make the
        // view jump.
        Assert.Equal(halfway, camera.Transform.Position);
        world.StepFrames(30, Frame);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }

    [Fact]
    public void Disabling_the_shown_camera_blends_back_to_the_next_one()
    {
        var player = Shot("player", Vector3.Zero, 10);
        var tutorial = Shot("tutorial", new Vector3(0f, 20f, 0f), 50);
        world.Step(Frame);
        Assert.Equal(tutorial, brain.ActiveVirtualCamera);

        tutorial.Enabled = false;
        world.Step(Frame);

        Assert.Equal(player, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        world.StepFrames(30, Frame);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }
}

/// <summary>
/// Works without a Camera or CameraBrain: the virtual camera updates its State during the world
/// step, and the test reads it there.
/// </summary>
public class VirtualCameraPlacementTests
{
    [Fact]
    public void A_camera_that_follows_nothing_keeps_its_place_while_its_parent_pops_up_from_nothing()
    {
        var world = new World(seed: 1);
        var station = new GameObject("station");
        station.Transform.Position = new Vector3(-7f, 0f, 4f);
        var closeUp = new GameObject("close-up");
        closeUp.Transform.SetParent(station.Transform, worldPositionStays: false);
        closeUp.Transform.LocalPosition = new Vector3(7.5f, 3f, 1f);
        var shot = closeUp.AddComponent<VirtualCamera>();
        shot.LookAt = station.Transform;

        // At scale 0 the parent's transform has no inverse, so a world position written back
        // through it could not restore the local one. The local position must therefore stay
        // untouched while LookAt turns the camera.
        foreach (var scale in new[] { 0f, 0.5f, 1.5f, 1f })
        {
            station.Transform.LocalScale = new Vector3(scale);
            world.Step(0.02f);
        }

        Assert.Equal(new Vector3(7.5f, 3f, 1f), closeUp.Transform.LocalPosition);
        // At scale 1 the parent just adds its own position: -7 + 7.5 = 0.5, 0 + 3 = 3 and 4 + 1 =
        // 5.
        Assert.Equal(new Vector3(0.5f, 3f, 5f), shot.State.Position);
    }
}
