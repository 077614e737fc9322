namespace Formshift.Engine.Particles;

/// <summary>How a particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A flat square turned toward the camera.</summary>
    Quad,

    /// <summary>A small lit cube.</summary>
    Cube,
}
