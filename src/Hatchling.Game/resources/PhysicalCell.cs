using Hatchling.Engine;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Resources;

/// <summary>
/// A cell of the swaying stack on a character's back: a light body without gravity, welded to the bag at the
/// bottom or hung on the cell below by a sprung, limited hinge.
/// </summary>
public class PhysicalCell : Cell
{
    private Rigidbody? rb;
    private HingeJoint? hingingJoint;
    private FixedJoint? fixedJoint;
    private float mass = 0.2f;
    private float spring;
    private float damping;
    private float minLimit;
    private float maxLimit = 360f;

    /// <summary>The cell's body, made the first time a joint needs it.</summary>
    public Rigidbody? Rb => rb;
    public HingeJoint? HingingJoint => hingingJoint;
    public FixedJoint? FixedJoint => fixedJoint;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (rb is not null) rb.Mass = value;
        }
    }

    public void InitRb(PhysicalBagConfig? config)
    {
        if (config is null) return;
        spring = config.spring;
        damping = config.damping;
        minLimit = config.minLimit;
        maxLimit = config.maxLimit;
    }

    public void JointToFixed(Rigidbody? connectRb)
    {
        SetUpRb();
        fixedJoint ??= GameObject.AddComponent<FixedJoint>();
        fixedJoint.ConnectedBody = connectRb;
    }

    public void JointToHinge(Rigidbody? connectRb)
    {
        SetUpRb();
        hingingJoint ??= GameObject.AddComponent<HingeJoint>();
        hingingJoint.ConnectedBody = connectRb;
        hingingJoint.UseSpring = true;
        hingingJoint.Spring = new JointSpring { Spring = spring, Damper = damping, TargetPosition = 0f };
        hingingJoint.UseLimits = true;
        hingingJoint.Limits = new JointLimits { Min = minLimit, Max = maxLimit, Bounciness = 0f, BounceMinVelocity = 0f };
    }

    private void SetUpRb()
    {
        rb ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = false;
    }
}
