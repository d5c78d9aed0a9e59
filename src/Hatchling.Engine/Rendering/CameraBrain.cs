namespace Hatchling.Engine.Rendering;

public enum CameraBlendStyle
{
    /// <summary>Slow start, slow finish.</summary>
    EaseInOut = 0,
    Linear = 1,
    /// <summary>No blend: the view jumps.</summary>
    Cut = 2,
}

/// <summary>
/// Sits on the real <see cref="Camera"/> and moves it each frame, after every LateUpdate, to the virtual camera
/// of highest priority. When that changes, the view blends over <see cref="BlendTime"/> seconds from what was
/// shown to the new camera's pose; both ends keep following their targets during the blend, so the blend
/// ends exactly where the new camera is, even if its target ran on meanwhile.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private Camera? camera;
    private VirtualCamera? blendFromCamera;
    private CameraPose blendFromPose;
    private float blendElapsed;
    private float blendDuration;

    public float BlendTime { get; set; } = 0.5f;
    public CameraBlendStyle BlendStyle { get; set; } = CameraBlendStyle.EaseInOut;

    /// <summary>Blends in real time, so a paused game still finishes a camera move.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera shown (or blended to) now.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Share of the current blend's time that has passed, 1 when not blending.</summary>
    public float BlendProgress => IsBlending && blendDuration > 0f ? MathX.Clamp01(blendElapsed / blendDuration) : 1f;

    /// <summary>What the camera shows this frame.</summary>
    public CameraPose CurrentPose { get; private set; }

    protected internal override void Awake() => camera = GetComponent<Camera>();

    protected internal override void OnEnable() => RenderSystem.Of(World).Register(this);
    protected internal override void OnDisable() => RenderSystem.Of(World).Unregister(this);

    internal void Advance(IReadOnlyList<VirtualCamera> candidates, float deltaTime)
    {
        var best = Choose(candidates);
        if (best is null)
        {
            ActiveVirtualCamera = null;
            IsBlending = false;
            return;
        }

        if (best != ActiveVirtualCamera)
        {
            if (ActiveVirtualCamera is null || BlendStyle == CameraBlendStyle.Cut || BlendTime <= 0f)
            {
                IsBlending = false;
            }
            else
            {
                // From a finished view the old camera keeps moving; from a blend cut short, start where it stands.
                blendFromCamera = IsBlending ? null : ActiveVirtualCamera;
                blendFromPose = CurrentPose;
                blendElapsed = 0f;
                blendDuration = BlendTime;
                IsBlending = true;
            }
            ActiveVirtualCamera = best;
        }
        else if (IsBlending)
        {
            blendElapsed += deltaTime;
            if (blendElapsed >= blendDuration) IsBlending = false;
        }

        var target = best.State;
        if (IsBlending)
        {
            var from = blendFromCamera.Alive() && blendFromCamera.IsActiveAndEnabled ? blendFromCamera.State : blendFromPose;
            if (blendFromCamera is not null) blendFromPose = from;
            var t = BlendProgress;
            if (BlendStyle == CameraBlendStyle.EaseInOut) t = MathX.SmoothStep(t);
            CurrentPose = CameraPose.Lerp(from, target, t);
        }
        else
        {
            CurrentPose = target;
        }
        Apply(CurrentPose);
    }

    private void Apply(CameraPose pose)
    {
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (camera.Alive()) camera.FieldOfView = pose.FieldOfView;
    }

    private static VirtualCamera? Choose(IReadOnlyList<VirtualCamera> candidates)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!candidate.IsActiveAndEnabled) continue;
            if (best is null || candidate.Priority > best.Priority ||
                (candidate.Priority == best.Priority && candidate.ActivationStamp > best.ActivationStamp))
            {
                best = candidate;
            }
        }
        return best;
    }
}
