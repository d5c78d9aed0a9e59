/*
 * Holds the curves and events of one motion and guards them against change once playback has
 * begun. A clip is first filled through Rotation, Position, Scale and AddEvent, then Freeze
 * prepares the curves and further additions throw. During playback the animator reads Curves and
 * Events directly and uses WrapTime to turn its running time into a time to sample at.
 */
namespace Hatchling.Engine.Animation;

/// <summary>
/// Keyframed motion of a skeleton: curves per bone path and events at set times. A clip can be shared by many
/// animators and controllers; once a controller that plays it is in use, it no longer changes.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private volatile bool frozen;

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts longer than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over after each pass; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public RotationCurve Rotation(string path, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Add(new RotationCurve(path, interpolation));

    public VectorCurve Position(string path, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Add(new VectorCurve(path, ClipProperty.Position, interpolation));

    public VectorCurve Scale(string path, CurveInterpolation interpolation = CurveInterpolation.Smooth) =>
        Add(new VectorCurve(path, ClipProperty.Scale, interpolation));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ThrowIfFrozen();
        // An event exactly at Length is allowed; in a looping clip it falls on the same moment as
        // the start of the next pass.
        if (animationEvent.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, $"Event {animationEvent.FunctionName} lies after the end of {Name}.");
        // Searches from the end and steps over later events only, so events at equal times keep
        // the order they were added in. With events at 0.2 and 0.5, a new one at 0.3 goes to index
        // 1 and a new one at 0.5 to index 2.
        var index = events.Count;
        while (index > 0 && events[index - 1].Time > animationEvent.Time) index--;
        events.Insert(index, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));
    public AnimationClip AddEvent(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, stringParameter: argument));
    public AnimationClip AddEvent(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, intParameter: argument));
    public AnimationClip AddEvent(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, floatParameter: argument));

    public ClipCurve? FindCurve(string path, ClipProperty property)
    {
        foreach (var curve in curves)
        {
            if (curve.Property == property && curve.Path == path) return curve;
        }
        return null;
    }

    /// <summary>Time within one pass for a time that may have run past the end.</summary>
    internal float WrapTime(float time)
    {
        // For a length of 2, a time of 5 gives 1 when looping and 2 when not. A looping time of
        // exactly 2 gives 0, the start of the next pass.
        if (time <= 0f) return 0f;
        if (!Loop) return MathF.Min(time, Length);
        var wrapped = time % Length;
        return wrapped < 0f ? wrapped + Length : wrapped;
    }

    internal void Freeze()
    {
        if (frozen) return;
        // The curves are prepared before the volatile flag is set, so a thread that sees the clip
        // as frozen also sees finished curves.
        foreach (var curve in curves) curve.Prepare();
        frozen = true;
    }

    internal void ThrowIfFrozen()
    {
        if (frozen) throw new InvalidOperationException($"Clip {Name} is already played by a controller and can no longer change.");
    }

    /// <summary>
    /// Allows one curve per pair of path and property, so a bone can have a rotation and a position
    /// curve but not two rotations. The animator relies on this to write each channel once per
    /// clip.
    /// </summary>
    private T Add<T>(T curve) where T : ClipCurve
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(curve.Path);
        if (FindCurve(curve.Path, curve.Property) is not null)
            throw new ArgumentException($"{Name} already has a {curve.Property} curve for {curve.Path}.");
        curve.Owner = this;
        curves.Add(curve);
        return curve;
    }

    public override string ToString() => $"Clip {Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
