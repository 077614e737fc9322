using Formshift.Engine.Core;

namespace Formshift.Engine.Particles;

/// <summary>The active particle effects of one runtime, simulated once per frame; the host draws their particles.</summary>
public sealed class ParticleWorld : IFrameSystem
{
    private readonly List<ParticleEffect> effects = [];

    internal ParticleWorld()
    {
    }

    /// <summary>Active effects in activation order.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects;

    /// <inheritdoc />
    public void Update(GameTime time)
    {
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect e = effects[i];
            e.Step(e.UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDelta);
        }
    }

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);
}
