/*
 * Drives a PlayerGame scene with stick input and checks how fast the character runs, where it
 * faces and how it falls. Each test builds its own game and steps it with Run, because input given
 * through the static stick calls reaches the body only as the world steps. The results are then
 * read from the movement component, the body, the transform and the animator. The stick and the
 * purchases go through static calls, so the class sits in the game statics collection, whose tests
 * do not run in parallel with one another.
 */
using System.Numerics;
using Hatchling.Content.Characters;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerMovementTests
{
    /// <summary>
    /// Columns are the saved level, the level bought during play (null for none) and the expected
    /// speed. Levels add up on the base of 5, so the third row gives 5 + 0.5 + 0.5 + 1 = 7.
    /// </summary>
    public static TheoryData<int, int?, float> Speeds => new()
    {
        // Saved speed levels (0.5, 0.5, 1.0), a level bought while playing, the running speed.
        { 0, null, 5f },
        { 2, null, 6f },
        { 2, 3, 7f },
        { 0, 1, 5.5f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_character_runs_at_its_base_speed_plus_the_bought_levels_and_the_run_plays_faster_alike(int saved, int? bought, float speed)
    {
        using var game = new PlayerGame(PlayerGame.SavedUpgrades(UpgradeType.PlayerSpeed, saved));
        game.Run(1);
        // The default comes from the shared controller, not from the running animator, so a saved
        // level that already changed the animator's value does not slip into the base.
        var baseFactor = HumanoidController.Shared.Parameters.First(p => p.Name == PlayerAnimator.MoveSpeed).DefaultFloat;
        if (bought is { } level) PlayerGame.Buy(UpgradeType.PlayerSpeed, level);

        // Straight ahead is the way the character faces at the start, so no turn lowers the
        // measured speed.
        PlayerGame.Stick(0f, 1f);
        game.Run(10);

        Assert.Equal(speed, game.Move.MoveSpeed, 4);
        Assert.Equal(speed, game.HorizontalVelocity.Length(), 3);
        // The playback factor scales with the speed over the base of 5: at speed 6 it must be 1.2
        // times the default.
        Assert.Equal(baseFactor * speed / 5f, game.Animator.GetFloat(PlayerAnimator.MoveSpeed), 4);
        Assert.True(game.Animator.GetBool(PlayerAnimator.Run));
    }

    [Fact]
    public void A_stick_barely_off_centre_neither_runs_nor_turns()
    {
        using var game = new PlayerGame();
        game.Run(5);
        var place = game.Player.Transform.Position;

        // The stick is off centre by about 0.00094 in length, so the input is small but not zero.
        PlayerGame.Stick(0.0005f, 0.0008f);
        game.Run(20);

        Assert.False(game.Animator.GetBool(PlayerAnimator.Run));
        Assert.Equal(Vector3.Zero, game.HorizontalVelocity);
        Assert.Equal(place.X, game.Player.Transform.Position.X, 5);
        Assert.Equal(place.Z, game.Player.Transform.Position.Z, 5);
        Assert.True(MathX.Angle(Quaternion.Identity, game.Player.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_character_turns_smoothly_towards_the_stick_and_runs_that_way_faster_as_it_comes_round()
    {
        using var game = new PlayerGame();
        game.Run(1);

        // A stick to the right: the character, facing +Z, swings round over a few steps instead of at once.
        PlayerGame.Stick(1f, 0f);
        game.Run(1);
        var firstTurn = MathX.Angle(Quaternion.Identity, game.Player.Transform.Rotation);
        // The lower bound proves that the turn began within one step, the upper one that it did
        // not snap through the whole 90 degrees.
        Assert.InRange(firstTurn, 5f, 45f);

        // It runs along the stick, not along the way it still faces, as fast as its facing agrees with the stick.
        var speeds = new List<float>();
        for (var step = 0; step < 6; step++)
        {
            game.Run(1);
            var facing = game.Player.Transform.Forward;
            Assert.Equal(0f, game.HorizontalVelocity.Z, 3);
            // The facing's X part is the cosine of its angle to the stick. With 60 degrees still
            // to turn it is 0.5, which gives a speed of 2.5.
            Assert.Equal(5f * facing.X, game.HorizontalVelocity.X, 2);
            speeds.Add(game.HorizontalVelocity.X);
        }
        // Sorting leaves the list unchanged only if the speed never dropped from one step to the
        // next.
        Assert.Equal(speeds.Order(), speeds);
        Assert.InRange(speeds[0], 0.5f, 4f);

        game.Run(30);
        Assert.True(MathX.Angle(game.Player.Transform.Forward, Vector3.UnitX) < 1f);
        Assert.Equal(5f, game.HorizontalVelocity.Length(), 2);
        Assert.True(game.Player.Transform.Position.X > 2f, $"the character runs to the right, is at {game.Player.Transform.Position}");
        Assert.Equal(PlayerGame.Spawn.Z, game.Player.Transform.Position.Z, 2);
    }

    [Fact]
    public void Turning_back_the_character_turns_round_on_the_spot_before_it_runs_the_other_way()
    {
        using var game = new PlayerGame();
        PlayerGame.Stick(0f, 1f);
        game.Run(20);

        PlayerGame.Stick(0f, -1f);
        game.Run(1);
        // Facing away from the stick, the agreement of the two is negative; the speed must then be
        // zero, not a run backwards.
        Assert.Equal(Vector3.Zero, game.HorizontalVelocity);
        // Taken after the run has stopped, so the distance covered while running forward does not
        // count in the checks below.
        var turnedAt = game.Player.Transform.Position;
        game.Run(2);
        Assert.Equal(Vector3.Zero, game.HorizontalVelocity);

        game.Run(30);
        Assert.Equal(-5f, game.HorizontalVelocity.Z, 2);
        Assert.Equal(turnedAt.X, game.Player.Transform.Position.X, 2);
        Assert.True(game.Player.Transform.Position.Z < turnedAt.Z - 2f);
    }

    [Fact]
    public void Letting_go_of_the_stick_stops_the_run_at_the_next_step_but_not_a_fall()
    {
        // Without ground the body keeps falling, which gives a vertical speed that the release of
        // the stick must leave alone.
        using var game = new PlayerGame(ground: false);
        game.Run(1);
        PlayerGame.Stick(0f, 1f);
        game.Run(5);
        Assert.Equal(5f, game.HorizontalVelocity.Length(), 3);
        var falling = game.Body.Velocity.Y;
        Assert.True(falling < 0f);

        PlayerGame.ReleaseStick();
        // The direction is cleared by the release itself, before any step; the body's velocity
        // follows only with the next step.
        Assert.Equal(Vector3.Zero, game.Move.MoveDirection);
        game.Run(1);

        Assert.Equal(Vector3.Zero, game.HorizontalVelocity);
        Assert.True(game.Body.Velocity.Y < falling, "the fall goes on and speeds up");
        Assert.False(game.Animator.GetBool(PlayerAnimator.Run));
    }
}
