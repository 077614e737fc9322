/*
 * Checks particle effects in a running scene: a one-off burst, a continuous emitter with a cap,
 * and the reuse of a destroyed effect's buffer. Build makes one effect of each kind and keeps them
 * in the two fields, which the first two tests drive through frames and seconds. The third uses
 * Build only for its runtime and spawns its own effects from a template.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Particles;

public sealed class ParticleTests
{
    /// <summary>
    /// Both fields are filled by the scene callback in Build, so a test runs a frame before it
    /// reads them.
    /// </summary>
    private ParticleEffect? burst;
    private ParticleEffect? stream;

    private EngineFixture Build() => new(scene =>
    {
        var a = new SceneObject("Burst");
        a.Transform.Position = new Vector3(0f, 5f, 0f);
        // With no speed or spread, a particle can only move by falling, and equal lifetime bounds
        // make all 30 end together after 0.5 s.
        burst = a.AddBehaviour(new ParticleEffect { BurstCount = 30, EmissionRate = 0f, Duration = 0.1f, LifetimeMin = 0.5f, LifetimeMax = 0.5f, SpreadAngle = 0f, SpeedMin = 0f, SpeedMax = 0f });
        var b = new SceneObject("Stream");
        stream = b.AddBehaviour(new ParticleEffect { Looping = true, EmissionRate = 100f, LifetimeMin = 10f, LifetimeMax = 10f, MaxParticles = 50, PlayOnActivate = true });
        scene.Add(a);
        scene.Add(b);
    });

    [Fact]
    public void ABurstSpawnsAtOnceFallsFadesAndEnds()
    {
        EngineFixture f = Build();
        f.Frame();
        Assert.False(burst!.IsPlaying);
        burst.Play();
        f.Frame();
        Assert.Equal(30, burst.ParticleCount);
        f.Host.RunSeconds(0.25f);
        Particle p = burst.Particles[0];
        Assert.True(p.Position.Y < 5f);
        // About half of the 0.5 s lifetime has passed, so the fading alpha should be near one
        // half.
        Assert.InRange(p.Color.A, 0.4f, 0.6f);
        // Brings the age past 0.5 s, which removes the particles; with the 0.1 s duration long
        // over, the effect must then report its own end.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, burst.ParticleCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void AContinuousEmitterRespectsItsRateAndCapAndStopClears()
    {
        EngineFixture f = Build();
        f.Host.RunSeconds(0.2f);
        // 100 per second over 0.2 s gives 20, with one either way for where the frames fall.
        Assert.InRange(stream!.ParticleCount, 19, 21);
        f.Host.RunSeconds(1f);
        // 1.2 s would emit 120, and none die within their 10 s lifetime, so the cap of 50 is what
        // limits the count.
        Assert.Equal(50, stream.ParticleCount);
        stream.Stop();
        // A plain stop ends emission only; the effect counts as playing while its particles live,
        // and clearing them ends it at once.
        Assert.True(stream.IsPlaying);
        stream.Stop(clear: true);
        Assert.False(stream.IsPlaying);
        stream.Play();
        stream.SceneObject.SetActive(false);
        Assert.Equal(0, stream.ParticleCount);
    }

    [Fact]
    public void AnEffectSpawnedLikeADestroyedOneTakesItsBufferAndStillPlaysInFull()
    {
        EngineFixture f = Build();
        f.Frame();
        var template = new ObjectTemplate("Puff", () =>
        {
            var puff = new SceneObject("Puff");
            puff.AddBehaviour(new ParticleEffect { BurstCount = 12, EmissionRate = 0f, LifetimeMin = 1f, LifetimeMax = 1f, PlayOnActivate = true });
            return puff;
        });
        // Returns the bytes this thread allocated during Instantiate alone, which makes a reused
        // buffer visible as a smaller number.
        long Spawn(out SceneObject spawned)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            spawned = f.Runtime.Instantiate(template);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Spawn(out SceneObject first);
        f.Frame();
        f.Runtime.Destroy(first);
        // The destroy takes effect in this frame and leaves one spare buffer behind.
        f.Frame();

        long withSpare = Spawn(out SceneObject second);
        // The spawn before this one took the only spare, so this one has to allocate its own.
        long withoutSpare = Spawn(out _);
        f.Frame();

        Assert.True(withSpare < withoutSpare, $"a spawn with a spare buffer made {withSpare} B, one without {withoutSpare} B");
        ParticleEffect again = second.GetBehaviour<ParticleEffect>()!;
        // A buffer taken over must not change the effect: the full burst of 12 appears, and with
        // fresh ages.
        Assert.Equal(12, again.ParticleCount);
        Assert.All(again.Particles.ToArray(), p => Assert.InRange(p.Age, 0f, 0.05f));
    }
}
