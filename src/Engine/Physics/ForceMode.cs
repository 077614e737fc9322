namespace Formshift.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a change of velocity at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force over the step: Δv = F·dt/m.</summary>
    Force,

    /// <summary>An acceleration over the step, whatever the mass: Δv = F·dt.</summary>
    Acceleration,

    /// <summary>An impulse: Δv = F/m.</summary>
    Impulse,

    /// <summary>A velocity change, whatever the mass: Δv = F.</summary>
    VelocityChange,
}
