namespace Formshift.Engine.UI;

/// <summary>
/// Draws the <see cref="Particles.ParticleEffect"/> on its own object among the interface, in the canvas's units,
/// above the graphics drawn before it. Set the effect's <see cref="Particles.ParticleEffect.OnCanvas"/> so the 3D
/// view does not draw it as well.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    /// <summary>Creates the graphic; particles never catch the pointer.</summary>
    public ParticleGraphic()
    {
        RaycastTarget = false;
    }

    private Particles.ParticleEffect? effect;

    /// <summary>The effect drawn; the one on the same object when not set.</summary>
    public Particles.ParticleEffect? Effect
    {
        get => effect ??= SceneObjectOrNull?.GetBehaviour<Particles.ParticleEffect>();
        set => effect = value;
    }

    /// <summary>
    /// How much each quad narrows and widens as it falls, like a paper strip turning over: 0 draws plain squares, 1
    /// turns them edge-on at the narrowest.
    /// </summary>
    public float Flutter { get; set; }
}
