/*
 * Sets up a golden egg offer, its respawn manager and the seat for the carried egg on top of an
 * EggScene, whose player bag and incubator bag it reuses. A test lets time pass with Seconds,
 * raises a merge with Merge, and reads from IsOut whether the offer came. Once the offer has been
 * granted, HandOverAtIncubator moves the egg from the player's bag to the incubator's.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Battle;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Battle.Eggs;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Boosters;

/// <summary>
/// The egg scene on a chosen island with a golden egg offer and its spawner placed in the level, and a
/// marker on the character's back where the big egg sits.
/// </summary>
public sealed class GoldenEggScene
{
    /// <summary>
    /// The merge place differs from the world origin, so a test can tell an offer moved to the
    /// merge from one left where it was created.
    /// </summary>
    public static readonly Vector3 MergeAt = new(0f, 1f, 10f);

    public GoldenEggScene(TestWorld test, int levelIndex)
    {
        Eggs = new EggScene(test, levelOverride: levelIndex);
        var world = test.World;
        var seat = new GameObject("golden egg seat", world);
        // The seat hangs from the bag at a fixed local height of 0.8, so it follows the character.
        seat.Transform.SetParent(Eggs.PlayerBag.Transform, worldPositionStays: false);
        seat.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        seat.AddComponent<GoldenEggTransform>();

        var level = Eggs.Game.CurrentLevel.Transform;
        var offer = new GameObject("golden egg", world);
        offer.Transform.SetParent(level);
        var look = new GameObject("look", world);
        look.Transform.SetParent(offer.Transform, worldPositionStays: false);
        var pad = new GameObject("pad", world);
        pad.Transform.SetParent(offer.Transform, worldPositionStays: false);
        offer.AddComponent(new BoosterPopUpManager { rewardType = AdRewardType.get_golden_egg });
        pad.AddComponent<PopUpOpenTrigger>();
        offer.AddComponent<BoosterFlyingComponent>();
        offer.AddComponent<BoosterDelayDeactivator>();
        // The offer shows and hides its look child, while IsOut reads the active state of the
        // offer object itself.
        Offer = offer.AddComponent(new BoosterGoldenEgg { showHideObject = look, simpleGoldenEggPrefab = EggScene.EggOf(ResourceType.GoldenEgg) });

        var spawner = new GameObject("golden egg spawner", world);
        spawner.Transform.SetParent(level);
        Spawner = spawner.AddComponent(new GoldenEggBoosterRespawnManager
        {
            iBooster = new IProviderBasePopBoosterable(offer),
            config = new BoosterSpawnerConfig(),
        });
        // One frame runs before the constructor returns, so tests begin with a scene that has
        // already been stepped.
        Eggs.Seconds(EggScene.Frame);
    }

    public EggScene Eggs { get; }
    public BoosterGoldenEgg Offer { get; }
    public GoldenEggBoosterRespawnManager Spawner { get; }
    public CellFlyingResourceBag Bag => Eggs.PlayerBag;
    public bool IsOut => Offer.GameObject.ActiveSelf;

    public void Merge() => EventManager.TriggerEvent(BoosterEvents.MergeEggs, MergeAt);

    public void Seconds(float seconds) => Eggs.Seconds(seconds);

    /// <summary>What the transfer platform does: the golden egg leaves the back and lands in the incubator.</summary>
    public void HandOverAtIncubator()
    {
        // Call this only while the bag holds a golden egg: the removal may give null, and the
        // result is passed on unchecked.
        var egg = Bag.RemoveLastResourceWithOffset([ResourceType.GoldenEgg], true)!;
        Eggs.IncubatorBag.AddResource(egg, true, false);
    }
}
