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
    public FlyingResourceConfig? config;
    private FlyingResource? flyingResource;
    public float minFlyingTime = 1f;
    public float maxFlyingTime = 3f;
    public float flyMinHeight = 5f;
    public float flyMaxHeight = 10f;
    public float minRotationSpeed = 1.5f;
    public float maxRotationSpeed = 4f;
    public Quaternion rotationAngle = Quaternion.Identity;
    private Routine? flight;

    /// <summary>A flight started by <see cref="StartFlying(FlyingTargetPosition, EndFlyingAction?)"/> is running.</summary>
    public bool IsFlying { get; private set; }

    protected override void Awake() => AwakeInit();

    protected override void OnEnable() => IsFlying = false;

    public void AwakeInit() => flyingResource ??= GetComponent<FlyingResource>();

    /// <summary>Takes the ranges of <paramref name="localConfig"/> (none keeps the current ones) and draws a new tumble.</summary>
    public void Init(FlyingResourceConfig? localConfig)
    {
        if (localConfig is not null)
        {
            minFlyingTime = localConfig.MinFlyingTime;
            maxFlyingTime = localConfig.MaxFlyingTime;
            flyMinHeight = localConfig.FlyMinHeight;
            flyMaxHeight = localConfig.FlyMaxHeight;
            minRotationSpeed = localConfig.MinRotationSpeed;
            maxRotationSpeed = localConfig.MaxRotationSpeed;
        }
        var speed = Random.Range(minRotationSpeed, maxRotationSpeed);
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
        var height = Random.Range(flyMinHeight, flyMaxHeight);
        var flyTime = Random.Range(minFlyingTime, maxFlyingTime);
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
        var height = Random.Range(flyMinHeight, flyMaxHeight);
        var flyTime = Random.Range(minFlyingTime, maxFlyingTime);
        Run(DelayedFlight(targetPosition, yieldTime, new Vector3(0f, height, 0f), flyTime, action));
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
