using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>Marks the finish trigger and remembers which racers it has counted.</summary>
public class WinCube : Behaviour
{
    public SceneObject[] winParticleEffect = [];

    private readonly List<SceneObject> finishedRacers = [];

    /// <summary>The racers' root objects in the order they came in.</summary>
    public IReadOnlyList<SceneObject> FinishedRacers => finishedRacers;

    public Vector3 GetFinishingPointPOS() => Transform.Position;

    /// <summary>Counts a racer (by its root object) once; false when it was counted before.</summary>
    public bool Register(SceneObject racer)
    {
        if (finishedRacers.Contains(racer))
        {
            return false;
        }

        finishedRacers.Add(racer);
        return true;
    }
}
