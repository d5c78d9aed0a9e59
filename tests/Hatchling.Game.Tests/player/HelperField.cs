/*
 * Builds the scene for tests of the helper: a level with two grounds, the offer pad, the helper
 * and the placed resources, set in the same world as a TestGame. The constructor starts the game,
 * steps a frame, attaches the log, instantiates the level and steps again, so a test begins with a
 * running scene. From then on a test moves time with the step methods, pays the helper through
 * PayOut, and reads events from Log and Updates. Placed positions and HelperAt are relative to the
 * field, not to the world.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Navigation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Boosters;
using Hatchling.Game.Core;
using Hatchling.Game.Players;
using Hatchling.Game.Resources;
using Hatchling.Game.Tests.Gathering;
using Hatchling.Publisher;

namespace Hatchling.Game.Tests.Players;

/// <summary>
/// A flat baked field beside the small test game, built as the content builds an island with the helper's
/// offer: the pad with its trigger, offer and sign, the helper on it with its agent, animator and tools, and the
/// trees and stones the test places (hidden ones too). An island of its own lies across the water to the east.
/// </summary>
public sealed class HelperField
{
    public const float Frame = TestWorld.Frame;
    /// <summary>
    /// Each ground is 24 wide, so the home island covers x from -12 to 12 and this one from 18 to
    /// 42, leaving a gap of 6 without ground.
    /// </summary>
    public static readonly Vector3 FarIsland = new(30f, 0f, 0f);

    public HelperField(TestWorld test, params Placed[] placed) : this(test, 5f, placed) { }

    /// <summary>
    /// workSeconds becomes the reward's activateRewardTime, so a test can shorten or stretch it;
    /// the other constructor passes 5.
    /// </summary>
    public HelperField(TestWorld test, float workSeconds, params Placed[] placed)
    {
        Test = test;
        Game = new TestGame(test);
        Game.Config.resourceConfig.resourcePrefabs =
        [
            new(ResourceType.Wood, Tests.Resources.Pieces.Wood),
            new(ResourceType.Stone, Tests.Resources.Pieces.StackStone),
        ];
        // Runs before the log is attached, so events of the game's own first frame are not
        // recorded.
        test.World.Step(Frame);
        Log = new EventLog();
        Log.Listen(ResourceEvents.HitResource);
        Log.Listen<AttackTargetType, Vector3>(ResourceEvents.HitBoosterResource);
        Log.Listen<AttackTargetType>(HelperEvents.HelperStrike);
        Log.Listen<AdRewardType>(BoosterEvents.StartWeaponBooster);
        Log.Listen<AdRewardType>(BoosterEvents.StopWeaponBooster);
        // Goes to Updates instead of the log, with the frame number added so a test can tell in
        // which frames the event came.
        EventManager.StartListening<AdRewardType, float, float>(BoosterEvents.UpdateWeaponBooster, (type, elapsed, total) => Updates.Add((type, elapsed, total, test.World.Time.FrameCount)));

        var resources = new List<RawResource>();
        // The factory fills the resources list and the pad and helper properties as it runs, and
        // must have finished when Instantiate returns, because the list is copied straight after.
        // The level is placed 200 along z, so field and world coordinates differ.
        Level = test.World.Instantiate(new Template<LevelController>("field", world =>
        {
            var root = new GameObject("field", world);
            Ground(root, Vector3.Zero);
            Ground(root, FarIsland);
            var pad = new GameObject("helper offer", world);
            pad.Transform.SetParent(root.Transform, worldPositionStays: false);
            // Height 2 around a centre at 1 puts the bottom of the trigger at ground level; it
            // reaches 1.5 from the middle of the pad along x and z.
            pad.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            pad.AddComponent(new BoosterPopUpManager { rewardType = AdRewardType.get_heplper });
            Trigger = pad.AddComponent<PopUpOpenTrigger>();
            var sign = new GameObject("question bubble", world);
            sign.Transform.SetParent(pad.Transform, worldPositionStays: false);
            Platform = pad.AddComponent(new AIHelperActivatePlatform { offerSign = sign });

            var helper = new GameObject("helper", world);
            helper.Transform.SetParent(pad.Transform, worldPositionStays: false);
            helper.AddComponent(new NavAgent { Radius = 0.4f, Speed = 5f, Acceleration = 30f, AngularSpeed = 720f, StoppingDistance = 0.05f });
            Gatherers.Equip(helper);
            Helper = helper.AddComponent<AIPlayer>();
            Move = helper.AddComponent<AIHelperMoveComponent>();
            Reward = helper.AddComponent(new AIHelperRewardComponent { activateRewardTime = workSeconds });

            foreach (var item in placed)
            {
                // The cast gives both branches the common type RawResource; without it the
                // conditional would have no type for var to take.
                var resource = item.IsStone
                    ? world.Instantiate(RawResources.Template<Stone>(item.Hp, restartTime: item.RestartTime, spawners: Spawner(item)), root.Transform)
                    : (RawResource)world.Instantiate(RawResources.Template<RawTree>(item.Hp, restartTime: item.RestartTime, spawners: Spawner(item)), root.Transform);
                resource.Transform.LocalPosition = item.At;
                // A hidden piece still joins the list, so Resources keeps the order and indices of
                // the placed arguments.
                resource.GameObject.SetActive(item.IsShown);
                resources.Add(resource);
            }
            // Added once the grounds, pad and pieces hang under the root, so the whole level is in
            // place for navigation.
            root.AddComponent<LevelNavigation>();
            return root.AddComponent<LevelController>();
        }), new Vector3(0f, 0f, 200f), Quaternion.Identity);
        Resources = resources.ToArray();
        test.World.Step(Frame);
    }

    public TestWorld Test { get; }
    public TestGame Game { get; }
    public EventLog Log { get; }
    public List<(AdRewardType Type, float Elapsed, float Total, long Frame)> Updates { get; } = new();
    public LevelController Level { get; }
    public RawResource[] Resources { get; }
    /// <summary>
    /// This and the properties below are assigned inside the factory lambda, which a get-only
    /// property would not allow, hence the private setters. The compiler cannot see that they are
    /// set by the end of the constructor, hence null!.
    /// </summary>
    public PopUpOpenTrigger Trigger { get; private set; } = null!;
    public AIHelperActivatePlatform Platform { get; private set; } = null!;
    public AIPlayer Helper { get; private set; } = null!;
    public AIHelperMoveComponent Move { get; private set; } = null!;
    public AIHelperRewardComponent Reward { get; private set; } = null!;

    /// <summary>Where the helper stands, relative to the field, over the ground.</summary>
    public Vector2 HelperAt => Flat(Helper.Transform.Position - Level.Transform.Position);

    /// <summary>Pays the helper out within a frame, as the advertisements do once a video has been watched.</summary>
    public void PayOut()
    {
        // The payment comes from a component's Update, so it lands inside a world step. Reward
        // must be set before Step, or the payer removes itself without paying.
        var payer = new GameObject("advertisements", Test.World).AddComponent<Payer>();
        payer.Reward = Reward;
        Step();
    }

    public void Step(int frames = 1) => Test.World.StepFrames(frames, Frame);

    /// <summary>
    /// Rounds to the nearest whole frame; a plain cast would lose a frame whenever the division
    /// came out just below a whole number.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until <paramref name="done"/> holds, or the time runs out; whether it came to hold.</summary>
    public bool StepUntil(Func<bool> done, float seconds = 10f)
    {
        // Checks before each step, so a condition that already holds costs no time, and once more
        // after the loop, so the last step counts too.
        for (var i = 0; i < seconds / Frame; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>
    /// The local position fits here because the pieces hang directly under the root, which is not
    /// turned, so both points share the field's axes.
    /// </summary>
    public float DistanceTo(RawResource resource) => Vector2.Distance(HelperAt, Flat(resource.Transform.LocalPosition));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static RawResourceSpawnComponent[] Spawner(Placed item) =>
        [item.IsStone
            ? new RawResourceStackSpawnComponent { config = RawResources.Spawner(ResourceType.Stone) }
            : new RawResourceNoStackSpawnComponent { config = RawResources.Spawner(ResourceType.Wood) }];

    private static void Ground(GameObject root, Vector3 at)
    {
        var ground = new GameObject("ground", root.World);
        ground.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Half the box's height down, so its top lies at y 0, where the pad and the pieces stand.
        ground.Transform.LocalPosition = at + new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<Ground>();
        ground.AddComponent(new BoxCollider { Size = new Vector3(24f, 1f, 24f) });
    }

    private sealed class Payer : Behaviour
    {
        public AIHelperRewardComponent? Reward { get; set; }

        protected override void Update()
        {
            Reward?.ActivateReward();
            // Gone after its first Update, so one PayOut pays once.
            Destroy(GameObject);
        }
    }

    /// <summary>A tree (or stone) the field holds: where, how strong, how fast it regrows, and whether it is shown at start.</summary>
    public sealed record Placed(Vector3 At, float Hp = 1000f, bool IsStone = false, float RestartTime = 5f, bool IsShown = true)
    {
        public static Placed Tree(float x, float z, float hp = 1000f, float restartTime = 5f, bool isShown = true) => new(new Vector3(x, 0f, z), hp, false, restartTime, isShown);

        /// <summary>
        /// Takes no restart time or visibility, so a rock gets the record's defaults: 5 and shown.
        /// </summary>
        public static Placed Rock(float x, float z, float hp = 1000f) => new(new Vector3(x, 0f, z), hp, true);
    }
}
