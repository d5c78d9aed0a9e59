/*
 * Plays the chest and golden egg rewards on the real islands, from their appearance to what they
 * leave behind. Each test starts an IslandPlay at a level index, moves a respawn timer or calls
 * ActivateReward directly instead of waiting or pressing a button, and then steps time before
 * looking at the result. The plays must be disposed, and the test about closing the game runs two
 * of them in turn on one data folder.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Content.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class RewardContentTests
{
    [Fact]
    public void On_the_quarry_a_chest_comes_out_at_one_of_its_points_and_the_characters_tool_breaks_it_open()
    {
        using var play = new IslandPlay(1);
        var spawner = play.LevelRoot.GetComponentInChildren<ChestSpawnerManager>()!;
        // The chest is hidden until it spawns, so the search has to include inactive objects.
        var chest = spawner.GetComponentInChildren<ChestRewardComponent>(includeInactive: true)!;
        Assert.Equal(3, spawner.spawnTransforms.Length);
        Assert.False(chest.GameObject.ActiveSelf);

        // Putting the timer at its full interval makes the chest due at once, so two frames are
        // enough.
        play.Game.ChestSpawnManager!.Timer = spawner.respawnTime;
        play.Play(IslandPlay.Frame * 2);

        Assert.True(chest.GameObject.ActiveSelf);
        // FindIndex gives -1 when no point lies within a centimetre of the chest, and the range
        // check rejects that as well as the first point.
        var point = Array.FindIndex(play.Definition.Rewards.ChestPoints.ToArray(), p => Vector3.Distance(play.World(p), chest.Transform.Position) < 0.01f);
        Assert.InRange(point, 1, 2);
        Assert.Equal("+ 200", chest.GetComponentInChildren<ChestMoneyText>()!.textMesh!.Value);
        Assert.True(chest.effectObject!.ActiveInHierarchy);

        // The position is taken relative to the level root. The character stands 1.6 short of the
        // chest along Z, with the chest in the +Z direction passed along.
        var chestAt = chest.Transform.Position - play.LevelRoot.Transform.Position;
        play.PutAt(chestAt + new Vector3(0f, 0f, -1.6f), Vector3.UnitZ);
        var lockPart = chest.GetComponent<ChestRawResource>()!;
        play.Play(12f);

        Assert.Equal(0f, lockPart.Hp);
        // Breaking the lock only opens the trigger. The chest stays in place, and the payment
        // comes with ActivateReward below.
        Assert.True(chest.popUpOpenTrigger!.isActivatePlatform);
        Assert.True(chest.GameObject.ActiveSelf);

        // Money is read after the lock is broken, so the difference below is the chest's reward
        // alone.
        var money = play.Game.mSaveLoad!.GetResourceCount(ResourceType.Money);
        chest.ActivateReward();
        play.Play(1f);

        var lid = chest.Transform.Find("Lid")!;
        // For unit quaternions the absolute dot product is the cosine of half the angle between
        // them. Below 0.7 means the lid has turned by more than about 91 degrees; the absolute
        // value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(lid.LocalRotation, Quaternion.Identity)) < 0.7f, $"the lid is still shut: {lid.LocalRotation}");
        Assert.Equal(money + 200, play.Game.mSaveLoad.GetResourceCount(ResourceType.Money));
        Assert.False(chest.effectObject.ActiveInHierarchy);
        play.Play(chest.activeChestHideTime);
        Assert.False(chest.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_golden_egg_granted_on_the_ridge_sits_big_on_the_characters_back_and_is_gone_on_the_next_island()
    {
        using var play = new IslandPlay(2);
        var offer = play.LevelRoot.GetComponentInChildren<BoosterGoldenEgg>(includeInactive: true)!;
        var bag = play.Player.PlayerBag!;

        offer.ActivateReward();
        play.Play(1.5f);

        // One golden egg is enough to make the bag full, although CurrentCount counts it as one,
        // as the later tests show.
        var egg = Assert.IsType<Egg>(bag.ResourceCells[0].CellResource);
        Assert.Equal(ResourceType.GoldenEgg, egg.ResourceType);
        Assert.True(bag.IsFull);
        var seat = bag.GetComponentInChildren<GoldenEggTransform>()!.Transform.Position;
        Assert.True(Vector3.Distance(seat, egg.Transform.Position) < 0.3f, $"the egg is at {egg.Transform.Position}, its seat at {seat}");

        play.Game.GoToNextLevel();
        play.Play(4f);

        // The reference taken before the change of island is kept on purpose, to show that the egg
        // itself was destroyed and not merely dropped from the cells.
        Assert.False(egg.Alive());
        Assert.Equal(0, bag.CurrentCount);
        Assert.All(bag.ResourceCells, cell => Assert.True(cell.IsFree));
    }

    [Fact]
    public void A_golden_egg_carried_when_the_game_is_closed_comes_back_as_one_golden_egg()
    {
        using var data = new DataCopy();
        // The first game must be over, with its save on disk, before the second starts on the same
        // folder. That is why the data is declared outside this block and the pending writes are
        // waited for.
        using (var before = new IslandPlay(2, data))
        {
            before.LevelRoot.GetComponentInChildren<BoosterGoldenEgg>(includeInactive: true)!.ActivateReward();
            before.Play(1.5f);
            Assert.True(before.Player.PlayerBag!.IsFull);
            before.Game.mSaveLoad!.SaveParameters();
            before.Game.mSaveLoad.Store!.WaitForWrites();
        }

        using var after = new IslandPlay(2, data);
        var bag = after.Player.PlayerBag!;
        // Several cells may refer to the same egg, so Distinct reduces them to single objects
        // before counting. Two separate eggs after loading would fail here.
        var golden = bag.ResourceCells.Select(cell => cell.CellResource).OfType<Egg>().Where(egg => egg.ResourceType == ResourceType.GoldenEgg).Distinct().ToArray();
        Assert.Single(golden);
        Assert.Same(golden[0], bag.ResourceCells[0].CellResource);
        Assert.Equal(1, bag.CurrentCount);
    }

    [Fact]
    public void On_the_ridge_a_merge_past_the_interval_throws_the_golden_egg_out_of_the_incubator_onto_the_ground_beside_it()
    {
        using var play = new IslandPlay(2);
        var spawner = play.LevelRoot.GetComponentInChildren<GoldenEggBoosterRespawnManager>()!;
        var offer = spawner.Booster as BoosterGoldenEgg;
        Assert.NotNull(offer);
        Assert.False(offer.GameObject.ActiveSelf);
        var incubator = play.LevelRoot.IncubatorPlatform!.Transform.Position;

        // The elapsed interval alone is not what the test relies on: the merge event that follows
        // brings the egg out, and it carries the place of the merge.
        spawner.timer = spawner.respawnTime;
        EventManager.TriggerEvent(BoosterEvents.MergeEggs, incubator + Vector3.UnitY);
        // After 0.3 seconds the egg is still in the air, more than 3 above the incubator; the next
        // 3 seconds let it land.
        play.Play(0.3f);
        Assert.True(offer.Transform.Position.Y > incubator.Y + 3f, $"the egg is at {offer.Transform.Position}");
        play.Play(3f);

        Assert.True(offer.GameObject.ActiveSelf);
        Assert.True(offer.showHideObject!.ActiveSelf);
        var landed = offer.Transform.Position;
        Assert.InRange(landed.Y, incubator.Y - 0.2f, incubator.Y + 1.5f);
        // Height is set to zero on both sides, so this measures distance along the ground: at
        // least 1, so not on the incubator itself, and at most 12.
        Assert.InRange(Vector3.Distance(new Vector3(landed.X, 0f, landed.Z), new Vector3(incubator.X, 0f, incubator.Z)), 1f, 12f);
        Assert.True(offer.IsCanRespawn());
    }
}
