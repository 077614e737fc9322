using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>The plaza itself: paving with a kerb and lamp-lit hedges round it on a lawn with trees, and the spawn points of the money pieces.</summary>
public static class ShopPlaza
{
    /// <summary>The grid of spawn points on the open front of the plaza.</summary>
    public const int SpawnColumns = 8;
    public const int SpawnRows = 6;

    /// <summary>The row of trees on the lawn behind the plaza, where the streets of the later areas lead out.</summary>
    public const string BackTreesName = "Back Trees";

    private static readonly Color Paving = Color.FromHex(0xD8C7A8);
    private static readonly Color PavingLine = Color.FromHex(0xBFAE90);
    private static readonly Color Hedge = Color.FromHex(0x4E9F4F);

    public static SceneObject Build(Vector2 min, Vector2 max)
    {
        var plaza = new SceneObject("Plaza");
        var m = new ModelBuilder(plaza, Paving);
        Vector2 size = max - min;
        Vector2 centre = (min + max) / 2f;
        m.Box("Lawn", new Vector3(centre.X, -0.15f, centre.Y + 10f), new Vector3(120f, 0.2f, 120f), Palette.Grass);
        m.Box("Paving", new Vector3(centre.X, -0.05f, centre.Y), new Vector3(size.X + 1f, 0.1f, size.Y + 1f), Paving);
        for (float x = min.X + 2f; x < max.X - 1f; x += 2f)
        {
            m.Box($"Line X {x}", new Vector3(x, 0.002f, centre.Y), new Vector3(0.05f, 0.1f, size.Y + 1f), PavingLine);
        }

        for (float z = min.Y + 2f; z < max.Y - 1f; z += 2f)
        {
            m.Box($"Line Z {z}", new Vector3(centre.X, 0.002f, z), new Vector3(size.X + 1f, 0.1f, 0.05f), PavingLine);
        }

        // Hedges on three sides, the back left open towards the lawn behind the shops.
        m.Box("Hedge W", new Vector3(min.X - 1f, 0.45f, centre.Y), new Vector3(1f, 0.9f, size.Y + 3f), Hedge);
        m.Box("Hedge E", new Vector3(max.X + 1f, 0.45f, centre.Y), new Vector3(1f, 0.9f, size.Y + 3f), Hedge);
        m.Box("Hedge S L", new Vector3(min.X + (size.X * 0.2f), 0.45f, min.Y - 1f), new Vector3((size.X * 0.4f) + 2f, 0.9f, 1f), Hedge);
        m.Box("Hedge S R", new Vector3(max.X - (size.X * 0.2f), 0.45f, min.Y - 1f), new Vector3((size.X * 0.4f) + 2f, 0.9f, 1f), Hedge);
        var backTrees = new SceneObject(BackTreesName);
        plaza.AddChild(backTrees);
        var trees = new ModelBuilder(backTrees, Palette.Leaves);
        for (int i = 0; i < 8; i++)
        {
            float z = max.Y + 4f + ((i % 2) * 3f);
            float x = -14f + (i * 4f);
            trees.Cylinder($"Trunk {i}", new Vector3(x, 1f, z), new Vector3(0.5f, 1f, 0.5f), Palette.Trunk);
            trees.Sphere($"Crown {i}", new Vector3(x, 2.8f, z), new Vector3(2.6f, 2.4f, 2.6f), i % 2 == 0 ? Palette.Leaves : Color.FromHex(0x4FBF6A));
        }

        foreach (float x in new[] { min.X - 1f, max.X + 1f })
        {
            foreach (float z in new[] { min.Y + 3f, centre.Y + 3f })
            {
                m.Cylinder($"Lamp {x} {z}", new Vector3(x, 1.5f, z), new Vector3(0.14f, 1.5f, 0.14f), Palette.Dark);
                m.Sphere($"Light {x} {z}", new Vector3(x, 3.1f, z), new Vector3(0.45f, 0.45f, 0.45f), Palette.Gold);
            }
        }

        return plaza;
    }

    /// <summary>
    /// The spawn points of the money pieces: a grid over the open front of the plaza, clear of the start and the
    /// briefcase, nearest to the start first, so a small reward lies close at hand.
    /// </summary>
    public static List<Vector3> SpawnPoints(Vector3 start, Vector3 briefcase)
    {
        var points = new List<Vector3>();
        for (int row = 0; row < SpawnRows; row++)
        {
            for (int column = 0; column < SpawnColumns; column++)
            {
                var point = new Vector3(-8.4f + (column * 2.4f), 0f, -9.5f + (row * 2.2f));
                if (Vector3.Distance(point, start) > 1.5f && Vector3.Distance(point, briefcase) > 2.2f)
                {
                    points.Add(point);
                }
            }
        }

        points.Sort((a, b) => Vector3.DistanceSquared(a, start).CompareTo(Vector3.DistanceSquared(b, start)));
        return points;
    }
}
