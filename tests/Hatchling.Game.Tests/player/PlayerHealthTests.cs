/*
 * Checks damage, death, restart, the hit-point bar, health upgrades and healing on the full player
 * scene from PlayerGame. Each test runs one frame first so that start-up is done, then deals
 * damage through Player and steps time to just before or just after a moment of interest. The
 * times rest on the bar's 2 second show time and on a restart that is complete 3.1 seconds after
 * the killing hit. Unless a test tunes or saves otherwise, the character has 5 hit points.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Players;

namespace Hatchling.Game.Tests.Players;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerHealthTests
{
    [Fact]
    public void A_hit_to_exactly_zero_fells_the_character_and_it_stands_up_at_its_start_with_full_health()
    {
        using var game = new PlayerGame();
        var deaths = 0;
        game.Run(1);
        game.Health.DieEvent += () => deaths++;
        Assert.Equal(PlayerGame.Spawn, game.Player.StartPosition);

        PlayerGame.Stick(1f, 0f);
        game.RunSeconds(1f);
        var fallenAt = game.Player.Transform.Position;
        Assert.True(Vector3.Distance(fallenAt, PlayerGame.Spawn) > 2f);

        game.Player.TakeDamage(2f);
        // Two and three add up to exactly the 5 hit points, so this covers the boundary where
        // health is zero and not below.
        game.Player.TakeDamage(3f);
        Assert.Equal(0f, game.Player.Hp);
        Assert.Equal(1, deaths);
        Assert.False(game.Bar.IsVisible, "the killing hit hides the bar at once");
        Assert.False(game.Move.Enabled);
        Assert.True(game.Body.IsKinematic);
        Assert.Equal(0f, game.Animator.GetLayerWeight(PlayerAnimator.UpperBodyLayer));

        // The stick is still held, yet the fallen character stays where it fell.
        PlayerGame.Stick(0f, 1f);
        game.RunSeconds(1f);
        Assert.Equal("Death", game.Animator.GetCurrentStateName());
        Assert.Equal(fallenAt.X, game.Player.Transform.Position.X, 4);
        Assert.Equal(fallenAt.Z, game.Player.Transform.Position.Z, 4);

        // With the second above this makes 3.1 seconds since death, by which time the restart must
        // have happened.
        game.RunSeconds(2.1f);
        Assert.Equal(PlayerGame.Spawn.X, game.Player.Transform.Position.X, 3);
        Assert.Equal(PlayerGame.Spawn.Z, game.Player.Transform.Position.Z, 3);
        Assert.True(MathX.Angle(Quaternion.Identity, game.Player.Transform.Rotation) < 0.5f, "it stands facing the way it first did");
        Assert.Equal(5f, game.Health.MaxHp);
        Assert.Equal(5f, game.Player.Hp);
        Assert.True(game.Move.Enabled);
        Assert.False(game.Body.IsKinematic);
        Assert.Equal(1f, game.Animator.GetLayerWeight(PlayerAnimator.UpperBodyLayer));
        Assert.Equal("StandUp", game.Animator.GetCurrentStateName());

        PlayerGame.Stick(0f, 1f);
        game.Run(5);
        Assert.True(game.HorizontalVelocity.Length() > 4f, "it runs again");
    }

    [Fact]
    public void Hits_after_death_lower_the_hit_points_further_but_the_character_restarts_only_once()
    {
        using var game = new PlayerGame();
        var deaths = 0;
        game.Run(1);
        game.Health.DieEvent += () => deaths++;

        // Six against 5 leaves -1, and the later hit of two brings it to -3: health is not held at
        // zero, and DieEvent is not raised again.
        game.Player.TakeDamage(6f);
        game.RunSeconds(1f);
        game.Player.TakeDamage(2f);
        Assert.Equal(-3f, game.Player.Hp);
        Assert.Equal(1, deaths);

        // This is 3.1 seconds after the death but only 2.1 after the second hit, so the restart
        // must be timed from the first.
        game.RunSeconds(2.1f);
        Assert.Equal(5f, game.Player.Hp);

        // Running off after the restart: a second, stray restart would pull it back.
        PlayerGame.Stick(1f, 0f);
        game.RunSeconds(3f);
        Assert.True(Vector3.Distance(game.Player.Transform.Position, PlayerGame.Spawn) > 5f);
        Assert.Equal(1, deaths);

        // The restarted character can die again, so the guard against repeated deaths has to be
        // reset by the restart.
        game.Player.TakeDamage(5f);
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void Each_hit_shows_the_bar_for_its_show_time_from_that_hit_and_healing_never_shows_it()
    {
        // Without regeneration, health changes only through the hits and the assignment below,
        // which keeps the fill values exact.
        using var game = new PlayerGame(tune: config => config.regenerateSpeed = 0f);
        game.Run(1);
        var fill = game.Bar.filledImage!;

        game.Player.TakeDamage(1f);
        Assert.True(game.Bar.IsVisible);
        Assert.Equal(0.8f, fill.FillAmount, 4);
        game.RunSeconds(1.5f);
        game.Player.TakeDamage(1f);
        Assert.Equal(0.6f, fill.FillAmount, 4);

        // Now 3.4 seconds after the first hit but 1.9 after the second, so the bar is up only if
        // the second hit restarted its time.
        game.RunSeconds(1.9f);
        Assert.True(game.Bar.IsVisible, "2 s after the first hit the second one keeps it up");
        game.RunSeconds(0.2f);
        Assert.False(game.Bar.IsVisible);

        game.Health.Hp = 5f;
        Assert.False(game.Bar.IsVisible);
        // The fill stays at 3 of 5 although health is full again: raising Hp does not redraw the
        // bar.
        Assert.Equal(0.6f, fill.FillAmount, 4);
    }

    /// <summary>
    /// With one saved level the character starts at 5 + 2 = 7 and the purchase adds 3 for 10. With
    /// none it starts at 5 and goes to 7.
    /// </summary>
    [Theory]
    [InlineData(1, 7f, 10f)]
    [InlineData(0, 5f, 7f)]
    public void Health_levels_add_to_the_start_and_a_purchase_raises_the_maximum_and_heals_at_once(int saved, float start, float afterPurchase)
    {
        // Health levels of 2 and 3 on a base of 5.
        using var game = new PlayerGame(PlayerGame.SavedUpgrades(UpgradeType.PlayerHealth, saved));
        game.Run(1);
        Assert.Equal(start, game.Health.MaxHp);
        Assert.Equal(start, game.Player.Hp);

        game.Player.TakeDamage(3f);
        // The save is updated before the event, because the restart further down reads the level
        // from there.
        game.Save.SetUpgradeIndex(UpgradeType.PlayerHealth, saved + 1);
        PlayerGame.Buy(UpgradeType.PlayerHealth, saved + 1);
        Assert.Equal(afterPurchase, game.Health.MaxHp);
        Assert.Equal(afterPurchase, game.Player.Hp);

        // A death recomputes the health from the saved levels, which the purchase raised.
        game.Player.TakeDamage(100f);
        game.RunSeconds(3.1f);
        Assert.Equal(afterPurchase, game.Health.MaxHp);
        Assert.Equal(afterPurchase, game.Player.Hp);
    }

    [Fact]
    public void A_wounded_character_heals_only_once_the_bar_has_hidden_and_never_beyond_its_maximum()
    {
        using var game = new PlayerGame(tune: config => config.hp = 10f);
        game.Run(1);

        game.Player.TakeDamage(6f);
        // Just inside the 2 second show time, so no healing may have begun and health is still 10
        // - 6 = 4.
        game.RunSeconds(1.9f);
        Assert.Equal(4f, game.Player.Hp);

        game.RunSeconds(0.2f);
        Assert.False(game.Bar.IsVisible);
        game.RunSeconds(1f);
        // Healing has run for about 1.1 seconds since the bar hid and should have added about 2,
        // with the range allowing 0.4 either way.
        Assert.InRange(game.Player.Hp, 5.6f, 6.4f);

        // At that rate the missing 4 take well under 5 seconds, so an exact 10 shows that healing
        // stops at the maximum.
        game.RunSeconds(5f);
        Assert.Equal(10f, game.Player.Hp);
        Assert.False(game.Bar.IsVisible);
    }
}
