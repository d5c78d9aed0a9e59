using System.Collections;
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
    private Routine? flight;

    /// <summary>A flight started by <see cref="StartFlying(FlyingTargetPosition, EndFlyingAction?)"/> is running.</summary>
    public bool IsFlying { get; private set; }

    /// <summary>The ranges the next flight draws from: the last record given to <see cref="Init"/>.</summary>
    public FlyingResourceConfig Settings { get; private set; } = unconfiguredFlight;

    protected override void Awake() => AwakeInit();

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
        Run(Flight(targetPosition, new Vector3(0f, height, 0f), flyTime, action));
    }

    public void StartFlying(FlyingTargetPosition targetPosition, Vector3 heightMiddleOffset, float flyTime, EndFlyingAction? action)
    {
        IsFlying = true;
        Run(Flight(targetPosition, heightMiddleOffset, flyTime, action));
    }

    /// <summary>Waits <paramref name="yieldTime"/> seconds, then flies; this path leaves <see cref="IsFlying"/> alone.</summary>
    public void StartFlyingToPlayer(FlyingTargetPosition targetPosition, float yieldTime, EndFlyingAction? action)
    {
        var (height, flyTime) = DrawFlight();
        Run(DelayedFlight(targetPosition, yieldTime, new Vector3(0f, height, 0f), flyTime, action));
    }

    // The height is drawn before the duration.
    private (float Height, float FlyTime) DrawFlight()
    {
        var height = Random.Range(Settings.FlyMinHeight, Settings.FlyMaxHeight);
        var flyTime = Random.Range(Settings.MinFlyingTime, Settings.MaxFlyingTime);
        return (height, flyTime);
    }

    // A piece can only go one way: a new flight replaces the running one instead of both moving it every frame.
    private void Run(IEnumerator body)
    {
        StopRoutine(flight);
        flight = null;
        var handle = StartRoutine(body);
        // A flight of no duration has already landed, and its end action may have started the next flight.
        if (!handle.IsDone) flight = handle;
    }

    private IEnumerator DelayedFlight(FlyingTargetPosition targetPosition, float yieldTime, Vector3 heightOffset, float flyTime, EndFlyingAction? action)
    {
        if (yieldTime > 0f) yield return new WaitSeconds(yieldTime);
        yield return Flight(targetPosition, heightOffset, flyTime, action);
    }

    private IEnumerator Flight(FlyingTargetPosition targetPosition, Vector3 heightOffset, float flyTime, EndFlyingAction? action)
    {
        var timer = 0f;
        var start = Transform.Position;
        var middle = (start + targetPosition.TargetPosition) * 0.5f + heightOffset;
        while (timer < flyTime)
        {
            // A fixed step per frame, as designed: the tumble runs faster at higher frame rates.
            Transform.Rotation *= rotationAngle;
            Transform.Position = Bezier.GetPoint(start, middle, targetPosition.TargetPosition, timer / flyTime);
            timer += Time.DeltaTime;
            yield return null;
        }
        Transform.Position = targetPosition.TargetPosition;
        IsFlying = false;
        flight = null;
        if (action is not null && flyingResource is not null) action(flyingResource);
    }
}
