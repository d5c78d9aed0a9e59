using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hatchling.Engine.Physics;

// Trigger contacts: after each step the pairs of a trigger and a collider, at least one of them on a rigid
// body, are compared with the last step's to tell enter, stay and exit. The events are collected first and
// told afterwards, so callbacks may switch, create or destroy colliders freely.
public sealed partial class PhysicsWorld
{
    // Touching pairs in a list walked by index, found by key through the dictionary.
    private readonly List<TriggerPair> triggerPairs = new(64);
    private readonly Dictionary<long, int> triggerPairIndex = new(64);
    private readonly List<Behaviour> receiverScratch = new(16);
    private TriggerEvent[] triggerEvents = new TriggerEvent[64];
    private long[] triggerEventKeys = new long[64];
    private int triggerEventCount;
    private int triggerStamp;

    private enum TriggerPhase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>A touching pair, remembered with the generations its colliders had when it began.</summary>
    private struct TriggerPair
    {
        public long Key;
        public Collider First;
        public Collider Second;
        public int FirstGeneration;
        public int SecondGeneration;
        public int Stamp;
    }

    private readonly record struct TriggerEvent(TriggerPhase Phase, Collider First, Collider Second, int FirstGeneration, int SecondGeneration)
    {
        /// <summary>Both colliders are still enabled in the same stretch as when the event was noted.</summary>
        public bool IsCurrent => First.Generation == FirstGeneration && Second.Generation == SecondGeneration;
    }

    /// <summary>
    /// Sorts throwaway trigger events and query hits once, for a code warm-up: the class library's sorting code
    /// for them is then compiled before play, not in the first frame with two trigger events.
    /// </summary>
    public static void PrepareSorting()
    {
        // Long enough to reach both the partitioning of long runs and the insertion sort of short ones.
        const int count = 40;
        var keys = new long[count];
        for (var i = 0; i < count; i++) keys[i] = count - i;
        keys.AsSpan().Sort(new TriggerEvent[count].AsSpan());
        for (var i = 0; i < count; i++) keys[i] = count - i;
        keys.AsSpan().Sort(new Collider[count].AsSpan());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateTriggers()
    {
        triggerStamp++;
        triggerEventCount = 0;
        FindTriggerPairs();
        EndVanishedPairs();
        if (triggerEventCount == 0) return;
        if (triggerEventCount > 1) triggerEventKeys.AsSpan(0, triggerEventCount).Sort(triggerEvents.AsSpan(0, triggerEventCount));
        for (var i = 0; i < triggerEventCount; i++)
        {
            var e = triggerEvents[i];
            if (!e.IsCurrent) continue;
            Tell(e, e.First, e.Second);
            if (e.IsCurrent) Tell(e, e.Second, e.First);
        }
        triggerEvents.AsSpan(0, triggerEventCount).Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindTriggerPairs()
    {
        for (var b = 0; b < bodies.Count; b++)
        {
            var attached = bodies[b].Colliders;
            for (var c = 0; c < attached.Count; c++)
            {
                var collider = attached[c];
                stepCandidates.Clear();
                var reach = collider.Shape.Bounds;
                if (!UseGrid || !grid.Collect(reach, NextSearchStamp(), stepCandidates))
                {
                    for (var k = 0; k < colliders.Count; k++)
                    {
                        if (colliders[k].Shape.Bounds.Intersects(reach)) stepCandidates.Add(colliders[k]);
                    }
                }
                for (var k = 0; k < stepCandidates.Count; k++) ConsiderTriggerPair(collider, stepCandidates[k]);
            }
        }
        stepCandidates.Clear();
    }

    private void ConsiderTriggerPair(Collider collider, Collider other)
    {
        if (other == collider || other.Body == collider.Body) return;
        if (!collider.IsTrigger && !other.IsTrigger) return;
        // Two colliders on bodies are both searched from; keep the pair from the older one only.
        if (other.Body is not null && other.Sequence < collider.Sequence) return;
        if (!LayersCollide(collider.GameObject.Layer, other.GameObject.Layer)) return;
        if (!ShapeOverlap.Test(collider.Shape, other.Shape)) return;

        var (first, second) = collider.Sequence < other.Sequence ? (collider, other) : (other, collider);
        var key = ((long)first.Sequence << 32) | (uint)second.Sequence;
        var existed = triggerPairIndex.TryGetValue(key, out var index);
        if (!existed)
        {
            index = triggerPairs.Count;
            triggerPairIndex.Add(key, index);
            triggerPairs.Add(new TriggerPair { Key = key });
        }
        ref var pair = ref CollectionsMarshal.AsSpan(triggerPairs)[index];
        var continuing = existed && pair.FirstGeneration == first.Generation && pair.SecondGeneration == second.Generation;
        if (!continuing)
        {
            pair.First = first;
            pair.Second = second;
            pair.FirstGeneration = first.Generation;
            pair.SecondGeneration = second.Generation;
        }
        pair.Stamp = triggerStamp;
        Note(key, new TriggerEvent(continuing ? TriggerPhase.Stay : TriggerPhase.Enter, first, second, first.Generation, second.Generation));
    }

    /// <summary>Pairs not seen this step exit, unless a collider was switched off meanwhile: those leave silently.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EndVanishedPairs()
    {
        // Backwards, so the pair moved into a freed slot has already been looked at.
        for (var i = triggerPairs.Count - 1; i >= 0; i--)
        {
            var pair = triggerPairs[i];
            if (pair.Stamp == triggerStamp) continue;
            var exit = new TriggerEvent(TriggerPhase.Exit, pair.First, pair.Second, pair.FirstGeneration, pair.SecondGeneration);
            if (exit.IsCurrent) Note(pair.Key, exit);
            var last = triggerPairs.Count - 1;
            if (i != last)
            {
                var moved = triggerPairs[last];
                triggerPairs[i] = moved;
                triggerPairIndex[moved.Key] = i;
            }
            triggerPairs.RemoveAt(last);
            triggerPairIndex.Remove(pair.Key);
        }
    }

    private void Note(long key, TriggerEvent e)
    {
        if (triggerEventCount == triggerEvents.Length)
        {
            Array.Resize(ref triggerEvents, triggerEventCount * 2);
            Array.Resize(ref triggerEventKeys, triggerEventCount * 2);
        }
        triggerEvents[triggerEventCount] = e;
        triggerEventKeys[triggerEventCount] = key;
        triggerEventCount++;
    }

    /// <summary>Tells the behaviours of the collider's object, and of its body's object when that is another one.</summary>
    private void Tell(in TriggerEvent e, Collider self, Collider other)
    {
        var start = receiverScratch.Count;
        CollectReceivers(self.GameObject);
        if (self.Body is { } body && body.GameObject != self.GameObject) CollectReceivers(body.GameObject);
        for (var i = start; i < receiverScratch.Count; i++)
        {
            if (!e.IsCurrent) break;
            var behaviour = receiverScratch[i];
            if (!behaviour.IsLive) continue;
            switch (e.Phase)
            {
                case TriggerPhase.Enter:
                    behaviour.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    behaviour.OnTriggerStay(other);
                    break;
                default:
                    behaviour.OnTriggerExit(other);
                    break;
            }
        }
        receiverScratch.RemoveRange(start, receiverScratch.Count - start);
    }

    private void CollectReceivers(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { ReceivesTriggers: true } behaviour) receiverScratch.Add(behaviour);
        }
    }
}
