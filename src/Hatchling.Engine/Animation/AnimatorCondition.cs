namespace Hatchling.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool is true.</summary>
    True,

    /// <summary>A bool is false.</summary>
    False,

    /// <summary>A trigger is set; taking the transition clears it.</summary>
    Triggered,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold.</summary>
    Equal,

    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a parameter that a transition needs to pass.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }

    /// <summary>Index of the parameter in the controller, resolved when the controller is sealed.</summary>
    internal int ParameterIndex { get; set; } = -1;

    internal bool Holds(in AnimatorParameterValue value) => Mode switch
    {
        AnimatorConditionMode.True or AnimatorConditionMode.Triggered => value.Bool,
        AnimatorConditionMode.False => !value.Bool,
        AnimatorConditionMode.Greater => value.Number > Threshold,
        AnimatorConditionMode.Less => value.Number < Threshold,
        AnimatorConditionMode.Equal => value.Int == (int)Threshold,
        AnimatorConditionMode.NotEqual => value.Int != (int)Threshold,
        _ => false,
    };

    internal bool Accepts(AnimatorParameterType type) => Mode switch
    {
        AnimatorConditionMode.True or AnimatorConditionMode.False => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Triggered => type == AnimatorParameterType.Trigger,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
        AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int,
        _ => false,
    };

    public override string ToString() => Mode switch
    {
        AnimatorConditionMode.True or AnimatorConditionMode.Triggered => Parameter,
        AnimatorConditionMode.False => "!" + Parameter,
        _ => $"{Parameter} {Mode} {Threshold}",
    };
}
