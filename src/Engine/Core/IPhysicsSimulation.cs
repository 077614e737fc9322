namespace Formshift.Engine.Core;

/// <summary>The physics world as the game loop sees it: one fixed step, then its contact reports.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Steps the simulation by <paramref name="interval"/> seconds and delivers trigger then collision reports.</summary>
    void Step(float interval);
}
