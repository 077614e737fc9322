namespace Formshift.Engine.Core;

/// <summary>An engine system updated once per frame after the per-frame hooks, in the order <see cref="GameRuntime"/> installs them.</summary>
public interface IFrameSystem
{
    /// <summary>Advances the system by one frame.</summary>
    void Update(GameTime time);
}
