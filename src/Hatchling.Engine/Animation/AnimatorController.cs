/*
 * Collects parameters, layers and their states while content builds a character, then checks and
 * freezes the whole graph in one sealing step. The `Controller` setter of `Animator` calls `Seal`
 * before it stores the controller, then sizes its own arrays from `Parameters`, `Layers` and
 * `Channels`, so positions in these lists double as indices into each animator's data. Sealing
 * replaces names with such indices: parameters are looked up by name hash, and clip curves are
 * mapped to a channel table shared by the layers. Play-time values stay in the animators, which
 * lets many of them share one controller.
 */
namespace Hatchling.Engine.Animation;

/// <summary>
/// The shared description of how a kind of character animates: parameters, layers, states and transitions,
/// built in code by content. Many animators play one controller, each with its own values and states. The
/// controller is sealed when the first animator takes it; from then on it no longer changes.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    /// <summary>
    /// Maps a name hash to the position in `parameters`. Both grow together in `AddParameter`, and
    /// entries are never removed or reordered, so a stored index stays valid.
    /// </summary>
    private readonly Dictionary<int, int> parameterIndexByHash = new();
    private readonly List<(string Path, ClipProperty Property)> channels = new();
    private readonly object sealLock = new();
    /// <summary>
    /// Volatile because `Seal` reads it outside the lock: a thread that sees true also sees the
    /// channels and indices written before it.
    /// </summary>
    private volatile bool isSealed;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public bool IsSealed => isSealed;

    /// <summary>Every bone property some clip of the controller drives, once each; valid once sealed.</summary>
    internal IReadOnlyList<(string Path, ClipProperty Property)> Channels => channels;

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    /// <summary>Adds a layer; mask entries are bone paths whose subtrees the layer may move (none: all).</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f, params string[] mask)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // `Math.Clamp` passes NaN through, so non-finite weights are refused here, while a finite
        // 1.5 simply becomes 1.
        if (!float.IsFinite(defaultWeight)) throw new ArgumentOutOfRangeException(nameof(defaultWeight));
        // `layers.Count` is read before the layer is added, so it equals the position the layer is
        // about to take.
        var layer = new AnimatorLayer(this, layers.Count, name, Math.Clamp(defaultWeight, 0f, 1f), [.. mask]);
        layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name) => FindParameter(Animator.StringToHash(name));

    public AnimatorParameter? FindParameter(int nameHash)
    {
        foreach (var parameter in parameters)
        {
            if (parameter.NameHash == nameHash) return parameter;
        }
        return null;
    }

    /// <summary>
    /// Gives -1 for an unknown hash, which the getters and setters of `Animator` turn into a
    /// default value or no effect.
    /// </summary>
    internal int ParameterIndex(int nameHash) => parameterIndexByHash.TryGetValue(nameHash, out var index) ? index : -1;

    /// <summary>Checks the wiring and fixes the channel table; safe to call from several animators at once.</summary>
    public void Seal()
    {
        if (isSealed) return;
        lock (sealLock)
        {
            // Tested again because another thread may have finished sealing while this one waited
            // for the lock.
            if (isSealed) return;
            if (layers.Count == 0) throw new InvalidOperationException($"Controller {Name} has no layer.");
            var channelIndex = new Dictionary<(string, ClipProperty), int>();
            foreach (var layer in layers)
            {
                if (layer.DefaultState is null) throw new InvalidOperationException($"Layer {layer.Name} of {Name} has no state.");
                foreach (var state in layer.States)
                {
                    state.SpeedParameterIndex = ResolveSpeedParameter(state);
                    state.CurveChannels = MapCurves(state, channelIndex);
                    foreach (var transition in state.Transitions) Resolve(transition);
                }
                foreach (var transition in layer.AnyStateTransitions) Resolve(transition);
            }
            // A second pass, since the channel table is complete only after the states of all
            // layers are mapped. If the first layer brings 3 channels and the second 2 new ones,
            // both get a mask of 5 entries. Clips are frozen here too, after the checks above have
            // passed.
            foreach (var layer in layers)
            {
                var allowed = new bool[channels.Count];
                for (var i = 0; i < channels.Count; i++) allowed[i] = layer.MaskAllows(channels[i].Path);
                layer.ChannelAllowed = allowed;
                foreach (var state in layer.States) state.Clip?.Freeze();
            }
            // Set last: once it is true, other threads skip the lock and use the results at once.
            isSealed = true;
        }
    }

    internal void ThrowIfSealed()
    {
        if (isSealed) throw new InvalidOperationException($"Controller {Name} is in use and can no longer change.");
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var parameter = new AnimatorParameter(name, type, defaultFloat, defaultInt, defaultBool);
        // Registering the hash first means a duplicate throws before the list changes, so the two
        // collections stay in step.
        if (!parameterIndexByHash.TryAdd(parameter.NameHash, parameters.Count))
            throw new ArgumentException($"Controller {Name} already has a parameter {name} (or one whose id collides with it).", nameof(name));
        parameters.Add(parameter);
        return parameter;
    }

    private int ResolveSpeedParameter(AnimatorState state)
    {
        // -1 marks a state whose speed no parameter scales.
        if (state.SpeedParameter is null) return -1;
        var index = ParameterIndex(Animator.StringToHash(state.SpeedParameter));
        if (index < 0 || parameters[index].Type != AnimatorParameterType.Float)
            throw new InvalidOperationException($"{state} multiplies its speed by {state.SpeedParameter}, which is no float parameter of {Name}.");
        return index;
    }

    /// <summary>
    /// Returns, for each curve of the clip, its channel index; a path and property pair met before
    /// reuses its channel. With an empty table, a state driving pairs A and B gets [0, 1], and a
    /// later one driving B and C gets [1, 2].
    /// </summary>
    private int[] MapCurves(AnimatorState state, Dictionary<(string, ClipProperty), int> channelIndex)
    {
        if (state.Clip is null) return [];
        var curves = state.Clip.Curves;
        var map = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            var key = (curves[i].Path, curves[i].Property);
            if (!channelIndex.TryGetValue(key, out var index))
            {
                index = channels.Count;
                channelIndex.Add(key, index);
                channels.Add(key);
            }
            map[i] = index;
        }
        return map;
    }

    private void Resolve(AnimatorTransition transition)
    {
        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
            throw new InvalidOperationException($"Transition {transition} of {Name} has neither a condition nor an exit time, so it would fire every frame.");
        foreach (var condition in transition.Conditions)
        {
            var index = ParameterIndex(Animator.StringToHash(condition.Parameter));
            if (index < 0) throw new InvalidOperationException($"Transition {transition} of {Name} tests the unknown parameter {condition.Parameter}.");
            if (!condition.Accepts(parameters[index].Type))
                throw new InvalidOperationException($"Transition {transition} of {Name} tests {condition.Parameter} ({parameters[index].Type}) with {condition.Mode}.");
            // The index also fits each animator's value array, which is filled in the order of
            // `parameters`.
            condition.ParameterIndex = index;
        }
    }

    public override string ToString() => $"Controller {Name}";
}
