namespace Hatchling.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another, taken when every condition holds and, if set, the exit
/// time has come; the layer then cross-fades from the old pose to the new over the blend duration.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new(2);
    private readonly AnimatorLayer layer;

    internal AnimatorTransition(AnimatorLayer layer, AnimatorState? source, AnimatorState destination, float blendDuration)
    {
        if (!float.IsFinite(blendDuration) || blendDuration < 0f) throw new ArgumentOutOfRangeException(nameof(blendDuration), blendDuration, "A blend lasts zero or more seconds.");
        this.layer = layer;
        Source = source;
        Destination = destination;
        BlendDuration = blendDuration;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }

    /// <summary>Seconds of the cross-fade.</summary>
    public float BlendDuration { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state (1 = end of its first pass) at which the transition may go.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; private set; }

    /// <summary>For a transition from any state: may it restart the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, AnimatorConditionMode.True, 0f);
    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, AnimatorConditionMode.False, 0f);
    public AnimatorTransition WhenTriggered(string trigger) => Add(trigger, AnimatorConditionMode.Triggered, 0f);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition WhenEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equal, value);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>
    /// Waits for the source's normalized time. On a looping source the time comes once per pass at its fraction
    /// (1 = each loop's end), so a swing that is asked to stop always finishes its stroke.
    /// </summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        layer.Controller.ThrowIfSealed();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedTime)
    {
        layer.Controller.ThrowIfSealed();
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowingSelf()
    {
        layer.Controller.ThrowIfSealed();
        CanTransitionToSelf = true;
        return this;
    }

    /// <summary>Exit time reached between the previous and the current normalized time of a state.</summary>
    internal bool ExitTimeReached(float previousNormalized, float normalized, bool looping)
    {
        if (!HasExitTime) return true;
        if (normalized < ExitTime) return false;
        if (!looping) return true;
        var fraction = ExitTime - MathF.Floor(ExitTime);
        return MathF.Floor(normalized - fraction) > MathF.Floor(previousNormalized - fraction);
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        layer.Controller.ThrowIfSealed();
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public override string ToString() =>
        $"{Source?.Name ?? "Any State"} -> {Destination.Name} [{string.Join(", ", conditions)}{(HasExitTime ? $", exit {ExitTime}" : "")}]";
}
