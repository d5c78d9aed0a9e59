/*
 * Checks two links between the player's stack and the egg system: where a broken crystal's egg
 * ends up, and when the incubator's pulse starts and stops. The theory breaks a crystal with the
 * stack empty or full, then waits past the regrowth time to see which eggs survive it. The second
 * test changes the bags by hand, without stepping time, and reads the pulse after each change.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;

namespace Hatchling.Game.Tests.Battle.Eggs;

[Collection(GameStaticsCollection.Name)]
public sealed class EggCrystalAndCueTests
{
    /// <summary>A broken crystal's egg flies onto the breaker's stack; with the stack full it lies armed, and goes when the crystal regrows.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_crystals_egg_goes_onto_the_breakers_stack_or_lies_ready_until_the_crystal_regrows(bool stackFull)
    {
        using var test = new TestWorld();
        var scene = new EggScene(test);
        // One hit of 5 breaks the crystal. It regrows after 3 seconds, so the check at 1.5 falls
        // before that and the one at 4.5 after it.
        var crystal = RawResources.Make<Crystal>(test.World, hp: 1f, at: new Vector3(3f, 0f, 0f), restartTime: 3f);
        var holder = new GameObject("egg spawner", test.World);
        holder.Transform.SetParent(crystal.Transform, worldPositionStays: false);
        var spawner = holder.AddComponent(new EggSpawnerComponent { type = ResourceType.RedEgg1 });
        while (stackFull && !scene.PlayerBag.IsFull) scene.PlayerBag.AddResource(scene.Lend(ResourceType.BlueEgg1), false, false);
        // The count before the break is also the index of the next free cell, which is where the
        // egg is looked up below.
        var carried = scene.PlayerBag.CurrentCount;
        scene.Seconds(EggScene.Frame);

        crystal.LastAttackCharacter = scene.Game.Player;
        crystal.TakeDamage(5f);
        scene.Seconds(1.5f);

        // The spawner holds on to the egg only while it lies on the ground; once it is on the
        // stack, SpawnedEgg must be null and the cell has it.
        var egg = stackFull ? spawner.SpawnedEgg : scene.PlayerBag.ResourceCells[carried].CellResource as FlyingResource;
        Assert.NotNull(egg);
        Assert.Equal(ResourceType.RedEgg1, egg.ResourceType);
        Assert.Equal(stackFull ? carried : carried + 1, scene.PlayerBag.CurrentCount);
        Assert.Equal(stackFull, egg.IsCheckCollision);
        if (stackFull) Assert.Same(scene.Game.CurrentLevel.Transform, egg.Transform.Parent);
        Assert.Equal(stackFull ? egg : null, spawner.SpawnedEgg);

        scene.Seconds(3f);

        // Regrowth withdraws only the egg left lying. One already carried stays active and keeps
        // its place in the stack.
        Assert.Equal(!stackFull, egg.GameObject.ActiveSelf);
        Assert.Null(spawner.SpawnedEgg);
        Assert.Equal(stackFull ? carried : carried + 1, scene.PlayerBag.CurrentCount);
    }

    [Fact]
    public void The_incubator_pulses_from_the_first_carried_item_and_is_judged_only_as_the_players_bag_changes()
    {
        using var test = new TestWorld();
        // A single incubator cell means that one egg fills it, which the pulse has to react to.
        var scene = new EggScene(test, incubatorCells: 1);
        var pulse = scene.Pulse;
        Assert.False(pulse.IsAnimated);

        scene.PlayerBag.AddResource(scene.Lend(ResourceType.RedEgg1), false, false);
        Assert.True(pulse.IsAnimated);
        scene.PlayerBag.AddResource(scene.Lend(ResourceType.RedEgg1), false, false);

        // The hand-over is judged as the piece leaves the player's bag, before the incubator counts it.
        var handed = scene.PlayerBag.RemoveLastResourceWithOffset([ResourceType.RedEgg1], true)!;
        scene.IncubatorBag.AddResource(handed, false, false);
        Assert.True(scene.IncubatorBag.IsFull);
        Assert.True(pulse.IsAnimated);

        // Any change of the player's bag brings a new judgement. The incubator is now full, so the
        // pulse stops and its scale must return to exactly one, not stay wherever the animation
        // was.
        scene.PlayerBag.AddResource(scene.Lend(ResourceType.BlueEgg1), false, false);
        Assert.False(pulse.IsAnimated);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }
}
