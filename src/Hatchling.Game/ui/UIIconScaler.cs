using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.UI;

/// <summary>One pulse of an icon: it swells to its scale times <see cref="scaleCoeff"/> and settles back.</summary>
public class UIIconScaler : Behaviour
{
    public float halfScaleTime = 0.12f;
    public float scaleCoeff = 1.3f;
    public Vector3 startLocalScale;
    public Vector3 targetLocalScale;
    private RoutineBodies<PulseRun>? pulses;

    protected override void Awake()
    {
        startLocalScale = Transform.LocalScale;
        targetLocalScale = startLocalScale * scaleCoeff;
        pulses = new RoutineBodies<PulseRun>(() => new PulseRun(this));
        pulses.MakeAhead(2, PrepareRoutine);
    }

    // A pulse cut off by the screen closing would otherwise leave the icon swollen.
    protected override void OnDisable() => Transform.LocalScale = startLocalScale;

    /// <summary>Starts a pulse; one already under way goes on beside it.</summary>
    public Routine Scaling()
    {
        pulses ??= new RoutineBodies<PulseRun>(() => new PulseRun(this));
        var pulse = pulses.Take();
        pulse.Prepare();
        return StartRoutine(pulse);
    }

    /// <summary>From the icon's scale now to the swollen scale, then back to the start scale.</summary>
    private sealed class PulseRun(UIIconScaler icon) : RoutineBody
    {
        private Vector3 from;
        private Vector3 to;
        private float timer;
        private bool swelling;
        private bool begun;

        public void Prepare() => begun = false;

        public override bool MoveNext()
        {
            var transform = icon.Transform;
            if (!begun)
            {
                begun = true;
                swelling = true;
                Begin(transform.LocalScale, icon.targetLocalScale);
            }
            while (timer >= icon.halfScaleTime)
            {
                transform.LocalScale = to;
                if (!swelling) return false;
                swelling = false;
                Begin(transform.LocalScale, icon.startLocalScale);
            }
            transform.LocalScale = Slerp(from, to, timer / icon.halfScaleTime);
            timer += icon.Time.DeltaTime;
            Current = null;
            return true;
        }

        private void Begin(Vector3 from, Vector3 to)
        {
            this.from = from;
            this.to = to;
            timer = 0f;
        }
    }

    /// <summary>Turns the direction and blends the length, so a scale keeps its proportions on the way.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = MathX.Clamp01(t);
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f) return Vector3.Lerp(from, to, t);
        var fromDirection = from / fromLength;
        var toDirection = to / toLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f));
        var direction = angle < 1e-4f
            ? fromDirection
            : (MathF.Sin((1f - t) * angle) * fromDirection + MathF.Sin(t * angle) * toDirection) / MathF.Sin(angle);
        return direction * MathX.Lerp(fromLength, toLength, t);
    }
}
