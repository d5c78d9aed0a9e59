namespace Hatchling.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers are applied in order, each over the pose of those below by its
/// weight; a layer only moves the bones its clips animate, and a mask narrows that further to bone subtrees.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly string[] mask;
    private AnimatorState? defaultState;

    internal AnimatorLayer(AnimatorController controller, int index, string name, float defaultWeight, string[] mask)
    {
        Controller = controller;
        Index = index;
        Name = name;
        DefaultWeight = defaultWeight;
        this.mask = mask;
    }

    public AnimatorController Controller { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>Weight an animator starts with. The base layer (index 0) always applies fully.</summary>
    public float DefaultWeight { get; }

    /// <summary>Bone paths whose subtrees this layer may move; empty for all bones.</summary>
    public IReadOnlyList<string> Mask => mask;

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            Controller.ThrowIfSealed();
            if (value is not null) CheckOwnState(value);
            defaultState = value;
        }
    }

    /// <summary>Per controller channel: may this layer drive it.</summary>
    internal bool[] ChannelAllowed { get; set; } = [];

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        Controller.ThrowIfSealed();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindState(Animator.StringToHash(name)) is not null) throw new ArgumentException($"Layer {Name} already has a state {name}.", nameof(name));
        var state = new AnimatorState(this, name, clip);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition checked in every state before the state's own ones; it may interrupt a blend.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float blendDuration = 0.1f)
    {
        Controller.ThrowIfSealed();
        CheckOwnState(destination);
        var transition = new AnimatorTransition(this, null, destination, blendDuration);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var state in states)
        {
            if (state.NameHash == nameHash) return state;
        }
        return null;
    }

    internal bool MaskAllows(string path)
    {
        if (mask.Length == 0) return true;
        foreach (var root in mask)
        {
            if (path == root || (path.Length > root.Length && path[root.Length] == '/' && path.StartsWith(root, StringComparison.Ordinal))) return true;
        }
        return false;
    }

    internal void CheckOwnState(AnimatorState state)
    {
        if (state.Layer != this) throw new ArgumentException($"{state} belongs to another layer than {Name}.", nameof(state));
    }

    public override string ToString() => $"Layer {Index} {Name}";
}
