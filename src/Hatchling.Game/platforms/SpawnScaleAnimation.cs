using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Config;

namespace Hatchling.Game.Platforms;

/// <summary>Pops an object into view: it grows from nothing to a little over its size and settles back.</summary>
public class SpawnScaleAnimation : Behaviour
{
    public OpenAnimationConfig? config;
    public Vector3 scaleOffset = new(0.5f);
    public float upScaleTime = 0.5f;
    public float downScaleTime = 0.2f;
    public bool isScaleOnEnable;
    private Vector3 startScale = Vector3.One;
    private PopRun? pop;

    public bool IsAnimating { get; private set; }

    protected override void Awake()
    {
        if (config is not null)
        {
            scaleOffset = config.ScaleOffset;
            upScaleTime = config.UpScaleTime;
            downScaleTime = config.DownScaleTime;
        }
        startScale = Transform.LocalScale;
        pop = new PopRun(this);
        PrepareRoutine(pop);
    }

    protected override void OnEnable()
    {
        if (isScaleOnEnable) StartScaling();
    }

    // A routine stopped by a disable would leave the object shrunk; it is put back to its size instead.
    protected override void OnDisable()
    {
        if (!IsAnimating) return;
        IsAnimating = false;
        Transform.LocalScale = startScale;
    }

    public void StartScaling()
    {
        // An object placed after its creation (a spawn point gives it its scale) settles back to where it stood.
        if (!IsAnimating) startScale = Transform.LocalScale;
        StopAllRoutines();
        pop ??= new PopRun(this);
        pop.Prepare();
        StartRoutine(pop);
    }

    /// <summary>Grows from nothing past the start scale by the offset, then settles back to the start scale.</summary>
    private sealed class PopRun(SpawnScaleAnimation popped) : RoutineBody
    {
        private Vector3 from;
        private Vector3 to;
        private float duration;
        private float time;
        private bool growing;
        private bool begun;

        public void Prepare() => begun = false;

        public override bool MoveNext()
        {
            var transform = popped.Transform;
            if (!begun)
            {
                begun = true;
                popped.IsAnimating = true;
                growing = true;
                Begin(Vector3.Zero, popped.startScale + popped.scaleOffset, popped.upScaleTime);
            }
            else
            {
                time += popped.Time.DeltaTime;
            }
            while (time >= duration)
            {
                transform.LocalScale = to;
                if (!growing)
                {
                    popped.IsAnimating = false;
                    return false;
                }
                growing = false;
                Begin(to, popped.startScale, popped.downScaleTime);
            }
            transform.LocalScale = MathX.Lerp(from, to, time / duration);
            Current = null;
            return true;
        }

        private void Begin(Vector3 from, Vector3 to, float duration)
        {
            this.from = from;
            this.to = to;
            this.duration = duration;
            time = 0f;
        }
    }
}
