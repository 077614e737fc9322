using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>
/// The level's holder of effects: the win particles at the finish and the obstacles' debris, built from their
/// templates at the level's start and reused, so that breaking an obstacle mid-race builds nothing.
/// </summary>
public class FXManager : Behaviour
{
    /// <summary>Debris of each kind built ahead: enough for every racer breaking obstacles at once.</summary>
    private const int DebrisPerKind = 4;

    public static FXManager? Instance;
    public ObjectTemplate? rockFX;
    public ObjectTemplate? sandRockFX;
    public ObjectTemplate? woodBoxFX;
    public SceneObject[] winParticle = [];

    private readonly Dictionary<ObjectTemplate, List<SceneObject>> debris = [];

    public void PlayWinParticleEffect()
    {
        foreach (SceneObject particle in winParticle)
        {
            if (particle != null)
            {
                particle.SetActive(true);
            }
        }
    }

    /// <summary>Shows a piece of debris of a template at a position: one at rest from the pool, or a new one when all are busy.</summary>
    public SceneObject ShowDebris(ObjectTemplate template, Vector3 position)
    {
        List<SceneObject> pool = PoolOf(template);
        SceneObject? piece = null;
        for (int i = 0; i < pool.Count && piece is null; i++)
        {
            if (pool[i] != null && !pool[i].ActiveSelf)
            {
                piece = pool[i];
            }
        }

        if (piece is null)
        {
            piece = BuildResting(template);
            pool.Add(piece);
        }

        piece.Transform.Position = position;
        piece.SetActive(true);
        return piece;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (FindFirst<WinCube>() is { } finish)
        {
            winParticle = finish.winParticleEffect;
        }

        foreach (ObjectTemplate? template in (ObjectTemplate?[])[woodBoxFX, rockFX, sandRockFX])
        {
            if (template is not null)
            {
                List<SceneObject> pool = PoolOf(template);
                while (pool.Count < DebrisPerKind)
                {
                    pool.Add(BuildResting(template));
                }
            }
        }
    }

    private List<SceneObject> PoolOf(ObjectTemplate template)
    {
        if (!debris.TryGetValue(template, out List<SceneObject>? pool))
        {
            pool = [];
            debris[template] = pool;
        }

        return pool;
    }

    /// <summary>A piece built switched off, so it plays nothing until shown.</summary>
    private SceneObject BuildResting(ObjectTemplate template)
    {
        SceneObject piece = template.Build();
        piece.SetActive(false);
        return Runtime!.Spawn(piece);
    }
}
