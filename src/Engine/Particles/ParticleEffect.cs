using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Engine.Particles;

/// <summary>
/// An emitter of coloured quads or small cubes: a burst at the start of each cycle and a continuous rate, shot in a
/// cone around its object's +Y, pulled by gravity, fading from the start to the end colour over their lifetime.
/// Particles live in world space, so moving the emitter leaves them behind.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private static int seedCounter;

    // A few bits of state of its own (xorshift), seeded per effect: a seeded framework random would cost every
    // spawned effect a table of 56 numbers.
    private uint randomState = ((uint)Interlocked.Increment(ref seedCounter) * 2654435761u) | 1u;
    private Particle[] particles = [];
    private int count;
    private float elapsed;
    private float emitDebt;
    private bool burstDone;

    /// <summary>Quads or cubes.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Quad;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>True repeats the cycle until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Shortest life of a particle in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.6f;

    /// <summary>Longest life of a particle in seconds.</summary>
    public float LifetimeMax { get; set; } = 1.2f;

    /// <summary>Slowest start speed.</summary>
    public float SpeedMin { get; set; } = 2f;

    /// <summary>Fastest start speed.</summary>
    public float SpeedMax { get; set; } = 4f;

    /// <summary>Smallest size.</summary>
    public float SizeMin { get; set; } = 0.15f;

    /// <summary>Largest size.</summary>
    public float SizeMax { get; set; } = 0.3f;

    /// <summary>Multiple of the world's gravity (9.81 down) that pulls the particles.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the emission cone around the object's +Y (180 shoots every way).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Colour when emitted.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (by default the start colour fully faded).</summary>
    public Color? EndColor { get; set; }

    /// <summary>Particles alive at most; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>True starts playing on each activation.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>True runs on real time, so it plays while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The particles' material: its colour tints them and its texture, if any, is drawn on each quad.</summary>
    public Material Material { get; set; } = new();

    /// <summary>
    /// True when the effect lives on a canvas: positions, speeds and sizes are canvas units, a
    /// <see cref="UI.ParticleGraphic"/> on the same object draws it among the interface, and the 3D view skips it.
    /// </summary>
    public bool OnCanvas { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || count > 0;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts emitting from the start of a cycle; an effect already emitting carries on.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        IsEmitting = true;
        elapsed = 0f;
        emitDebt = 0f;
        burstDone = false;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            count = 0;
        }
    }

    /// <inheritdoc />
    protected internal override void OnActivate()
    {
        Runtime!.Particles.Add(this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDeactivate()
    {
        Runtime!.Particles.Remove(this);
        Stop(clear: true);
    }

    /// <summary>Sizes the buffer for the most particles the settings can keep alive at once, before the effect plays.</summary>
    internal override void Prepare() => EnsureCapacity();

    /// <summary>A destroyed effect's buffer goes back to the runtime's spares, for the next effect spawned like it.</summary>
    internal override void Release()
    {
        if (particles.Length > 0 && Runtime is { } runtime)
        {
            runtime.Particles.ReturnBuffer(particles);
        }

        particles = [];
        count = 0;
    }

    internal void Step(float dt)
    {
        if (IsEmitting)
        {
            Emit(dt);
        }

        Color end = EndColor ?? StartColor.WithAlpha(0f);
        float gravity = 9.81f * GravityScale * dt;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                i--;
                continue;
            }

            p.Velocity -= new Vector3(0f, gravity, 0f);
            p.Position += p.Velocity * dt;
            p.Color = Color.Lerp(StartColor, end, p.Age / p.Lifetime);
        }
    }

    private void Emit(float dt)
    {
        EnsureCapacity();

        if (!burstDone)
        {
            burstDone = true;
            for (int i = 0; i < BurstCount; i++)
            {
                Spawn();
            }
        }

        emitDebt += EmissionRate * dt;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn();
        }

        elapsed += dt;
        if (elapsed >= Duration)
        {
            if (Looping)
            {
                elapsed -= Duration;
                burstDone = false;
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    /// <summary>
    /// At most the bursts of one lifetime plus what the rate emits in one lifetime (and a frame) are alive at once,
    /// never more than <see cref="MaxParticles"/>: a burst of 40 chunks needs a buffer of 42, not of 256.
    /// </summary>
    private int Capacity()
    {
        float lifetime = MathF.Max(LifetimeMin, LifetimeMax);
        int bursts = Looping && Duration > 0f ? (int)MathF.Ceiling(lifetime / Duration) + 1 : 1;
        float emitted = (EmissionRate * (lifetime + (1f / 30f))) + 2f;
        float needed = (MathF.Max(0, BurstCount) * (float)bursts) + emitted;
        return Math.Max(1, (int)MathF.Min(MathF.Max(1, MaxParticles), MathF.Ceiling(needed)));
    }

    private void EnsureCapacity()
    {
        int capacity = Capacity();
        if (particles.Length >= capacity)
        {
            return;
        }

        // An effect spawned with a piece or a hit takes a spare buffer of its size from one destroyed before.
        if (count == 0 && Runtime is { } runtime)
        {
            if (particles.Length > 0)
            {
                runtime.Particles.ReturnBuffer(particles);
            }

            particles = runtime.Particles.RentBuffer(capacity);
            return;
        }

        Array.Resize(ref particles, capacity);
    }

    private void Spawn()
    {
        if (count >= particles.Length)
        {
            // Frames longer than the estimate allowed for: grow rather than drop particles the settings ask for.
            if (particles.Length >= MaxParticles)
            {
                return;
            }

            Array.Resize(ref particles, Math.Min(Math.Max(1, MaxParticles), particles.Length * 2));
        }

        float angle = Range(0f, Math.Clamp(SpreadAngle, 0f, 180f)) * MathF.PI / 180f;
        float around = Range(0f, 2f * MathF.PI);
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
        Transform t = Transform;
        particles[count++] = new Particle
        {
            Position = t.Position,
            Velocity = Vector3.Transform(local, t.Rotation) * Range(SpeedMin, SpeedMax),
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax)),
            Size = Range(SizeMin, SizeMax),
            Color = StartColor,
        };
    }

    private float Range(float min, float max)
    {
        uint x = randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        randomState = x;
        return min + ((max - min) * ((x >> 8) * (1f / 16777216f)));
    }
}
