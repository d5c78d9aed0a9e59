/*
 * Checks which virtual camera owns the view and where the real camera then stands. CameraGame
 * builds a test game whose scene holds a CameraBrain, a following player camera and two fixed
 * close-ups. The tests switch cameras through the static CameraBlender or raise ChangeShopState,
 * step the world, and compare the brain's active camera and position with what the blender
 * reports. Time must be stepped past the blend before positions are compared, since the view lies
 * between two cameras until then.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Tests.Core;

/// <summary>
/// EventManager and CameraBlender are static, so these tests share a collection, within which xUnit
/// runs tests one after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CameraTests
{
    private static readonly Vector3 Offset = new(0f, 12f, -9f);

    /// <summary>The test game with a real camera, the player camera on the level manager and two close-ups at rest.</summary>
    private sealed class CameraGame
    {
        public CameraGame(TestWorld test, string? storedSave = null)
        {
            Game = new TestGame(test, addToScene: (world, game) =>
            {
                var main = new GameObject("main camera", world);
                main.AddComponent<Camera>();
                // Half a second of blending is why the tests step 0.6 s before they expect the
                // view to have arrived.
                Brain = main.AddComponent(new CameraBrain { BlendTime = 0.5f });
                PlayerCamera = new GameObject("player camera", world).AddComponent(new VirtualCamera { FollowOffset = Offset, FollowDamping = 0.3f, Priority = 10 });
                game.LevelManager.virtualCamera = PlayerCamera;
                ShopCamera = CloseUp(world, "shop camera", new Vector3(30f, 3f, 0f));
                TutorialCamera = CloseUp(world, "tutorial camera", new Vector3(-30f, 3f, 0f));
            });
            // The callback above has to have run by now, as it assigns the cameras. Only the
            // close-ups are registered here; the player camera gets into the blender through the
            // level manager.
            CameraBlender.Register(ShopCamera);
            CameraBlender.Register(TutorialCamera);
            // One frame lets the brain choose a camera, so a test can read ActiveVirtualCamera and
            // View straight away.
            test.World.Step(TestWorld.Frame);
        }

        public TestGame Game { get; }
        public CameraBrain Brain { get; private set; } = null!;
        public VirtualCamera PlayerCamera { get; private set; } = null!;
        public VirtualCamera ShopCamera { get; private set; } = null!;
        public VirtualCamera TutorialCamera { get; private set; } = null!;

        /// <summary>Where the real camera stands now.</summary>
        public Vector3 View => Brain.Transform.Position;

        private static VirtualCamera CloseUp(World world, string name, Vector3 position)
        {
            // Priority 0 lies below the player camera's 10, so a close-up stays at rest until it
            // is switched to.
            var camera = new GameObject(name, world).AddComponent(new VirtualCamera { Priority = 0 });
            camera.Transform.Position = position;
            return camera;
        }
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("tutorial")]
    public void A_closing_shop_returns_the_view_to_the_player_whichever_camera_had_it(string other)
    {
        using var test = new TestWorld();
        var game = new CameraGame(test);
        var otherCamera = other == "shop" ? game.ShopCamera : game.TutorialCamera;
        Assert.Same(game.PlayerCamera, game.Brain.ActiveVirtualCamera);
        Assert.Equal(game.PlayerCamera.State.Position, game.View);

        CameraBlender.SwitchCamera(otherCamera);
        test.World.Step(TestWorld.Frame);
        Assert.Same(otherCamera, CameraBlender.ActiveCamera);
        Assert.Same(otherCamera, game.Brain.ActiveVirtualCamera);
        // After a single frame the new camera is already active, yet the view is still on its way.
        Assert.True(game.Brain.IsBlending);
        test.StepSeconds(0.6f);
        Assert.Equal(otherCamera.Transform.Position, game.View);

        // An opening shop (true) must not move the view; only a closing one does.
        EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Move, true);
        test.StepSeconds(0.6f);
        Assert.Same(otherCamera, game.Brain.ActiveVirtualCamera);

        // The closing shop is Attack although Move was the one opened, so the return must not
        // depend on the shop type.
        EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Attack, false);
        test.StepSeconds(0.6f);
        Assert.Same(game.PlayerCamera, CameraBlender.ActiveCamera);
        Assert.Same(game.PlayerCamera, game.Brain.ActiveVirtualCamera);
        Assert.Equal(game.PlayerCamera.State.Position, game.View);
        // Both close-ups must be back at priority 0, or one could still compete with the player
        // camera.
        Assert.Equal([0, 0], [game.ShopCamera.Priority, game.TutorialCamera.Priority]);
    }

    [Fact]
    public void A_disabled_level_manager_leaves_the_blender_and_stops_answering_closing_shops()
    {
        using var test = new TestWorld();
        var game = new CameraGame(test);
        Assert.Contains(game.PlayerCamera, CameraBlender.cameras);

        game.Game.LevelManager.Enabled = false;
        Assert.DoesNotContain(game.PlayerCamera, CameraBlender.cameras);
        CameraBlender.SwitchCamera(game.ShopCamera);
        // If the disabled manager still listened, this event would bring the player camera back,
        // as in the test above.
        EventManager.TriggerEvent(UIEvents.ChangeShopState, UpgradeShopType.Skins, false);
        test.StepSeconds(0.6f);
        Assert.Same(game.ShopCamera, game.Brain.ActiveVirtualCamera);

        game.Game.LevelManager.Enabled = true;
        // Single, not Contains: enabling again must register the camera once, without a duplicate.
        Assert.Single(CameraBlender.cameras, c => c == game.PlayerCamera);
    }

    [Fact]
    public void The_player_camera_follows_the_character_and_jumps_with_it_into_the_next_level()
    {
        using var test = new TestWorld();
        var game = new CameraGame(test);
        var player = game.Game.Player.Transform;
        Assert.Same(player, game.PlayerCamera.Follow);
        Assert.Equal(TestGame.SpawnOf(0) + Offset, game.View);

        player.Position += new Vector3(4f, 0f, 6f);
        test.World.Step(TestWorld.Frame);
        // The move is about 7.2 units long, the length of (4, 0, 6), so a damped camera is still
        // well over 1 unit behind after one frame.
        Assert.True(Vector3.Distance(player.Position + Offset, game.View) > 1f, "a running character is caught up with smoothly");
        test.StepSeconds(2f);
        Assert.True(Vector3.Distance(player.Position + Offset, game.View) < 0.05f, $"the camera stayed behind at {game.View}");

        game.Game.Manager.GoToNextLevel();
        test.StepSeconds(3f);
        test.World.Step(TestWorld.Frame);
        // The character was placed, not run over: the view jumps with it.
        Assert.Equal(1, game.Game.CurrentTemplate);
        // Exact equality leaves no room for a damping remainder, unlike the 0.05 tolerance allowed
        // after the run above.
        Assert.Equal(TestGame.SpawnOf(1) + Offset, game.View);
    }
}
