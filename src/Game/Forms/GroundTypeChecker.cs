using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;

namespace Formshift.Game.Forms;

/// <summary>Plays road or sand dust under a moving object while the ground right below it is tagged so.</summary>
public sealed class GroundTypeChecker : Behaviour
{
    public ParticleEffect[] roadParticles = [];
    public ParticleEffect[] sandParticles = [];

    /// <summary>Starts each of <paramref name="particles"/> that is not already playing.</summary>
    public void PlayParticles(ParticleEffect[] particles)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            if (!particles[i].IsPlaying)
            {
                particles[i].Play();
            }
        }
    }

    /// <summary>Stops every road and sand effect that is playing.</summary>
    public void StopParticles()
    {
        StopPlaying(roadParticles);
        StopPlaying(sandParticles);
    }

    protected override void OnFrame()
    {
        if (Runtime!.Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit))
        {
            string tag = hit.SceneObject.Tag;
            if (tag == TrackTags.Road)
            {
                PlayParticles(roadParticles);
                return;
            }

            if (tag == TrackTags.Sand)
            {
                PlayParticles(sandParticles);
                return;
            }
        }

        StopParticles();
    }

    private static void StopPlaying(ParticleEffect[] particles)
    {
        for (int i = 0; i < particles.Length; i++)
        {
            if (particles[i].IsPlaying)
            {
                particles[i].Stop();
            }
        }
    }
}
