using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Levels;

/// <summary>
/// The themes a level file may name, each declared here once. The park is the first levels' look and the one a file
/// without a theme gets; the others give later levels a place of their own.
/// </summary>
public static class LevelThemes
{
    private static readonly ThemeLight Daylight = new(Color.White, 0.8f, new Color(0.52f, 0.54f, 0.6f));

    /// <summary>Green fields and round trees under a blue sky.</summary>
    public static readonly LevelTheme Park = new("park", Palette.Grass, Palette.Sky, Daylight, PlantTree);

    /// <summary>Every theme, in the order the messages list them.</summary>
    public static readonly IReadOnlyList<LevelTheme> All = Array.AsReadOnly(new[]
    {
        Park,
        new LevelTheme("desert", Color.FromHex(0xE2A95E), Color.FromHex(0xF6D7A4), new ThemeLight(Color.FromHex(0xFFE9C7), 0.85f, new Color(0.6f, 0.52f, 0.46f)), PlantCactusOrRock) { SkyDisc = Color.FromHex(0xFFF3D1) },
        new LevelTheme("snowfield", Color.FromHex(0xDCE8F2), Color.FromHex(0xB9D1E6), new ThemeLight(Color.FromHex(0xE8F1FF), 0.75f, new Color(0.55f, 0.6f, 0.7f)), PlantPine),
        new LevelTheme("night", Color.FromHex(0x27453D), Color.FromHex(0x151B36), new ThemeLight(Color.FromHex(0xB7C6FF), 0.6f, new Color(0.36f, 0.38f, 0.52f)), PlantLamp) { SkyDisc = Color.FromHex(0xF1EEDA) },
    });

    /// <summary>The theme names, in catalogue order.</summary>
    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>The theme of that name (names are compared exactly, as the file's other names are), or null.</summary>
    public static LevelTheme? Find(string name) => All.FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.Ordinal));

    private static void PlantTree(SceneryPlanter at)
    {
        at.Part("Trunk", new Vector3(0f, 0.8f, 0f), new Vector3(0.4f, 1.6f, 0.4f), Palette.Trunk);
        at.Part("Crown", new Vector3(0f, 2.4f, 0f), new Vector3(1.8f, 2f, 1.8f), Palette.Leaves, PrimitiveShape.Sphere);
    }

    /// <summary>Cacti near the track, and every third spot a red rock block standing farther out.</summary>
    private static void PlantCactusOrRock(SceneryPlanter at)
    {
        Color cactus = Color.FromHex(0x4E9A4A);
        float height = 1.6f + (at.Variant * 0.15f);
        at.Part("Cactus", new Vector3(0f, height / 2f, 0f), new Vector3(0.5f, height / 2f, 0.5f), cactus, PrimitiveShape.Cylinder);
        if (at.Variant % 2 == 0)
        {
            at.Part("Arm", new Vector3(0.45f, height * 0.55f, 0f), new Vector3(0.5f, 0.22f, 0.22f), cactus);
            at.Part("ArmUp", new Vector3(0.62f, (height * 0.55f) + 0.35f, 0f), new Vector3(0.22f, 0.35f, 0.22f), cactus, PrimitiveShape.Cylinder);
        }

        if (at.Variant % 3 == 0)
        {
            float width = 3f + at.Variant;
            at.Part("Mesa", new Vector3(at.Side * (8f + at.Variant), 1.5f + (at.Variant * 0.3f), 0f), new Vector3(width, 3f + (at.Variant * 0.6f), width * 0.8f), Color.FromHex(0xB8643D));
            at.Part("MesaTop", new Vector3(at.Side * (8f + at.Variant), 3.1f + (at.Variant * 0.6f), 0f), new Vector3(width + 0.4f, 0.3f, (width * 0.8f) + 0.4f), Color.FromHex(0xD98A57));
        }
    }

    /// <summary>Pines of three tiers with snow on each, and now and then a snowdrift.</summary>
    private static void PlantPine(SceneryPlanter at)
    {
        Color needles = Color.FromHex(0x2E6B4F);
        Color snow = Palette.Snow;
        float scale = 0.85f + (at.Variant * 0.06f);
        at.Part("Trunk", new Vector3(0f, 0.5f * scale, 0f), new Vector3(0.35f, scale, 0.35f), Palette.Trunk);
        for (int tier = 0; tier < 3; tier++)
        {
            float width = (2.2f - (tier * 0.6f)) * scale;
            float y = (1.3f + (tier * 0.9f)) * scale;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            at.Part("Tier", new Vector3(0f, y, 0f), new Vector3(width, 0.8f * scale, width), needles, PrimitiveShape.Cube, turn);
            at.Part("TierSnow", new Vector3(0f, y + (0.42f * scale), 0f), new Vector3(width * 0.8f, 0.12f, width * 0.8f), snow, PrimitiveShape.Cube, turn);
        }

        if (at.Variant % 3 == 1)
        {
            at.Part("Drift", new Vector3(at.Side * 4f, 0f, 1.5f), new Vector3(3.5f, 1.2f, 2.2f), snow, PrimitiveShape.Sphere);
        }
    }

    /// <summary>Street lamps with glowing heads along the track, and dark bushes between them.</summary>
    private static void PlantLamp(SceneryPlanter at)
    {
        if (at.Variant % 2 == 1)
        {
            at.Part("Bush", new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f), Color.FromHex(0x1E5A45), PrimitiveShape.Sphere);
            return;
        }

        Color pole = Color.FromHex(0x5A6072);
        at.Part("Pole", new Vector3(0f, 1.8f, 0f), new Vector3(0.18f, 1.8f, 0.18f), pole, PrimitiveShape.Cylinder);
        at.Part("Arm", new Vector3(-at.Side * 0.5f, 3.55f, 0f), new Vector3(1f, 0.12f, 0.12f), pole);
        at.Part("Light", new Vector3(-at.Side * 0.95f, 3.4f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex(0xFFE58A), PrimitiveShape.Sphere);
        at.Part("Glow", new Vector3(-at.Side * 0.95f, 0.02f, 0f), new Vector3(2.4f, 0.04f, 2.4f), Color.FromHex(0x5E6E4C), PrimitiveShape.Cylinder);
    }
}
