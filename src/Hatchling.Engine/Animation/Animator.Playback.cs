/*
 * Runs one animator frame over channels, where a channel is one property of one bone and indexes
 * all the arrays below. Advance starts the pose from rest, then takes the layers from the bottom
 * up: StepLayer moves time, fires events and may start a transition, and EvaluateLayer mixes the
 * layer into the shared pose. WritePose copies the result to the bones at the end. Event handlers
 * can change the animator in the middle of this, so generation and each layer's EntrySerial are
 * compared after they run.
 */
using System.Numerics;

namespace Hatchling.Engine.Animation;

// The frame step: advance layers, fire events, take transitions, blend the layers' poses and write the bones.
public sealed partial class Animator
{
    // A stall can cross a short loop many times in one step; beyond a few passes more calls only repeat themselves.
    private const int MaxEventPassesPerStep = 8;

    /// <summary>
    /// Parallel arrays with one entry per controller channel, replaced together by ResetChannels.
    /// An entry in targets is null when the bone was not found.
    /// </summary>
    private Transform?[] targets = [];
    private ClipProperty[] channelProperties = [];
    private Vector4[] rest = [];
    private Vector4[] pose = [];
    /// <summary>
    /// A channel counts as marked only when its entry equals the current stamp, which saves
    /// clearing both arrays for every layer.
    /// </summary>
    private int[] sourceMark = [];
    private int[] destinationMark = [];
    private int stamp;
    private int generation;
    private bool needsBind;

    internal int SystemSlot = -1;

    /// <summary>Finds the bones again, e.g. after bones were added below the object; new bones keep their pose as rest.</summary>
    public void Rebind() => Bind(keepKnownRest: true);

    /// <summary>Steps the animator by a frame's seconds and poses the bones.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null || IsDestroyed) return;
        if (needsBind) Bind(keepKnownRest: false);
        var startGeneration = generation;
        var step = MathF.Max(0f, deltaTime) * speed;

        // Starting from rest each frame lets channels that no layer drives return to it, and keeps
        // the last frame's blending from building up.
        Array.Copy(rest, pose, pose.Length);
        for (var i = 0; i < layers.Length; i++)
        {
            var playback = layers[i];
            var weight = i == 0 ? 1f : playback.Weight;
            // A layer without weight still advances and takes transitions, so it is in the right
            // state when its weight rises; only its events are held back.
            StepLayer(playback, step, fireEvents: weight > 0f);
            // An event swapped the controller or restarted the animator: this frame's pose no longer applies.
            if (generation != startGeneration) return;
            if (weight > 0f) EvaluateLayer(playback, weight);
        }
        WritePose();
    }

    private void StepLayer(AnimatorLayerPlayback playback, float step, bool fireEvents)
    {
        var state = playback.Current;
        var startGeneration = generation;
        // Events and exit times are judged on the span from this time to the new one. On the first
        // step after entering a state the start itself counts too, so an event at 0 is not missed.
        var before = playback.Time;
        var fresh = playback.FreshEntry;
        playback.Time += step * StateRate(state);
        playback.FreshEntry = false;

        if (playback.Blending)
        {
            // The outgoing state keeps moving while it fades. The blend's own clock follows the
            // animator's speed but not the state's rate.
            if (playback.Source is { } source) playback.SourceTime += step * StateRate(source);
            playback.BlendElapsed += step;
            if (playback.BlendElapsed >= playback.BlendDuration) playback.StopBlend();
        }

        if (fireEvents && state.Clip is { Events.Count: > 0 } clip)
        {
            var serial = playback.EntrySerial;
            FireEvents(playback, clip, before, playback.Time, fresh);
            // A handler moved the layer to another state, so the times measured here no longer
            // belong to the current one.
            if (playback.EntrySerial != serial || generation != startGeneration) return;
        }

        var length = state.Length;
        // These are counted in passes and not wrapped: in a state of length 2, going from 1.8 to
        // 2.2 gives 0.9 and 1.1.
        var transition = FindTransition(playback, (float)(before / length), (float)(playback.Time / length));
        if (transition is null) return;
        // Only the transition taken uses up its triggers; those of transitions that did not pass
        // stay set.
        ConsumeTriggers(transition);
        StartTransition(playback, transition.Destination, transition.BlendDuration, transition.Offset);
    }

    private float StateRate(AnimatorState state)
    {
        var rate = state.Speed;
        if (state.SpeedParameterIndex >= 0) rate *= values[state.SpeedParameterIndex].Float;
        // Time never runs backwards: a speed of 2 with a parameter of -1 gives 0, and so does a
        // rate that is not finite.
        return float.IsFinite(rate) ? MathF.Max(0f, rate) : 0f;
    }

    private void FireEvents(AnimatorLayerPlayback playback, AnimationClip clip, double from, double to, bool inclusive)
    {
        var events = clip.Events;
        var serial = playback.EntrySerial;
        var startGeneration = generation;
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var time = events[i].Time;
                if ((time > from || (inclusive && time >= from)) && time <= to) Fire(events[i]);
                if (playback.EntrySerial != serial || generation != startGeneration) return;
            }
            return;
        }

        var length = (double)clip.Length;
        // Each pass puts the events at its own offset. With length 1, going from 0.9 to 2.1 covers
        // passes 0 to 2, and an event at 0 fires for 1.0 and 2.0. Going from 0.5 to 20.5 keeps
        // only the last eight passes, 13 to 20.
        var firstPass = (long)Math.Floor(from / length);
        var lastPass = (long)Math.Floor(to / length);
        firstPass = Math.Max(firstPass, lastPass - MaxEventPassesPerStep + 1);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var time = pass * length + events[i].Time;
                if ((time > from || (inclusive && time >= from)) && time <= to) Fire(events[i]);
                if (playback.EntrySerial != serial || generation != startGeneration) return;
            }
        }
    }

    /// <summary>Calls the event's method on every behaviour of this object that has one, disabled ones included.</summary>
    private void Fire(AnimationEvent animationEvent)
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            // A type without a fitting method yields null and is passed over, so an event that
            // nobody handles is dropped silently.
            AnimationEventInvoker.For(behaviour.GetType(), animationEvent.FunctionName)?.Invoke(behaviour, animationEvent);
        }
    }

    private AnimatorTransition? FindTransition(AnimatorLayerPlayback playback, float previousNormalized, float normalized)
    {
        // List order is priority, as the first transition that passes wins. Those from any state
        // come first and can interrupt a running blend.
        var current = playback.Current;
        var anyState = playback.Definition.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            // Without this check a condition that stays true would restart the state on every
            // step.
            if (transition.Destination == current && !transition.CanTransitionToSelf) continue;
            if (Passes(transition, previousNormalized, normalized, current.Loop)) return transition;
        }
        // A running blend finishes before the new state's own ways out count.
        if (playback.Blending) return null;
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], previousNormalized, normalized, current.Loop)) return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorTransition transition, float previousNormalized, float normalized, bool looping)
    {
        // The exit time and all conditions must hold together; a transition without conditions
        // depends on its exit time alone.
        if (!transition.ExitTimeReached(previousNormalized, normalized, looping)) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.Holds(values[condition.ParameterIndex])) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Triggered) values[conditions[i].ParameterIndex].Bool = false;
        }
    }

    private static void StartTransition(AnimatorLayerPlayback playback, AnimatorState destination, float blendDuration, float normalizedOffset)
    {
        var start = StartTime(destination, normalizedOffset);
        // The blend is set up before Enter, while Current and Time still describe the state being
        // left. A transition that interrupts a blend starts from the last pose, because the layer
        // was showing a mix and not one state's pose.
        if (blendDuration <= 0f)
        {
            playback.StopBlend();
        }
        else if (playback.Blending)
        {
            playback.BlendFromLastPose(blendDuration);
        }
        else
        {
            playback.BlendFromState(playback.Current, playback.Time, blendDuration);
        }
        playback.Enter(destination, start);
    }

    /// <summary>The layer's pose into its output, then over the pose of the layers below by its weight.</summary>
    private void EvaluateLayer(AnimatorLayerPlayback playback, float weight)
    {
        var mark = NextStamp();
        var allowed = playback.Definition.ChannelAllowed;
        var output = playback.Output;
        var blending = playback.Blending;
        var blend = playback.BlendFraction;
        playback.TouchedCount = 0;

        if (blending)
        {
            if (playback.Source is { Clip: { } sourceClip } source)
            {
                var time = sourceClip.WrapTime((float)playback.SourceTime);
                var curves = sourceClip.Curves;
                var map = source.CurveChannels;
                for (var i = 0; i < curves.Count; i++)
                {
                    var channel = map[i];
                    // Channels outside the layer's mask are left out, so the layers below show
                    // through.
                    if (!allowed[channel]) continue;
                    output[channel] = curves[i].Sample(time);
                    sourceMark[channel] = mark;
                    playback.Touch(channel);
                }
            }
            else
            {
                for (var i = 0; i < playback.SnapshotCount; i++)
                {
                    var channel = playback.SnapshotChannels[i];
                    output[channel] = playback.Snapshot[channel];
                    sourceMark[channel] = mark;
                    playback.Touch(channel);
                }
            }
        }

        if (playback.Current.Clip is { } clip)
        {
            var time = clip.WrapTime((float)playback.Time);
            var curves = clip.Curves;
            var map = playback.Current.CurveChannels;
            for (var i = 0; i < curves.Count; i++)
            {
                var channel = map[i];
                if (!allowed[channel]) continue;
                var value = curves[i].Sample(time);
                if (blending)
                {
                    // A channel the source did not drive blends from the pose below instead. At a
                    // fraction of 0.25 towards 4, a source value of 0 gives 1, while a pose of 2
                    // without a source gives 2.5.
                    var fromSource = sourceMark[channel] == mark;
                    output[channel] = Blend(channelProperties[channel], fromSource ? output[channel] : pose[channel], value, blend);
                    // A channel must be listed once only, or the weighting at the end would be
                    // applied to it twice.
                    if (!fromSource) playback.Touch(channel);
                }
                else
                {
                    output[channel] = value;
                    playback.Touch(channel);
                }
                destinationMark[channel] = mark;
            }
        }

        var touched = playback.Touched;
        var count = playback.TouchedCount;
        if (blending)
        {
            // Bones the new state leaves alone fade back to the pose below.
            for (var i = 0; i < count; i++)
            {
                var channel = touched[i];
                if (destinationMark[channel] != mark) output[channel] = Blend(channelProperties[channel], output[channel], pose[channel], blend);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var channel = touched[i];
            // With weight 0.5, a pose of 2 and an output of 4 give 3, which the next layer then
            // builds on.
            pose[channel] = weight >= 1f ? output[channel] : Blend(channelProperties[channel], pose[channel], output[channel], weight);
        }
    }

    /// <summary>
    /// Rotations are quaternions and turn along the arc; positions and scales blend component by
    /// component.
    /// </summary>
    private static Vector4 Blend(ClipProperty property, Vector4 from, Vector4 to, float t) =>
        property == ClipProperty.Rotation ? ToVector(Quaternion.Slerp(ToQuaternion(from), ToQuaternion(to), t)) : Vector4.Lerp(from, to, t);

    private int NextStamp()
    {
        // Old marks are cleared before numbering restarts, or they could match a new stamp. Stamps
        // begin at 1 because 0 is what unmarked entries hold.
        if (stamp == int.MaxValue)
        {
            stamp = 0;
            Array.Clear(sourceMark);
            Array.Clear(destinationMark);
        }
        return ++stamp;
    }

    private void WritePose()
    {
        // Every channel with a bone is written, even one no clip drives this frame, so other
        // code's changes to those properties are overwritten.
        for (var i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            var value = pose[i];
            switch (channelProperties[i])
            {
                case ClipProperty.Rotation:
                    target.LocalRotation = ToQuaternion(value);
                    break;
                case ClipProperty.Position:
                    target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                default:
                    target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
            }
        }
    }

    private void ResetChannels(int count)
    {
        targets = new Transform?[count];
        channelProperties = new ClipProperty[count];
        rest = new Vector4[count];
        pose = new Vector4[count];
        sourceMark = new int[count];
        destinationMark = new int[count];
        stamp = 0;
        if (controller is not null)
        {
            for (var i = 0; i < count; i++) channelProperties[i] = controller.Channels[i].Property;
        }
        // The rest pose stays zero until Bind reads the bones, so Advance has to bind before it
        // copies rest.
        needsBind = count > 0;
    }

    /// <summary>Resolves every channel's bone by path; the pose found is what unanimated channels return to.</summary>
    private void Bind(bool keepKnownRest)
    {
        needsBind = false;
        if (controller is null || !GameObject.Alive()) return;
        var channels = controller.Channels;
        for (var i = 0; i < channels.Count; i++)
        {
            var bone = Transform.Find(channels[i].Path);
            // A known bone may be in the middle of an animation, and reading it again would turn
            // that pose into its rest.
            if (keepKnownRest && bone == targets[i]) continue;
            targets[i] = bone;
            // A channel without a bone is still evaluated, but WritePose skips it.
            if (bone is null) continue;
            rest[i] = channels[i].Property switch
            {
                ClipProperty.Rotation => ToVector(bone.LocalRotation),
                ClipProperty.Position => new Vector4(bone.LocalPosition, 0f),
                _ => new Vector4(bone.LocalScale, 0f),
            };
        }
    }
}
