namespace Hatchling.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step: the change is F ÷ mass × step.</summary>
    Force = 0,

    /// <summary>A momentum change applied at once: the change is F ÷ mass.</summary>
    Impulse = 1,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration acting over the next physics step, whatever the mass.</summary>
    Acceleration = 5,
}
