using System.Numerics;

namespace Hatchling.Engine.Physics;

/// <summary>
/// One row of a joint: the velocity along it, J·v, must cancel the bias. The linear and angular parts for each
/// of the two bodies make up J; the second body's parts already carry their sign. A soft row (a spring) gives
/// way in proportion to its impulse; a one-sided row (a limit) may only push.
/// </summary>
internal struct JointRow
{
    public Vector3 LinearA;
    public Vector3 AngularA;
    public Vector3 LinearB;
    public Vector3 AngularB;
    public float Bias;
    public float Softness;
    public bool OneSided;
    public bool Inactive;
    public float Impulse;

    public static JointRow Angular(Vector3 axis, float bias) => new()
    {
        AngularA = axis,
        AngularB = -axis,
        Bias = bias,
    };
}
