/*
 * Follows a theme from its name in a level file to the scene built from it. Parsing is checked for
 * known, missing and bad names, the theme table for looks that differ, and a built scene for the
 * sky, light, ground and scenery of its theme. The level texts share the Track fragment, and each
 * test adds the braces and the theme in front of it.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Levels;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.LevelLoading;

public class LevelThemeTests
{
    /// <summary>
    /// Not JSON by itself: it has no braces and no comma at the end, so it must come last in the
    /// object, and whatever precedes it must bring its own comma.
    /// </summary>
    private const string Track = """
        "playerTypes": ["Car", "Boat"],
        "opponents": [ { "difficulty": 1 }, { "difficulty": 1 } ],
        "track": [ { "kind": "road", "length": 20 }, { "kind": "pool", "length": 12 }, { "kind": "road", "length": 20 } ]
        """;

    [Theory]
    [InlineData("", "park")]
    [InlineData("""  "theme": "park",""", "park")]
    [InlineData("""  "theme": "desert",""", "desert")]
    [InlineData("""  "theme": "snowfield",""", "snowfield")]
    [InlineData("""  "theme": "night",""", "night")]
    public void AFileNamesItsThemeAndOneThatNamesNoneHasThePark(string themeLine, string expected)
    {
        // Doubled braces are literal ones in an interpolated string. The first row's empty line
        // leaves an object with no theme property at all.
        LevelData level = LevelLoader.Parse("level12.json", $"{{ {themeLine} {Track} }}");

        Assert.Equal(expected, level.Theme.Name);
    }

    [Theory]
    [InlineData("\"lava\"", "unknown theme \"lava\" (known: park, desert, snowfield, night)")]
    [InlineData("\"Desert\"", "unknown theme \"Desert\"")]
    [InlineData("3", "must be a theme name (one of park, desert, snowfield, night), got 3")]
    public void AnUnknownThemeIsRefusedNamingTheFile(string theme, string fault)
    {
        // The rows hold raw JSON values, quotes included, which lets one pass the number 3. The
        // "Desert" row shows that names are matched by exact case.
        LevelFileException refused = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("level12.json", $"{{ \"theme\": {theme}, {Track} }}"));

        Assert.Equal("level12.json", refused.FileName);
        Assert.Equal("theme", refused.Place);
        Assert.Contains(fault, refused.Fault, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryThemeLooksItsOwnWay()
    {
        IReadOnlyList<LevelTheme> themes = LevelThemes.All;

        // Two themes sharing a ground colour would make the distinct count smaller than the number
        // of themes; sky and light are held to the same rule.
        Assert.Equal(themes.Count, themes.Select(t => t.Ground).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Sky).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.Light).Distinct().Count());
    }

    [Theory]
    [InlineData("park")]
    [InlineData("desert")]
    [InlineData("snowfield")]
    [InlineData("night")]
    public void ABuiltLevelHasItsThemesSkyLightGroundAndScenery(string name)
    {
        LevelTheme theme = LevelThemes.Find(name)!;
        using SceneFixture level = SceneFixture.Level($"{{ \"theme\": \"{name}\", {Track} }}");

        Assert.Equal(theme.Sky, level.Runtime.FindFirst<Camera>()!.BackgroundColor);
        DirectionalLight sun = level.Runtime.FindFirst<DirectionalLight>()!;
        // The sun's three values are put back into a ThemeLight and compared as a whole, so the
        // scene must carry them over unchanged.
        Assert.Equal(theme.Light, new ThemeLight(sun.Color, sun.Intensity, sun.Ambient));
        SceneObject environment = level.Runtime.FindFirst<GameManager>()!.environment!;
        List<SceneObject> fields = [.. environment.Children.Where(c => c.Name == "Ground")];
        // Needed because the check on every field below passes for an empty list, as it would if
        // the objects were renamed.
        Assert.NotEmpty(fields);
        Assert.All(fields, f => Assert.Equal(theme.Ground, f.GetBehaviour<MeshRenderer>()!.Material.Color));

        // Scenery stands on both sides of the track all along it.
        List<SceneObject> scenery = [.. environment.Children.Where(c => c.Name == "Scenery")];
        // Requiring children rules out an empty scenery holder.
        Assert.Contains(scenery, s => s.Transform.LocalPosition.X < 0f && s.Children.Count > 0);
        Assert.Contains(scenery, s => s.Transform.LocalPosition.X > 0f && s.Children.Count > 0);
    }
}
