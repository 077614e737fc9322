using Formshift.Engine.Core;

namespace Formshift.Engine.Particles;

/// <summary>The active particle effects of one runtime, simulated once per frame; the host draws their particles.</summary>
public sealed class ParticleWorld : IFrameSystem
{
    /// <summary>Spare buffers kept per size; a burst of destroyed effects beyond this many of a size is let go.</summary>
    private const int SpareBuffersPerSize = 32;

    private readonly List<ParticleEffect> effects = [];
    private readonly Dictionary<int, Stack<Particle[]>> spareBuffers = [];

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

    /// <summary>A particle buffer of exactly <paramref name="capacity"/>, a spare one when there is one.</summary>
    internal Particle[] RentBuffer(int capacity) =>
        spareBuffers.TryGetValue(capacity, out Stack<Particle[]>? spares) && spares.TryPop(out Particle[]? buffer) ? buffer : new Particle[capacity];

    /// <summary>Keeps the buffer of a destroyed effect for the next effect of its size.</summary>
    internal void ReturnBuffer(Particle[] buffer)
    {
        if (!spareBuffers.TryGetValue(buffer.Length, out Stack<Particle[]>? spares))
        {
            spareBuffers[buffer.Length] = spares = new Stack<Particle[]>(SpareBuffersPerSize);
        }

        if (spares.Count < SpareBuffersPerSize)
        {
            spares.Push(buffer);
        }
    }
}
