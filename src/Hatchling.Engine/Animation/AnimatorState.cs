namespace Hatchling.Engine.Animation;

/// <summary>A node of a layer's state machine: a clip played at a speed, with its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new(2);

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int NameHash { get; }

    /// <summary>The motion, or null for an empty state that leaves the bones to the layers below.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback factor of this state.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Float parameter that multiplies the speed, such as a run or swing speed; null for none.</summary>
    public string? SpeedParameter { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds of one pass; an empty state counts one second.</summary>
    public float Length => Clip?.Length ?? 1f;
    public bool Loop => Clip?.Loop ?? false;

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>For each curve of the clip, the controller channel it drives.</summary>
    internal int[] CurveChannels { get; set; } = [];

    public AnimatorState WithSpeed(float speed)
    {
        Layer.Controller.ThrowIfSealed();
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed));
        Speed = speed;
        return this;
    }

    public AnimatorState WithSpeedParameter(string floatParameter)
    {
        Layer.Controller.ThrowIfSealed();
        ArgumentException.ThrowIfNullOrWhiteSpace(floatParameter);
        SpeedParameter = floatParameter;
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState destination, float blendDuration = 0.1f)
    {
        Layer.Controller.ThrowIfSealed();
        Layer.CheckOwnState(destination);
        var transition = new AnimatorTransition(Layer, this, destination, blendDuration);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => $"State {Layer.Name}.{Name}";
}
