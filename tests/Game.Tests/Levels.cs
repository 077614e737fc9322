
namespace Formshift.Game.Tests;

/// <summary>Level files for the tests, small enough to reason about.</summary>
internal static class Levels
{
    /// <summary>Car, boat and spike car; two opponents that never look ahead; 20 road, 12 pool, 30 road.</summary>
    public const string Short = """
        {
          "playerTypes": ["Car", "Boat", "SpikesCar"],
          "opponents": [ { "name": "Blue", "difficulty": 0 }, { "name": "Green", "difficulty": 0 } ],
          "track": [ { "kind": "road", "length": 20 }, { "kind": "pool", "length": 12 }, { "kind": "road", "length": 30 } ]
        }
        """;
}
