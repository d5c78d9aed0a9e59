using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Physics;
using Hatchling.Game.Config;
using Hatchling.Game.Core;

namespace Hatchling.Game.Players;

/// <summary>
/// Turns the character towards the stick and runs it that way as fast as its facing agrees, held inside the
/// level's walkable ground. Speed, turning rate and the run animation's pace all grow with the speed upgrade.
/// </summary>
public class PlayerMoveComponent : Behaviour
{
    /// <summary>Below this a stick component counts as centred.</summary>
    public const float MoveThreshold = 0.001f;

    public float rotationSpeed = 10f;

    private PlayerConfig? config;
    private Rigidbody? rb;
    private Vector3 moveDirection;
    private Animator? animator;
    private float animatorMoveSpeed = 1f;
    private UpgradeConfig? upgradeConfig;
    private readonly UpgradeType upgradeType = UpgradeType.PlayerSpeed;
    private int runAnimatorBoolHash;
    private int moveSpeedAnimatorHash;

    public float StartMoveSpeed { get; set; } = 5f;
    public float MoveSpeed { get; set; }
    public Rigidbody? Rb => rb;

    /// <summary>The last stick direction in the ground plane.</summary>
    public Vector3 MoveDirection => moveDirection;

    protected override void Awake()
    {
        runAnimatorBoolHash = Animator.StringToHash(PlayerAnimator.Run);
        moveSpeedAnimatorHash = Animator.StringToHash(PlayerAnimator.MoveSpeed);
    }

    protected override void Start() => Init();

    protected override void OnEnable()
    {
        EventManager.StartListening(InputEvents.InputDownJoy, OnInputDownJoy);
        EventManager.StartListening<Vector2>(InputEvents.InputUpdateJoy, OnUpdateJoy);
        EventManager.StartListening(InputEvents.InputUpJoy, OnInputUpJoy);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(InputEvents.InputDownJoy, OnInputDownJoy);
        EventManager.StopListening<Vector2>(InputEvents.InputUpdateJoy, OnUpdateJoy);
        EventManager.StopListening(InputEvents.InputUpJoy, OnInputUpJoy);
    }

    public void Init()
    {
        rb = GetComponent<Rigidbody>();
        var core = PlayerServices.CoreConfig;
        config = core?.PlayerConfig;
        upgradeConfig = core?.UpgradeConfig;
        animator = GetComponentInChildren<Animator>();
        if (animator is not null)
        {
            // A death or a shop switches the character off and on; its pose must survive that.
            animator.KeepStateOnDisable = true;
            animatorMoveSpeed = animator.GetFloat(moveSpeedAnimatorHash);
        }
        if (config is not null)
        {
            StartMoveSpeed = config.moveSpeed;
            rotationSpeed = config.rotationSpeed;
        }
        MoveSpeed = StartMoveSpeed + (upgradeConfig?.GetAllUpgradeValues(upgradeType, PlayerServices.SavedUpgradeCount(upgradeType)) ?? 0f);
        UpdateAnimationSpeed();
    }

    /// <summary>Speed level <paramref name="upgradeIndex"/> was just bought: adds exactly that level to the current speed.</summary>
    public void AddUpgradeSpeed(int upgradeIndex)
    {
        MoveSpeed += upgradeConfig?.GetIndexUpgradeValue(upgradeType, upgradeIndex - 1) ?? 0f;
        UpdateAnimationSpeed();
    }

    public void Reset() => moveDirection = Vector3.Zero;

    protected override void FixedUpdate()
    {
        var wantsToMove = MathF.Abs(moveDirection.X) > MoveThreshold || MathF.Abs(moveDirection.Z) > MoveThreshold;
        animator?.SetBool(runAnimatorBoolHash, wantsToMove);
        if (rb is null) return;

        var run = Vector3.Zero;
        if (wantsToMove)
        {
            var target = MathX.LookRotation(moveDirection, Vector3.UnitY);
            var turn = Time.FixedDeltaTime * rotationSpeed * (MoveSpeed / ReferenceSpeed);
            var facing = MathX.Slerp(rb.Rotation, target, turn);
            rb.MoveRotation(facing);
            run = RunVelocity(facing);
        }
        // The shore stops the run: only the part along the edge of the walkable ground is kept.
        if (WalkableArea.Around(this) is { } area) run = area.Hold(rb.Position, run, Time.FixedDeltaTime);
        rb.Velocity = new Vector3(run.X, rb.Velocity.Y, run.Z);
    }

    /// <summary>
    /// Full speed along the stick once the character faces that way, slower while it still turns and none
    /// while it faces away: turning back, it turns round on the spot instead of running an arc to one side.
    /// </summary>
    private Vector3 RunVelocity(Quaternion facing)
    {
        var direction = Vector3.Normalize(moveDirection);
        var agreement = MathF.Max(0f, Vector3.Dot(Vector3.Transform(Vector3.UnitZ, facing), direction));
        return direction * (MoveSpeed * agreement);
    }

    private void OnInputDownJoy() { }

    private void OnUpdateJoy(Vector2 direction) => moveDirection = new Vector3(direction.X, 0f, direction.Y);

    private void OnInputUpJoy() => moveDirection = Vector3.Zero;

    // The speed the run animation and the turning rate are authored for.
    private float ReferenceSpeed => config is { moveSpeed: > 0f } ? config.moveSpeed : StartMoveSpeed;

    private void UpdateAnimationSpeed() => animator?.SetFloat(moveSpeedAnimatorHash, MoveSpeed * animatorMoveSpeed / ReferenceSpeed);
}
