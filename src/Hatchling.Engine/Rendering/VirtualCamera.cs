using System.Numerics;

namespace Hatchling.Engine.Rendering;

/// <summary>
/// A camera position the view can switch to. While enabled it is a candidate; the <see cref="CameraBrain"/>
/// shows the one of highest <see cref="Priority"/> (the most recently raised on a tie) and blends to it. With a
/// <see cref="Follow"/> target it stands at the target plus <see cref="FollowOffset"/>; with a
/// <see cref="LookAt"/> target it turns to face it. Otherwise it keeps its own placement.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static long stampCounter;
    private int priority = 10;
    private bool placedOnce;

    public int Priority
    {
        get => priority;
        set
        {
            priority = value;
            ActivationStamp = Interlocked.Increment(ref stampCounter);
        }
    }

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>From the followed target to the camera, in world axes (or the target's turn when <see cref="OffsetInTargetSpace"/>).</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 10f, -8f);

    public bool OffsetInTargetSpace { get; set; }

    /// <summary>Point looked at, relative to the look-at target's position.</summary>
    public Vector3 LookAtOffset { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds the camera takes to catch up most of the way with a moving target; 0 sticks to it.</summary>
    public float FollowDamping { get; set; }

    /// <summary>The pose this camera wants to show, as of the last frame.</summary>
    public CameraPose State { get; private set; }

    internal long ActivationStamp { get; private set; }

    /// <summary>Jumps straight to the target next frame instead of catching up (after a teleport).</summary>
    public void SnapToTarget() => placedOnce = false;

    internal void UpdateState(float deltaTime)
    {
        var position = Transform.Position;
        if (Follow.Alive())
        {
            var offset = OffsetInTargetSpace ? Vector3.Transform(FollowOffset, YawOf(Follow.Rotation)) : FollowOffset;
            var desired = Follow.Position + offset;
            position = !placedOnce || FollowDamping <= 0f
                ? desired
                : Vector3.Lerp(position, desired, 1f - MathF.Exp(-deltaTime * 3f / FollowDamping));
        }

        var rotation = Transform.Rotation;
        if (LookAt.Alive())
        {
            var direction = LookAt.Position + LookAtOffset - position;
            if (direction.LengthSquared() > 1e-8f) rotation = MathX.LookRotation(direction, Vector3.UnitY);
        }

        placedOnce = true;
        // An unfollowed camera keeps its own place: writing it back through a parent scaled to nothing (a
        // station popping up) would lose it.
        if (Follow.Alive()) Transform.Position = position;
        if (LookAt.Alive()) Transform.Rotation = rotation;
        State = new CameraPose(position, rotation, FieldOfView);
    }

    private static Quaternion YawOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0f;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : MathX.LookRotation(forward, Vector3.UnitY);
    }

    protected internal override void OnEnable()
    {
        ActivationStamp = Interlocked.Increment(ref stampCounter);
        placedOnce = false;
        RenderSystem.Of(World).Register(this);
        UpdateState(0f);
    }

    protected internal override void OnDisable() => RenderSystem.Of(World).Unregister(this);
}
