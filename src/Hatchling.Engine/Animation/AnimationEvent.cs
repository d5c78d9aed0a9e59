namespace Hatchling.Engine.Animation;

/// <summary>
/// A call made when a clip's playback passes a time: the method named <see cref="FunctionName"/> on the behaviours
/// of the animator's object. A method with one string, int or float parameter receives the matching value.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Event times are seconds from the clip's start.");
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter ?? string.Empty;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public string StringParameter { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }

    public override string ToString() => $"{FunctionName} at {Time:0.###} s";
}
