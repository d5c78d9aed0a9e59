using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Navigation;

namespace Hatchling.Game.Battle;

/// <summary>
/// Walks a unit with its navigation agent: it runs while its path is not done and stands when it is. A unit
/// at rest keeps following its move target, which is how it stays with its bag cell.
/// </summary>
public class UnitMoveComponent : Behaviour
{
    public const string RunParameter = "Run";

    protected DinoMoveState moveState;
    protected NavAgent? agent;
    protected Animator? animator;
    protected int runBoolParamHash;

    public DinoMoveState MoveState => moveState;

    public Transform? TargetTransform { get; set; }

    protected override void Awake()
    {
        runBoolParamHash = Animator.StringToHash(RunParameter);
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (moveState == DinoMoveState.Idle)
        {
            FollowTarget();
            if (!IsPathDone()) MoveToState(DinoMoveState.Run);
        }
        if (moveState == DinoMoveState.Run)
        {
            FollowTarget();
            if (IsPathDone()) MoveToState(DinoMoveState.Idle);
        }
    }

    public void MoveToState(DinoMoveState state)
    {
        if (state == DinoMoveState.Run)
        {
            animator?.SetBool(runBoolParamHash, true);
        }
        else
        {
            SetDestination(Transform.Position);
            animator?.SetBool(runBoolParamHash, false);
        }
        moveState = state;
    }

    public void SetDestination(Vector3 targetPosition)
    {
        if (agent is { IsActiveAndEnabled: true }) agent.SetDestination(targetPosition);
    }

    private void FollowTarget()
    {
        if (TargetTransform.Alive()) SetDestination(TargetTransform.Position);
    }

    private bool IsPathDone()
    {
        if (agent is not { IsActiveAndEnabled: true }) return true;
        if (agent.PathPending) return false;
        if (agent.RemainingDistance > agent.StoppingDistance) return false;
        if (!agent.HasPath) return true;
        return agent.Velocity.LengthSquared() == 0f;
    }
}
