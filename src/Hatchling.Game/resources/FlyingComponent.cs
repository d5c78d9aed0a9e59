using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Resources;

/// <summary>
/// Flies its piece along a quadratic arc over a raised middle point to a target that may move, tumbling on
/// the way, and lands exactly on the target.
/// </summary>
public class FlyingComponent : Behaviour
{
    // A piece never given a record still flies, on these ranges.
    private static readonly FlyingResourceConfig unconfiguredFlight = new()
    {
        minFlyingTime = 1f,
        maxFlyingTime = 3f,
        flyMinHeight = 5f,
        flyMaxHeight = 10f,
        minRotationSpeed = 1.5f,
        maxRotationSpeed = 4f,
    };

    public FlyingResourceConfig? config;
    private FlyingResource? flyingResource;
    public Quaternion rotationAngle = Quaternion.Identity;
    private FlightRun? flight;

    /// <summary>A flight started by <see cref="StartFlying(FlyingTargetPosition, EndFlyingAction?)"/> is running.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>The ranges the next flight draws from: the last record given to <see cref="Init"/>.</summary>
    public FlyingResourceConfig Settings { get; private set; } = unconfiguredFlight;

    protected override void Awake()
    {
        AwakeInit();
        // Made with the piece, which is pooled at loading, so its first flight in play allocates nothing.
        flight = new FlightRun(this);
        PrepareRoutine(flight);
    }

    protected override void OnEnable() => IsFlying = false;

    public void AwakeInit() => flyingResource ??= GetComponent<FlyingResource>();

    /// <summary>Takes the ranges of <paramref name="localConfig"/> (none keeps the current ones) and draws a new tumble.</summary>
    public void Init(FlyingResourceConfig? localConfig)
    {
        if (localConfig is not null) Settings = localConfig;
        var speed = Random.Range(Settings.MinRotationSpeed, Settings.MaxRotationSpeed);
        var x = Random.Range(-1f, 1f);
        var y = Random.Range(-1f, 1f);
        var z = Random.Range(-1f, 1f);
        rotationAngle = MathX.Euler(speed * x, speed * y, speed * z);
    }

    public void DefaultInit() => Init(config);

    public void ExternalInit(FlyingResourceConfig? externalConfig) => Init(externalConfig);

    /// <summary>A flight of drawn height and duration.</summary>
    public void StartFlying(FlyingTargetPosition targetPosition, EndFlyingAction? action)
    {
        var (height, flyTime) = DrawFlight();
        IsFlying = true;
        Run(targetPosition, 0f, new Vector3(0f, height, 0f), flyTime, action);
    }

    public void StartFlying(FlyingTargetPosition targetPosition, Vector3 heightMiddleOffset, float flyTime, EndFlyingAction? action)
    {
        IsFlying = true;
        Run(targetPosition, 0f, heightMiddleOffset, flyTime, action);
    }

    /// <summary>Waits <paramref name="yieldTime"/> seconds, then flies; this path leaves <see cref="IsFlying"/> alone.</summary>
    public void StartFlyingToPlayer(FlyingTargetPosition targetPosition, float yieldTime, EndFlyingAction? action)
    {
        var (height, flyTime) = DrawFlight();
        Run(targetPosition, yieldTime, new Vector3(0f, height, 0f), flyTime, action);
    }

    // The height is drawn before the duration.
    private (float Height, float FlyTime) DrawFlight()
    {
        var height = Random.Range(Settings.FlyMinHeight, Settings.FlyMaxHeight);
        var flyTime = Random.Range(Settings.MinFlyingTime, Settings.MaxFlyingTime);
        return (height, flyTime);
    }

    // A piece can only go one way: a new flight replaces the running one instead of both moving it every frame.
    // A flight of no duration lands within this call, and its end action may already start the next flight.
    private void Run(FlyingTargetPosition targetPosition, float delay, Vector3 heightOffset, float flyTime, EndFlyingAction? action)
    {
        flight ??= new FlightRun(this);
        flight.Prepare(targetPosition, delay, heightOffset, flyTime, action);
        StartRoutine(flight);
    }

    /// <summary>
    /// One flight, after an optional wait: the start and middle points are taken when it takes off, the target
    /// is read again every frame. Kept by its piece and set up anew for each flight.
    /// </summary>
    private sealed class FlightRun(FlyingComponent piece) : RoutineBody
    {
        private readonly WaitSeconds wait = new(0f);
        private FlyingTargetPosition target;
        private Vector3 heightOffset;
        private Vector3 start;
        private Vector3 middle;
        private float delay;
        private float flyTime;
        private float timer;
        private EndFlyingAction? action;
        private bool tookOff;

        public void Prepare(FlyingTargetPosition target, float delay, Vector3 heightOffset, float flyTime, EndFlyingAction? action)
        {
            this.target = target;
            this.delay = delay;
            this.heightOffset = heightOffset;
            this.flyTime = flyTime;
            this.action = action;
            tookOff = false;
        }

        public override bool MoveNext()
        {
            var transform = piece.Transform;
            if (!tookOff)
            {
                if (delay > 0f)
                {
                    wait.Seconds = delay;
                    delay = 0f;
                    Current = wait;
                    return true;
                }
                tookOff = true;
                timer = 0f;
                start = transform.Position;
                middle = (start + target.TargetPosition) * 0.5f + heightOffset;
            }
            if (timer < flyTime)
            {
                // A fixed step per frame, as designed: the tumble runs faster at higher frame rates.
                transform.Rotation *= piece.rotationAngle;
                transform.Position = Bezier.GetPoint(start, middle, target.TargetPosition, timer / flyTime);
                timer += piece.Time.DeltaTime;
                Current = null;
                return true;
            }
            transform.Position = target.TargetPosition;
            piece.IsFlying = false;
            // The end action may start the next flight in this body: nothing is touched after it.
            if (action is { } landed && piece.flyingResource is { } flown) landed(flown);
            return false;
        }
    }
}
