using System.Numerics;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; set; }

    /// <summary>Seconds it lives.</summary>
    public float Lifetime { get; set; }

    /// <summary>Edge length.</summary>
    public float Size { get; set; }

    /// <summary>Its colour now (the start colour fading toward the end colour).</summary>
    public Color Color { get; set; }
}
