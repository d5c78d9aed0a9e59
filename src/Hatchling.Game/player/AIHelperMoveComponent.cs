using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Navigation;
using Hatchling.Game.Core;
using Hatchling.Game.Resources;

namespace Hatchling.Game.Players;

/// <summary>
/// Walks the helper over the level's grid: while it works, to the nearest standing tree or stone, and on to
/// the next when that one breaks; afterwards back to where it started. Its gathering attack chops whatever
/// it stands by, so walking is all this decides.
/// </summary>
public class AIHelperMoveComponent : Behaviour
{
    public enum MoveState
    {
        Stay = 0,
        MoveToStayPosition = 1,
        MoveToResource = 2,
        MoveToStart = 3,
    }

    public const string StartMarkerName = "AiStartPos";

    /// <summary>Closer than this (squared, over the ground) the helper stands where it was going.</summary>
    public const float ArrivalDistanceSquared = 0.05f;

    /// <summary>How near its tools must get to a resource when the agent did not say.</summary>
    public const float DefaultReach = 2f;

    private const float RestingSpeedSquared = 1e-4f;
    private const float StopTolerance = 0.01f;

    protected Transform? startTransform;
    protected MoveState state;
    protected NavAgent? agent;
    protected Animator? animator;
    protected PlayerAttackComponent? attackComponent;
    protected RawResourcesManager? rawResourceManager;
    protected RawResource? nearestRawResource;
    protected bool isRewardActivate;
    protected Vector3 lastStayPosition;
    // Resources its agent could not get near in this spell of work; they are left for the player.
    private readonly List<RawResource> outOfReach = new();
    private readonly Action<RawResource> onResourceDie;
    private Vector3? askedDestination;
    private int runParamHash;
    private bool isInit;

    public AIHelperMoveComponent() => onResourceDie = OnResourceDie;

    public MoveState State => state;
    public bool IsRewardActivate => isRewardActivate;
    public RawResource? NearestRawResource => nearestRawResource;

    protected override void Awake() => Init();

    /// <summary>Once: the agent, animator and attack on the helper's own object.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
        attackComponent = GetComponent<PlayerAttackComponent>();
        runParamHash = Animator.StringToHash(PlayerAnimator.Run);
    }

    protected override void Start()
    {
        var level = GetComponentInParent<LevelController>() ?? GameManager.Instance?.LevelManager?.CurrentLevel;
        level?.Init();
        rawResourceManager = level?.RawResourceManager;
        var marker = new GameObject(StartMarkerName, World);
        marker.Transform.SetParent(Transform.Parent, worldPositionStays: false);
        marker.Transform.Position = Transform.Position;
        startTransform = marker.Transform;
        lastStayPosition = Transform.Position;
    }

    protected override void OnEnable() => askedDestination = null;

    protected override void OnDisable() => ForgetResource();

    public void Activate()
    {
        isRewardActivate = true;
        outOfReach.Clear();
        EnterState(MoveState.MoveToResource);
    }

    public void Deactivate()
    {
        isRewardActivate = false;
        ForgetResource();
        EnterState(MoveState.MoveToStart);
    }

    protected override void Update()
    {
        switch (state)
        {
            case MoveState.Stay:
                if (isRewardActivate) EnterState(MoveState.MoveToResource);
                else if (!IsAt(lastStayPosition)) EnterState(MoveState.MoveToStayPosition);
                break;
            case MoveState.MoveToStayPosition:
                if (isRewardActivate) EnterState(MoveState.MoveToResource);
                else MoveTo(lastStayPosition);
                break;
            case MoveState.MoveToResource:
                if (nearestRawResource is null) EnterState(MoveState.Stay);
                else MoveToResource(nearestRawResource);
                break;
            case MoveState.MoveToStart:
                MoveTo(startTransform.Alive() ? startTransform.Position : lastStayPosition);
                break;
        }
    }

    private void EnterState(MoveState newState)
    {
        state = newState;
        askedDestination = null;
        switch (newState)
        {
            case MoveState.Stay:
                lastStayPosition = Transform.Position;
                SetRun(false);
                if (agent is { IsActiveAndEnabled: true }) agent.ResetPath();
                break;
            case MoveState.MoveToResource:
                ForgetResource();
                nearestRawResource = rawResourceManager?.GetNearestRawResource(Transform.Position, outOfReach);
                if (nearestRawResource is null)
                {
                    EnterState(MoveState.Stay);
                    return;
                }
                nearestRawResource.Die += onResourceDie;
                EnableAgent();
                SetRun(true);
                break;
            default:
                EnableAgent();
                SetRun(true);
                break;
        }
    }

    private void MoveTo(Vector3 point)
    {
        if (IsAt(point))
        {
            EnterState(MoveState.Stay);
            return;
        }
        if (!Ask(point) || agent!.PathPending) return;
        // A point it cannot stand on exactly is reached as near as the grid allows, instead of running on the spot.
        if (!agent.HasPath || IsPathWalked()) EnterState(MoveState.Stay);
    }

    private void MoveToResource(RawResource resource)
    {
        var target = resource.Transform.Position;
        if (!Ask(target) || agent!.PathPending) return;
        if (!agent.HasPath || FlatDistanceSquared(agent.PathEndPosition, target) > Reach * Reach)
        {
            // No way there (across the water, walled in): the next nearest is tried instead.
            outOfReach.Add(resource);
            ForgetResource();
            return;
        }
        var walking = !IsPathWalked();
        SetRun(walking);
        if (!walking) Transform.LookAt(target with { Y = Transform.Position.Y });
    }

    /// <summary>Asks the agent for the point once; false while it cannot plan (disabled, or nothing baked yet).</summary>
    private bool Ask(Vector3 point)
    {
        if (agent is not { IsActiveAndEnabled: true }) return false;
        if (askedDestination == point) return true;
        if (!agent.SetDestination(point)) return false;
        askedDestination = point;
        return true;
    }

    private bool IsPathWalked() =>
        agent!.RemainingDistance <= agent.StoppingDistance + StopTolerance && agent.Velocity.LengthSquared() < RestingSpeedSquared;

    private float Reach => attackComponent?.DetectionDistance ?? DefaultReach;

    private bool IsAt(Vector3 point) => FlatDistanceSquared(Transform.Position, point) < ArrivalDistanceSquared;

    private static float FlatDistanceSquared(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared();

    // Not while the helper itself is switched off: its object may be on the way out with the level.
    private void EnableAgent()
    {
        if (agent is { Enabled: false } && IsActiveAndEnabled) agent.Enabled = true;
    }

    private void SetRun(bool isRun) => animator?.SetBool(runParamHash, isRun);

    private void OnResourceDie(RawResource resource) => ForgetResource();

    private void ForgetResource()
    {
        if (nearestRawResource is not null) nearestRawResource.Die -= onResourceDie;
        nearestRawResource = null;
    }
}
