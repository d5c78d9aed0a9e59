/*
 * Checks how PlayerAttackComponent picks a tool for the target in reach, strikes during a swing,
 * and puts the tool away. Gatherers builds a lone player or helper, targets are placed around it,
 * and one world step lets it detect them. Most tests then strike through Gatherers.Swing, which
 * gives control over how many frames the window lasts; the last one lets the animation open it.
 * Results are read from the targets' remaining hit points, the tools shown, the animator's values
 * and the HitResource event.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Tests.Gathering;

/// <summary>The gathering attack: picking the tool, the strike window, and who gets told of a hit.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AttackTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Each row holds the target, the tool group that must be shown and the swing speed the
    /// animator must receive. Stone and crystal share the picks.
    /// </summary>
    public static TheoryData<string, string, float> Targets => new()
    {
        { "tree", "axes", 1.5f },
        { "stone", "picks", 1.2f },
        { "crystal", "picks", 1.2f },
        { "dino", "swords", 1.1f },
    };

    /// <summary>
    /// Any kind not named here becomes a dino, so a misspelt target would quietly test the swords.
    /// </summary>
    private static IPlayerAttackTarget Place(World world, string kind, Vector3 at) => kind switch
    {
        "tree" => RawResources.Make<RawTree>(world, 10f, at: at),
        "stone" => RawResources.Make<Stone>(world, 10f, at: at),
        "crystal" => RawResources.Make<Crystal>(world, 10f, at: at),
        _ => DinoTarget.Make(world, at),
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_tool_that_suits_the_target_comes_out_with_its_swing_speed_in_the_same_frame(string target, string kind, float attackSpeed)
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<HelperCharacter>(test.World);
        // The empty-handed step comes first, to show that the tool appears because of the target.
        // The single step after placing it is what proves "in the same frame".
        test.World.Step(Frame);
        Assert.Empty(Gatherers.Shown(attack));

        Place(test.World, target, new Vector3(0f, 0f, 1.5f));
        test.World.Step(Frame);

        var animator = attack.GetComponent<Animator>()!;
        Assert.Equal([kind], Gatherers.Shown(attack));
        Assert.Equal(attackSpeed, animator.GetFloat(PlayerAnimator.AttackSpeed));
        Assert.True(animator.GetBool(PlayerAnimator.Attack));
    }

    [Fact]
    public void A_window_over_two_trees_strikes_each_once_however_many_frames_it_lasts()
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<HelperCharacter>(test.World, withAnimator: false);
        var left = RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(-1f, 0f, 1.5f));
        var right = RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(1f, 0f, 1.5f));
        // Six units ahead is out of reach, so this tree must stay at 10 through both swings.
        var far = RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(0f, 0f, 6f));
        test.World.Step(Frame);

        // Each tree loses 1 point although the window spans six frames, so a target counts once
        // per window.
        Gatherers.Swing(test, attack, frames: 6);
        Assert.Equal([9f, 9f, 10f], new[] { left.Hp, right.Hp, far.Hp });

        // A new window may strike the same trees again: 9 falls to 8.
        Gatherers.Swing(test, attack, frames: 2);
        Assert.Equal([8f, 8f, 10f], new[] { left.Hp, right.Hp, far.Hp });
        Assert.Same(attack.ParentPlayer, left.LastAttackCharacter);
    }

    [Fact]
    public void Only_the_player_makes_the_hand_buzz_once_per_target_struck()
    {
        using var test = new TestWorld();
        var player = Gatherers.Standalone<Player>(test.World, withAnimator: false);
        var helper = Gatherers.Standalone<HelperCharacter>(test.World, withAnimator: false);
        // Twenty units apart, neither character can reach the other's targets.
        helper.Transform.Position = new Vector3(20f, 0f, 0f);
        RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(-1f, 0f, 1.5f));
        RawResources.Make<Stone>(test.World, 10f, at: new Vector3(1f, 0f, 1.5f));
        var helpersTree = RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(20f, 0f, 1.5f));
        test.World.Step(Frame);
        var log = new EventLog();
        log.Listen(ResourceEvents.HitResource);

        Gatherers.Swing(test, player);
        Gatherers.Swing(test, helper);

        // Two entries stand for the player's tree and stone. The helper adds none, and the hit
        // points below prove that it did strike.
        Assert.Equal([ResourceEvents.HitResource, ResourceEvents.HitResource], log.Entries);
        Assert.Equal(9f, helpersTree.Hp);
    }

    [Fact]
    public void A_tree_that_breaks_is_passed_over_and_with_nothing_left_the_tools_go_away()
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<HelperCharacter>(test.World);
        // One hit point breaks the tree at the first blow, and the 60 s restart keeps it from
        // growing back during the test.
        var tree = RawResources.Make<RawTree>(test.World, 1f, at: new Vector3(0f, 0f, 1.5f), restartTime: 60f);
        test.World.Step(Frame);
        Assert.Equal(["axes"], Gatherers.Shown(attack));

        Gatherers.Swing(test, attack);
        // The swing is over; this further frame lets the component look around again and find
        // nothing left to attack.
        test.World.Step(Frame);

        Assert.Equal(0f, tree.Hp);
        Assert.Empty(Gatherers.Shown(attack));
        Assert.False(attack.GetComponent<Animator>()!.GetBool(PlayerAnimator.Attack));
        Assert.Equal(PlayerAttackComponent.AttackState.Detection, attack.State);
    }

    [Fact]
    public void A_forced_sword_stays_out_with_nothing_in_reach_until_a_stone_brings_out_the_pick()
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<Player>(test.World);
        test.World.Step(Frame);

        attack.ForceEnableSword();
        test.World.StepFrames(5, Frame);
        Assert.Equal(["swords"], Gatherers.Shown(attack));
        // The sword is only shown. Without a target the attack animation must not play.
        Assert.False(attack.GetComponent<Animator>()!.GetBool(PlayerAnimator.Attack));

        RawResources.Make<Stone>(test.World, 10f, at: new Vector3(0f, 0f, 1.5f));
        test.World.Step(Frame);
        Assert.Equal(["picks"], Gatherers.Shown(attack));
    }

    [Fact]
    public void A_golden_tool_in_hand_stays_in_hand_and_strikes_with_its_own_damage()
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<HelperCharacter>(test.World, withAnimator: false);
        var tree = RawResources.Make<RawTree>(test.World, 10f, at: new Vector3(0f, 0f, 1.5f));
        test.World.Step(Frame);
        var axes = attack.Weapon!.Axes!;
        // The gold arm is put in hand after the axes have already come out, so the swing must not
        // switch back to the default arm.
        axes.ActiveSteelArms = axes.GoldSteelArms;

        Gatherers.Swing(test, attack);

        // The golden axe takes 5 of the 10 points, where the ordinary one takes 1.
        Assert.Equal(5f, tree.Hp);
        Assert.True(axes.GoldSteelArms!.GameObject.ActiveSelf);
        Assert.False(axes.DefaultSteelArms!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_swing_itself_opens_the_window_so_a_character_standing_by_a_tree_chops_it_down_and_the_sword_rings()
    {
        using var test = new TestWorld();
        var attack = Gatherers.Standalone<Player>(test.World);
        var tree = RawResources.Make<RawTree>(test.World, 3f, at: new Vector3(0f, 0f, 1.5f), restartTime: 60f);
        test.World.Step(Frame);

        var hits = new List<float>();
        // The loop ends when the tree falls or after 120 frames, which is 2 s, so a swing that
        // never strikes fails the count instead of hanging.
        for (var i = 0; i < 120 && tree.Hp > 0f; i++)
        {
            var before = tree.Hp;
            test.World.Step(1f / 60f);
            if (tree.Hp < before) hits.Add((float)test.World.Time.TimeAsDouble);
        }

        // Three blows, one per swing of the axe (0.8 s clip at 1.5 times speed).
        Assert.Equal(3, hits.Count);
        // 0.8 s at 1.5 times speed is about 0.53 s per swing; the range leaves room for whole
        // frames of 1/60 s. The gap between the last two blows is used, as the start of the first
        // swing plays no part in it.
        Assert.InRange(hits[2] - hits[1], 0.45f, 0.62f);
        Assert.Equal(0f, tree.Hp);
        // The swing in progress finishes with nothing to strike; the axe is put away.
        test.StepSeconds(1f, 1f / 60f);
        Assert.Empty(Gatherers.Shown(attack));

        var dino = DinoTarget.Make(test.World, new Vector3(0f, 0f, 1.5f));
        var audio = attack.GetComponent<Hatchling.Engine.Audio.AudioSource>()!;
        // Waits at most 1.5 s and stops on the frame that takes the dino below 10. The sound is
        // therefore checked right at the blow, before it can have run out.
        for (var i = 0; i < 90 && dino.hp >= 10f; i++) test.World.Step(1f / 60f);
        Assert.Equal(7f, dino.hp);
        Assert.True(audio.IsPlaying);
    }
}
