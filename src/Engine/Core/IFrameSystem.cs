namespace Formshift.Engine.Core;

/// <summary>An engine system updated once per frame after the per-frame hooks (tweens, animation, particles, 2D contacts).</summary>
public interface IFrameSystem
{
    /// <summary>Advances the system by one frame.</summary>
    void Update(GameTime time);
}
