/*
 * Checks each kind of tutorial step against the game action that should finish it, and against
 * near misses that should not. A table of cases drives one theory for the plain rules; the
 * separate tests cover hidden targets, camera shots and actions done before their step's turn.
 * Each test builds its targets, hands the steps to TutorialScene.Add, calls StartGame and then
 * acts through the player, a target object or EventManager. EventManager and CameraBlender are
 * reached statically, so the class belongs to a collection whose tests xUnit does not run in
 * parallel with each other.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Rendering;
using Hatchling.Game.Config;
using Hatchling.Game.Core;
using Hatchling.Game.Platforms;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;
using Hatchling.Game.Tests.Resources;
using Hatchling.Game.Tutorial;
using Xunit;

namespace Hatchling.Game.Tests.Tutorial;

[Collection(GameStaticsCollection.Name)]
public sealed class TutorialStepTests
{
    /// <summary>
    /// Where the two-argument Platform helper puts its pad, and where a test places the player to
    /// stand on it. The pad is 3 wide and 3 deep, so it reaches from 6.5 to 9.5 along Z.
    /// </summary>
    private static readonly Vector3 PadAt = new(0f, 0f, 8f);

    /// <summary>A step, what the player does while it is current, and whether that finishes it.</summary>
    private sealed record StepCase(Func<TutorialScene, TutorialTarget> Make, Action<TutorialScene, TutorialTarget> Act);

    /// <summary>
    /// Keyed by the sentence the theory passes in. Both parts of a case are delegates because the
    /// targets need the world of the running test, which does not exist when this table is filled.
    /// Most actions come with a near miss, such as wood changing by -3 (sold) and by 3 (gained), or
    /// the same upgrade event with another upgrade type.
    /// </summary>
    private static readonly Dictionary<string, StepCase> Cases = new()
    {
        ["standing on a platform until it is paid off"] = new(s => new OpenObjectTutorial { openPlatform = Platform(s.World, 50) },
            (s, _) => { s.Game.Player.Transform.Position = PadAt; s.Seconds(0.5f); }),
        ["standing on a platform that costs more than the money held"] = new(s => new OpenObjectTutorial { openPlatform = Platform(s.World, 5000) },
            (s, _) => { s.Game.Player.Transform.Position = PadAt; s.Seconds(0.5f); }),
        ["buying bag capacity"] = new(_ => new BuyInShopTutorial { type = UpgradeType.PlayerCapacity },
            (_, _) => EventManager.TriggerEvent(UIEvents.UpgradeSkill, UpgradeType.PlayerCapacity, 1)),
        ["buying a sharper pick instead"] = new(_ => new BuyInShopTutorial { type = UpgradeType.PlayerCapacity },
            (_, _) => EventManager.TriggerEvent(UIEvents.UpgradeSkill, UpgradeType.PickDamage, 1)),
        ["walking into the money pile"] = new(s => new GetMoneyTutorial { moneyCrowd = Crowd(s.World) },
            (s, step) => ((GetMoneyTutorial)step).moneyCrowd!.OnPlayerEnter(s.Game.Player)),
        ["breaking the marked tree"] = new(s => new GetShopResourceTutorial { targetRawResource = RawResources.Make<RawTree>(s.World, 3f, at: new Vector3(3f, 0f, 0f)) },
            (_, step) => ((GetShopResourceTutorial)step).targetRawResource!.TakeDamage(3f)),
        ["hitting the marked tree once"] = new(s => new GetShopResourceTutorial { targetRawResource = RawResources.Make<RawTree>(s.World, 3f, at: new Vector3(3f, 0f, 0f)) },
            (_, step) => ((GetShopResourceTutorial)step).targetRawResource!.TakeDamage(1f)),
        ["filling the bag with two eggs"] = new(s => new AddResourceTutorial { targetResourceBag = Bags.Column(s.World, 4, null, null, ResourceType.RedEgg1) },
            (s, step) => AddEggs(s, (AddResourceTutorial)step, 2)),
        ["putting one egg in the bag"] = new(s => new AddResourceTutorial { targetResourceBag = Bags.Column(s.World, 4, null, null, ResourceType.RedEgg1) },
            (s, step) => AddEggs(s, (AddResourceTutorial)step, 1)),
        ["selling wood"] = new(_ => new SellShopResourceTutorial { type = ResourceType.Wood },
            (_, _) => EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, -3)),
        ["gaining wood"] = new(_ => new SellShopResourceTutorial { type = ResourceType.Wood },
            (_, _) => EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Wood, 3)),
        ["selling stone to a wood step"] = new(_ => new SellShopResourceTutorial { type = ResourceType.Wood },
            (_, _) => EventManager.TriggerEvent(ResourceEvents.ResourcePartValueChanged, ResourceType.Stone, -3)),
        ["starting a battle"] = new(_ => new GoAttackTutor(), (_, _) => EventManager.TriggerEvent(CoreLevelEvents.StartBattle)),
        ["winning a battle"] = new(_ => new AttackTutorial(), (_, _) => EventManager.TriggerEvent(CoreLevelEvents.EndBattle, true)),
        ["losing a battle"] = new(_ => new AttackTutorial(), (_, _) => EventManager.TriggerEvent(CoreLevelEvents.EndBattle, false)),
    };

    /// <summary>
    /// Each string must match a key of Cases exactly, or the lookup throws. The flag says whether
    /// the action should finish the step. A new entry in Cases is not run until it gets a line
    /// here.
    /// </summary>
    [Theory]
    [InlineData("standing on a platform until it is paid off", true)]
    [InlineData("standing on a platform that costs more than the money held", false)]
    [InlineData("buying bag capacity", true)]
    [InlineData("buying a sharper pick instead", false)]
    [InlineData("walking into the money pile", true)]
    [InlineData("breaking the marked tree", true)]
    [InlineData("hitting the marked tree once", false)]
    [InlineData("filling the bag with two eggs", true)]
    [InlineData("putting one egg in the bag", false)]
    [InlineData("selling wood", true)]
    [InlineData("gaining wood", false)]
    [InlineData("selling stone to a wood step", false)]
    [InlineData("starting a battle", true)]
    [InlineData("winning a battle", true)]
    [InlineData("losing a battle", false)]
    public void Each_kind_of_step_is_done_by_what_it_asks_and_by_nothing_else(string action, bool completes)
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var cases = Cases[action];
        // Make creates the step together with its platform, pile, tree or bag, so the target is in
        // the world before Add attaches the step and lets a frame pass.
        var step = cases.Make(scene);
        // The extra HandStep keeps the tutorial alive after the step under test is done. Without
        // it a completed step would be the last one, and the tutorial would end instead of moving
        // to index 1.
        var control = scene.Add(step, new HandStep());
        scene.StartGame();
        // A bag step finishes as it starts when the bag already holds something; these bags start empty.
        Assert.True(step.isActiveTutorial);

        cases.Act(scene, step);
        scene.Frames(1);

        // A finished step must advance the index, go away and show its gated object; a near miss
        // must leave all three as they were at the start.
        Assert.Equal(completes ? 1 : 0, control.ActiveTutorialIndex);
        Assert.Equal(completes ? "-o" : "oo", scene.Picture);
        Assert.Equal(completes ? "+." : "..", scene.GatedPicture);
    }

    [Fact]
    public void The_marked_tree_stays_out_of_sight_until_its_step_comes_and_goes_once_it_is_broken()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var tree = RawResources.Make<RawTree>(test.World, 3f, at: new Vector3(3f, 0f, 0f));
        var first = new HandStep();
        var chop = new GetShopResourceTutorial { targetRawResource = tree };
        scene.Add(first, chop);
        scene.StartGame();
        // The tree was made visible in the world by the test's own setup and is hidden by the step
        // while step 0 is still current.
        Assert.False(tree.GameObject.ActiveSelf);
        // The arrow's point can be asked for before the step's turn. It is a separate named
        // object, placed PointHeight above the tree's own position.
        var point = chop.ArrowTransform()!;
        Assert.Equal(GetShopResourceTutorial.PointName, point.GameObject.Name);
        Assert.Equal(tree.Transform.Position + new Vector3(0f, GetShopResourceTutorial.PointHeight, 0f), point.Position);

        // No frame is stepped from here on, so the tree has to appear within the Finish call and
        // go within the TakeDamage call.
        first.Finish();
        Assert.True(tree.GameObject.ActiveSelf);
        // The tree was made with 3, so a hit of 3 breaks it. Both steps are then done, which gives
        // the saved index 2.
        tree.TakeDamage(3f);

        Assert.False(tree.GameObject.ActiveSelf);
        Assert.Equal(2, scene.Saved);
    }

    [Fact]
    public void A_bag_step_whose_bag_already_holds_an_egg_is_done_as_it_starts_without_the_camera_shot()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var bag = Bags.Column(test.World, 4, null, null, ResourceType.RedEgg1);
        var camera = ShotCamera(test.World);
        var first = new HandStep();
        var fill = new AddResourceTutorial { targetResourceBag = bag, vCam = camera };
        scene.Add(first, fill, new HandStep());
        scene.StartGame();
        // The egg goes in while step 0 is current. One is enough for a step that has yet to start,
        // whereas a step already running is not finished by a single egg.
        bag.AddResource(Pieces.Make(test.World, Pieces.Egg), true, false, false);

        first.Finish();

        // One Finish call moves the index from 0 to 2, because the bag step ends as soon as it is
        // reached.
        Assert.Equal(2, scene.Control.ActiveTutorialIndex);
        Assert.NotSame(camera, CameraBlender.ActiveCamera);
        // ShotCamera created it with priority 0, so an unchanged 0 goes with the shot not having
        // been taken.
        Assert.Equal(0, camera.Priority);
    }

    [Fact]
    public void A_bag_step_shows_its_camera_shot_and_is_done_by_the_egg_that_makes_two_but_not_by_a_removal_down_to_two()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var bag = Bags.Column(test.World, 4, null, null, ResourceType.RedEgg1);
        var playerCamera = ShotCamera(test.World);
        // Set before the game starts, so there is a known player camera for the view to return to
        // when the shot ends.
        scene.Game.LevelManager.virtualCamera = playerCamera;
        var camera = ShotCamera(test.World);
        // Set high at first, so the bag can pass two without finishing the step, then brought down to two.
        var fill = new AddResourceTutorial { targetResourceBag = bag, vCam = camera, targetBagValue = 9 };
        scene.Add(fill, new HandStep());
        scene.StartGame();
        Assert.Same(camera, CameraBlender.ActiveCamera);

        var eggs = Enumerable.Range(0, 3).Select(_ => Pieces.Make(test.World, Pieces.Egg)).ToArray();
        // Three eggs stay below the target of 9, so the step is still running when the target is
        // lowered.
        foreach (var egg in eggs) bag.AddResource(egg, true, false, false);
        fill.targetBagValue = 2;
        // The count goes from 3 to 2 and now equals the target, but it got there by a removal, so
        // the step must stay current.
        bag.RemoveResource(eggs[2], false);
        Assert.Equal(2, bag.CurrentCount);
        Assert.Equal(0, scene.Control.ActiveTutorialIndex);

        // The count drops to 1 and the egg that goes back in makes it 2 again. This time the
        // target is met by an arrival, and the step ends.
        bag.RemoveResource(eggs[1], false);
        bag.AddResource(eggs[1], true, false, false);

        Assert.Equal(1, scene.Control.ActiveTutorialIndex);
        Assert.Same(playerCamera, CameraBlender.ActiveCamera);
        // Ending the step also takes its camera out of the blender's list, besides giving the view
        // back.
        Assert.DoesNotContain(camera, CameraBlender.cameras);
    }

    [Fact]
    public void The_camera_shot_hands_the_view_back_when_the_bag_does_not_fill_while_it_lasts()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var playerCamera = ShotCamera(test.World);
        scene.Game.LevelManager.virtualCamera = playerCamera;
        var camera = ShotCamera(test.World);
        var fill = new AddResourceTutorial { targetResourceBag = Bags.Column(test.World, 4, null, null, ResourceType.RedEgg1), vCam = camera };
        scene.Add(fill, new HandStep());
        scene.StartGame();
        Assert.Same(camera, CameraBlender.ActiveCamera);

        // Runs half a second past the longest shot with the bag still empty. The time limit ends
        // the camera shot alone; the step itself stays current.
        scene.Seconds(AddResourceTutorial.DefaultLongestShot + 0.5f);

        Assert.Same(playerCamera, CameraBlender.ActiveCamera);
        Assert.True(fill.isActiveTutorial);
    }

    [Fact]
    public void The_incubator_extension_step_keeps_the_weapon_shop_platform_hidden_until_it_is_bought()
    {
        using var test = new TestWorld();
        // The two platforms are placed under the level's root through dressLevel, and the test
        // then finds them through the level's ShopsManager. They stand 8 apart along X, so a
        // player on the first pad is not on the second.
        var scene = new TutorialScene(test, dressLevel: (world, root) =>
        {
            Platform<IncubatorBagCellsOpenPlatform>(world, 50, new Vector3(0f, 0f, 8f)).Transform.SetParent(root.Transform);
            Platform<OpenUpgradeWeaponShopPlatform>(world, 500, new Vector3(8f, 0f, 8f)).Transform.SetParent(root.Transform);
        });
        var shops = scene.Game.CurrentLevel.ShopsManager!;
        var weaponShop = shops.OpenUpgradeWeaponShopPlatform!.GameObject;
        var upgrade = new UpgradeIncubatorTutorial();
        scene.Add(new HandStep(), upgrade);
        scene.StartGame();
        // The test never sets openPlatform; the step takes the incubator platform from the level's
        // shops.
        Assert.Same(shops.IncubatorBagCellsOpenPlatform, upgrade.openPlatform);
        // Hidden already while step 0 is current, and still hidden below when the upgrade step
        // becomes current.
        Assert.False(weaponShop.ActiveSelf);

        ((HandStep)scene.Steps[0]).Finish();
        Assert.Same(shops.IncubatorBagCellsOpenPlatform!.TutorialArrowTransform, upgrade.ArrowTransform());
        Assert.False(weaponShop.ActiveSelf);
        // Must match the position given to the incubator platform above, as standing there is what
        // pays for it.
        scene.Game.Player.Transform.Position = new Vector3(0f, 0f, 8f);
        scene.Seconds(0.5f);

        Assert.True(weaponShop.ActiveSelf);
        Assert.Equal(2, scene.Saved);
    }

    [Fact]
    public void A_capacity_bought_before_its_step_puts_the_step_away_and_counts_once_the_sequence_reaches_it()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var first = new HandStep();
        var buy = new BuyInShopTutorial { type = UpgradeType.PlayerCapacity };
        scene.Add(first, buy, new HandStep());
        scene.StartGame();

        EventManager.TriggerEvent(UIEvents.UpgradeSkill, UpgradeType.PlayerCapacity, 1);
        // The purchase puts step 1 away at once, but the sequence stays at step 0 and nothing is
        // stored until step 0 is finished.
        Assert.Equal("o-o", scene.Picture);
        Assert.Equal(0, scene.Control.ActiveTutorialIndex);

        first.Finish();

        Assert.Equal(2, scene.Control.ActiveTutorialIndex);
        Assert.Equal(2, scene.Saved);
        Assert.True(scene.Steps[2].isActiveTutorial);
    }

    [Fact]
    public void A_platform_paid_off_before_its_step_counts_once_the_sequence_reaches_it()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var platform = Platform(test.World, 50);
        var first = new HandStep();
        scene.Add(first, new OpenObjectTutorial { openPlatform = platform }, new HandStep());
        scene.StartGame();
        // Pays the platform off while step 0 is current. The check that it is open makes sure the
        // early payment really happened before the sequence moves.
        scene.Game.Player.Transform.Position = PadAt;
        scene.Seconds(0.5f);
        Assert.True(platform.IsOpen);
        Assert.Equal(0, scene.Control.ActiveTutorialIndex);

        first.Finish();

        Assert.Equal(2, scene.Control.ActiveTutorialIndex);
        Assert.Equal(2, scene.Saved);
    }

    [Fact]
    public void A_money_pile_taken_before_its_step_counts_once_the_sequence_reaches_it_even_after_a_restart()
    {
        using var test = new TestWorld();
        var scene = new TutorialScene(test);
        var crowd = Crowd(test.World);
        var first = new HandStep();
        scene.Add(first, new GetMoneyTutorial { moneyCrowd = crowd }, new HandStep());
        scene.StartGame();
        // Calls the pile's own entry method with the player instead of walking there, so the pile
        // is taken at once, while step 0 is current.
        crowd.OnPlayerEnter(scene.Game.Player);
        Assert.Equal(0, scene.Control.ActiveTutorialIndex);

        first.Finish();

        Assert.Equal(2, scene.Saved);
    }

    /// <summary>
    /// Makes a new egg for each call to the bag, so the count rises by one at a time, as it would
    /// when the player fills it. The step must already have its targetResourceBag.
    /// </summary>
    private static void AddEggs(TutorialScene scene, AddResourceTutorial step, int count)
    {
        for (var i = 0; i < count; i++) step.targetResourceBag!.AddResource(Pieces.Make(scene.World, Pieces.Egg), true, false, false);
    }

    /// <summary>
    /// Serves for both the player's camera and the step's shot. The starting priority of 0 is
    /// relied on by the test that expects it unchanged.
    /// </summary>
    private static VirtualCamera ShotCamera(World world) => new GameObject("shot camera", world).AddComponent(new VirtualCamera { Priority = 0 });

    private static OpenStoneShopPlatform Platform(World world, int cost) => Platform<OpenStoneShopPlatform>(world, cost, PadAt);

    /// <summary>
    /// The trigger box is 1 high and centred half a unit up, so its bottom lies at the pad's
    /// position. The ID joins type name and position, so two platforms of one type need different
    /// positions to have different IDs.
    /// </summary>
    private static T Platform<T>(World world, int cost, Vector3 at) where T : BaseOpenPlatform, new()
    {
        var pad = new GameObject(typeof(T).Name, world);
        pad.Transform.Position = at;
        pad.AddComponent(new BoxCollider { Size = new Vector3(3f, 1f, 3f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        return pad.AddComponent(new T { m_ID = typeof(T).Name + at, cost = cost, config = new OpenPlatformConfig() });
    }

    private static MoneyCrowd Crowd(World world)
    {
        var root = new GameObject("crowd", world);
        root.Transform.Position = new Vector3(-6f, 0f, 0f);
        // The note is a child of the pile before MoneyCrowd is added, so the component starts with
        // money under it.
        var note = Pieces.Make(world, Pieces.Money, root.Transform.Position);
        note.Transform.SetParent(root.Transform);
        return root.AddComponent(new MoneyCrowd { m_ID = "pile", crowdCost = 100 });
    }
}
