using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>
/// Plays a shared <see cref="AnimatorController"/> on the bones below its object: holds the parameter values and
/// the current state of every layer, steps them after Update each frame, poses the bones and calls clip events
/// on the behaviours of its object.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private AnimatorParameterValue[] values = [];
    private AnimatorLayerPlayback[] layers = [];
    private float speed = 1f;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            value?.Seal();
            controller = value;
            Initialize();
            if (IsAwake) PrepareEvents();
        }
    }

    /// <summary>Playback factor of the whole animator; 0 freezes it.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Keep parameters, states and weights while disabled; otherwise they start over on disable.</summary>
    public bool KeepStateOnDisable { get; set; }

    public IReadOnlyList<AnimatorParameter> Parameters => controller?.Parameters ?? [];
    public int LayerCount => layers.Length;

    /// <summary>Stable id of a parameter or state name, the same in every run.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: string.GetHashCode differs per process.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public bool HasParameter(string name) => HasParameter(StringToHash(name));
    public bool HasParameter(int id) => controller?.ParameterIndex(id) >= 0;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value)
    {
        var index = IndexOf(id, AnimatorParameterType.Float);
        if (index >= 0) values[index].Float = value;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id)
    {
        var index = IndexOf(id, AnimatorParameterType.Float);
        return index >= 0 ? values[index].Float : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value)
    {
        var index = IndexOf(id, AnimatorParameterType.Int);
        if (index >= 0) values[index].Int = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id)
    {
        var index = IndexOf(id, AnimatorParameterType.Int);
        return index >= 0 ? values[index].Int : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value)
    {
        var index = IndexOf(id, AnimatorParameterType.Bool);
        if (index >= 0) values[index].Bool = value;
    }

    /// <summary>A bool's value, or whether a trigger is pending.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id)
    {
        var index = controller?.ParameterIndex(id) ?? -1;
        return index >= 0 && values[index].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && values[index].Bool;
    }

    /// <summary>Sets a trigger; it stays pending until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        var index = IndexOf(id, AnimatorParameterType.Trigger);
        if (index >= 0) values[index].Bool = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id)
    {
        var index = IndexOf(id, AnimatorParameterType.Trigger);
        if (index >= 0) values[index].Bool = false;
    }

    public void ResetAllTriggers()
    {
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i].Type == AnimatorParameterType.Trigger) values[i].Bool = false;
        }
    }

    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].Definition.Name == layerName) return i;
        }
        return -1;
    }

    public string? GetLayerName(int layer) => ValidLayer(layer) ? layers[layer].Definition.Name : null;

    /// <summary>How strongly a layer covers the ones below, 0 to 1. The base layer always applies fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer <= 0 || layer >= layers.Length || !float.IsFinite(weight)) return;
        layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer)
    {
        if (!ValidLayer(layer)) return 0f;
        return layer == 0 ? 1f : layers[layer].Weight;
    }

    /// <summary>Jumps the layer to the state at once, without a blend, at a normalized time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);
    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f)
    {
        if (!ValidLayer(layer)) return;
        var playback = layers[layer];
        var state = playback.Definition.FindState(stateNameHash);
        if (state is null) return;
        playback.Enter(state, StartTime(state, normalizedTime));
        playback.StopBlend();
    }

    /// <summary>Blends the layer into the state over the given seconds, as a transition would.</summary>
    public void CrossFade(string stateName, float blendDuration, int layer = 0, float normalizedTime = 0f) =>
        CrossFade(StringToHash(stateName), blendDuration, layer, normalizedTime);
    public void CrossFade(int stateNameHash, float blendDuration, int layer = 0, float normalizedTime = 0f)
    {
        if (!ValidLayer(layer)) return;
        var state = layers[layer].Definition.FindState(stateNameHash);
        if (state is null) return;
        StartTransition(layers[layer], state, float.IsFinite(blendDuration) ? blendDuration : 0f, normalizedTime);
    }

    public AnimatorState? GetCurrentState(int layer = 0) => ValidLayer(layer) ? layers[layer].Current : null;
    public string? GetCurrentStateName(int layer = 0) => GetCurrentState(layer)?.Name;
    public bool IsInState(int layer, string stateName) => GetCurrentState(layer)?.NameHash == StringToHash(stateName);

    /// <summary>Time of the current state in passes of its clip: 0.5 halfway through the first pass, 2 after two.</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        if (!ValidLayer(layer)) return 0f;
        var playback = layers[layer];
        return (float)(playback.Time / playback.Current.Length);
    }

    public bool IsInTransition(int layer = 0) => ValidLayer(layer) && layers[layer].Blending;

    private bool ValidLayer(int layer) => layer >= 0 && layer < layers.Length;

    private int IndexOf(int id, AnimatorParameterType type)
    {
        var index = controller?.ParameterIndex(id) ?? -1;
        return index >= 0 && values[index].Type == type ? index : -1;
    }

    private static double StartTime(AnimatorState state, float normalizedTime) =>
        (float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f) * (double)state.Length;

    protected internal override void Awake() => PrepareEvents();

    protected internal override void OnEnable() => World.GetSystem<AnimatorSystem>().Add(this);

    // The methods the clips' events call are found, and their callers made, when the object wakes (at loading,
    // for a built scene) rather than at an event's first firing in play.
    private void PrepareEvents()
    {
        if (controller is null) return;
        var components = GameObject.Components;
        foreach (var layer in controller.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip is not { } clip) continue;
                foreach (var animationEvent in clip.Events)
                {
                    for (var i = 0; i < components.Count; i++)
                    {
                        if (components[i] is Behaviour behaviour) AnimationEventInvoker.For(behaviour.GetType(), animationEvent.FunctionName);
                    }
                }
            }
        }
    }

    protected internal override void OnDisable()
    {
        World.FindSystem<AnimatorSystem>()?.Remove(this);
        if (!KeepStateOnDisable) ResetPlayback();
    }

    private void Initialize()
    {
        generation++;
        if (controller is null)
        {
            values = [];
            layers = [];
            ResetChannels(0);
            return;
        }
        values = new AnimatorParameterValue[controller.Parameters.Count];
        layers = new AnimatorLayerPlayback[controller.Layers.Count];
        ResetChannels(controller.Channels.Count);
        for (var i = 0; i < layers.Length; i++) layers[i] = new AnimatorLayerPlayback(controller.Layers[i], controller.Channels.Count);
        ResetPlayback();
    }

    /// <summary>Parameters, weights and states back to the controller's defaults.</summary>
    private void ResetPlayback()
    {
        if (controller is null) return;
        generation++;
        for (var i = 0; i < values.Length; i++) values[i] = AnimatorParameterValue.DefaultOf(controller.Parameters[i]);
        foreach (var playback in layers) playback.Restart();
    }

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
