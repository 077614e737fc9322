/*
 * Holds LevelLoader to both halves of its contract: what a well-formed file becomes, defaults
 * included, and how a bad one is refused. Most cases hand JSON text to Parse, where the first
 * argument only supplies the file name, while the shipped levels and the missing file go through
 * Load and the disk. A refusal is a LevelFileException whose FileName, Place and Fault can be
 * checked separately and whose Message joins them.
 */
using Formshift.Game.Levels;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.LevelLoading;

public class LevelLoaderTests
{
    /// <summary>
    /// Leaves out the second opponent's name and the slope's rise so that both defaults are
    /// exercised. Boat has to stay in the forms, because a pool that none of the offered forms
    /// suits is refused.
    /// </summary>
    private const string Valid = """
        {
          "playerTypes": ["Car", "Boat", "SpikesCar"],
          "opponents": [ { "name": "A", "difficulty": 3 }, { "difficulty": 11 } ],
          "track": [ { "kind": "road", "length": 10 }, { "kind": "slope", "length": 12 }, { "kind": "pool", "length": 10 } ]
        }
        """;

    [Fact]
    public void AValidFileGivesFormsOpponentsAndStretchesWithDefaults()
    {
        LevelData level = LevelLoader.Parse("test.json", Valid);

        Assert.Equal([PlayerType.Car, PlayerType.Boat, PlayerType.SpikesCar], level.PlayerTypes);
        // The missing name is filled from the opponent's place in the list, counted from one,
        // hence "Opponent 2" for the second entry.
        Assert.Equal([new OpponentData("A", 3f), new OpponentData("Opponent 2", 11f)], level.Opponents);
        Assert.Equal(["road", "slope", "pool"], level.Track.Select(s => s.Kind.Name));
        // Index counts from one, unlike the list position, and so matches the "stretch 3" style of
        // number used in refusals.
        Assert.Equal(3, level.Track[2].Index);
        // The file gives this slope no rise, so the 3 is the default of its kind.
        Assert.Equal(3f, level.Track[1].Get("rise"));
    }

    [Fact]
    public void TheShippedLevelsLoad()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "Content", "Levels");
        string[] files = Directory.GetFiles(folder, "level*.json");

        // Without this the loop would pass with no level checked if the folder or the pattern
        // stopped matching.
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            LevelData level = LevelLoader.Load(file);
            Assert.InRange(level.Opponents.Count, LevelLoader.MinOpponents, LevelLoader.MaxOpponents);
        }
    }

    /// <summary>
    /// Each row gives the JSON, the exact place and a fragment of the fault. Stretches and
    /// opponents are counted from one in a place, but playerTypes by its index from zero, so a bad
    /// second form is playerTypes[1]. A stretch's kind follows in brackets when the file gives one,
    /// even an unknown one such as lava; the row without a kind expects just "stretch 1". For a
    /// pool of length -3 the expected place is "stretch 1 (pool)" and the fault quotes the range 10
    /// to 80. The form "3" is there because .NET's enum parsing accepts digits as a value.
    /// </summary>
    [Theory]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10}, {"kind":"lava","length":5} ] }""", "stretch 2 (lava)", "unknown kind")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"pool","length":-3} ] }""", "stretch 1 (pool)", "length -3 is outside 10 to 80")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","lenght":10} ] }""", "stretch 1 (road)", "unknown field \"lenght\"")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10}, {"kind":"slope","length":12,"rise":20} ] }""", "stretch 2 (slope)", "rise 20 is outside -2.5 to 4")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10}, {"kind":"pool","length":12} ] }""", "stretch 2 (pool)", "none of the forms offered suits it (it needs one of Boat)")]
    [InlineData("""{ "playerTypes": ["Car", "Moto"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10} ] }""", "stretch 1 (road)", "Car and Moto are about as fast on road")]
    [InlineData("""{ "playerTypes": ["Moto", "Snowmobile"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10}, {"kind":"snow","length":20} ] }""", "stretch 2 (snow)", "Moto only drives and would cross snow as fast as a road")]
    [InlineData("""{ "playerTypes": ["Car", "SpikesCar", "Bike"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"slope","length":20} ] }""", "stretch 1 (slope)", "SpikesCar and Bike are about as fast on slope")]
    [InlineData("""{ "playerTypes": ["Car", "Bike"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"stairs","length":8,"steps":8} ] }""", "stretch 1 (stairs)", "too short for 8 steps (at least 10.8)")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":"far"} ] }""", "stretch 1 (road)", "length must be a number")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"length":10} ] }""", "stretch 1", "has no kind")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [] }""", "track", "at least one stretch")]
    [InlineData("""{ "playerTypes": ["Car", "Plane"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10} ] }""", "playerTypes[1]", "\"Plane\" is not a form name")]
    [InlineData("""{ "playerTypes": ["Car", "3"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10} ] }""", "playerTypes[1]", "is not a form name")]
    [InlineData("""{ "playerTypes": ["Car", "Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10} ] }""", "playerTypes[1]", "offered twice")]
    [InlineData("""{ "playerTypes": [], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10} ] }""", "playerTypes", "1 to 9 forms")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1}], "track": [ {"kind":"road","length":10} ] }""", "opponents", "2 to 3 opponents")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"name":"B"}], "track": [ {"kind":"road","length":10} ] }""", "opponent 2", "has no difficulty")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}] }""", "track", "must be a list")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}], "track": [ {"kind":"road","length":10} ], "speed": 2 }""", "top level", "unknown field \"speed\"")]
    [InlineData("""{ "playerTypes": ["Car"], "opponents": [{"difficulty":1},{"difficulty":1}],""", "line 1", "is not valid JSON")]
    [InlineData("""[1, 2]""", "top level", "must be an object")]
    public void AMalformedFileIsRefusedNamingTheFileThePlaceAndTheFault(string json, string place, string fault)
    {
        // Assert.Throws wants exactly this type, so a JSON or conversion exception leaking out of
        // the parser fails the row.
        LevelFileException refused = Assert.Throws<LevelFileException>(() => LevelLoader.Parse("level7.json", json));

        Assert.Equal("level7.json", refused.FileName);
        Assert.Equal(place, refused.Place);
        Assert.Contains(fault, refused.Fault, StringComparison.Ordinal);
        // Fixes the order of the message: file, then place, then fault, separated by a colon and a
        // space. The fault itself is compared only by fragment above, so its wording can grow
        // without breaking rows.
        Assert.StartsWith($"level7.json: {place}: ", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileIsRefusedNotThrownAsAnIoError()
    {
        // Load has to turn the I/O error into its own exception, since callers that catch
        // LevelFileException would otherwise miss it. The name expected below is the last part of
        // the path only, without the temporary folder.
        LevelFileException refused = Assert.Throws<LevelFileException>(() => LevelLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-level-file.json")));

        Assert.Equal("no-such-level-file.json", refused.FileName);
        Assert.Contains("cannot be read", refused.Fault, StringComparison.Ordinal);
    }
}
