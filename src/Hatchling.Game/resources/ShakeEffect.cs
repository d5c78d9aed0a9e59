using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Resources;

/// <summary>Wobbles a struck object: it tilts a random bit about x and z and swings back, once per hit.</summary>
public class ShakeEffect : Behaviour
{
    public ShakeConfig? config;
    public Vector3 deviationRotation = new(5f, 0f, 5f);
    public float halfShakeTime = 0.1f;
    protected Quaternion startRotation = Quaternion.Identity;
    private bool isStarted;
    private RoutineBodies<SwingRun>? swings;

    // Hits in quick succession overlap their swings: this many, made with the object, allocate nothing in play.
    private const int SwingsAhead = 4;

    protected override void Awake()
    {
        swings = new RoutineBodies<SwingRun>(() => new SwingRun(this));
        swings.MakeAhead(SwingsAhead, PrepareRoutine);
    }

    protected override void Start() => TakeStartPose();

    /// <summary>Every hit starts its own swing; earlier ones keep running.</summary>
    public void ActivateEffect()
    {
        // A hit in the very frame the object appeared comes before its start.
        TakeStartPose();
        var a = Random.Range(-deviationRotation.X, deviationRotation.X);
        var b = Random.Range(-deviationRotation.Z, deviationRotation.Z);
        StartSwing(startRotation * MathX.Euler(a, 0f, b));
    }

    private void TakeStartPose()
    {
        if (isStarted) return;
        isStarted = true;
        if (config is not null)
        {
            deviationRotation = config.DeviationRotation;
            halfShakeTime = config.HalfShakeTime;
        }
        startRotation = Transform.LocalRotation;
    }

    private void StartSwing(Quaternion target)
    {
        swings ??= new RoutineBodies<SwingRun>(() => new SwingRun(this));
        var swing = swings.Take();
        swing.Prepare(target);
        StartRoutine(swing);
    }

    /// <summary>Half a wobble: from wherever the object leans now to <c>target</c>; a swing out is followed by one back.</summary>
    private sealed class SwingRun(ShakeEffect shaken) : RoutineBody
    {
        private Quaternion from;
        private Quaternion target;
        private float timer;
        private bool begun;

        public void Prepare(Quaternion target)
        {
            this.target = target;
            begun = false;
        }

        public override bool MoveNext()
        {
            var transform = shaken.Transform;
            if (begun)
            {
                timer += shaken.Time.DeltaTime;
            }
            else
            {
                begun = true;
                from = transform.LocalRotation;
                timer = 0f;
            }
            if (timer < shaken.halfShakeTime)
            {
                transform.LocalRotation = MathX.Slerp(from, target, timer / shaken.halfShakeTime);
                Current = null;
                return true;
            }
            transform.LocalRotation = target;
            if (target != shaken.startRotation) shaken.StartSwing(shaken.startRotation);
            return false;
        }
    }
}
