using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Shop;

/// <summary>
/// The pool of money pieces of the shop: made once on the first frame, then one laid out at each spawn point, as
/// many as both the points and the pool allow. Taken pieces stay in the pool, inactive.
/// </summary>
public class MoneyToSpawn : Behaviour
{
    public ObjectTemplate? prefabToPool;
    public int poolSize = 10;
    public List<SceneObject?> spawnPositions = [];
    public List<SceneObject> pooledObjects = [];

    /// <summary>Lays the pieces out: spawn point i gets the i-th free piece, at its position; surplus points stay empty.</summary>
    public void SpawnObjectsAtSpecificPositions()
    {
        for (int i = 0; i < spawnPositions.Count && i < poolSize; i++)
        {
            if (spawnPositions[i] is { } point && point != null)
            {
                GetPooledObject(point.Transform.Position, point.Transform.Rotation);
            }
        }
    }

    /// <summary>The first inactive piece, moved to <paramref name="position"/> and shown; a new piece while the pool is not full; else null.</summary>
    public SceneObject? GetPooledObject(Vector3 position, Quaternion rotation)
    {
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            SceneObject piece = pooledObjects[i];
            if (piece.IsAlive && !piece.ActiveInHierarchy)
            {
                piece.Transform.Position = position;
                piece.SetActive(true);
                return piece;
            }
        }

        if ((poolSize != 0 && pooledObjects.Count >= poolSize) || prefabToPool is null)
        {
            return null;
        }

        SceneObject made = Instantiate(prefabToPool, position, Quaternion.Identity);
        made.Transform.Position = position;
        made.Transform.Rotation = rotation;
        pooledObjects.Add(made);
        return made;
    }

    protected override void OnFirstFrame()
    {
        if (prefabToPool is not null)
        {
            for (int i = 0; i < poolSize; i++)
            {
                SceneObject copy = Instantiate(prefabToPool);
                copy.SetActive(false);
                pooledObjects.Add(copy);
            }
        }

        SpawnObjectsAtSpecificPositions();
    }
}
