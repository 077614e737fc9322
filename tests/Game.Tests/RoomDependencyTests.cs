using System.Reflection;
using Formshift.Game.Race;
using NetArchTest.Rules;

namespace Formshift.Game.Tests;

/// <summary>
/// The game's rooms (its namespaces) depend one way. The dependencies are the type references of the compiled
/// assembly, method bodies included, so a call the compiler sees counts even where no using names it.
/// </summary>
public sealed class RoomDependencyTests
{
    private const string Prefix = "Formshift.Game.";

    // Bottom to top: a room may use the rooms before it in this list, never one after it.
    private static readonly string[] Order = ["Art", "Audio", "Ads", "Race", "Forms", "Track", "Levels", "Hud", "Rewards", "Flow", "Wheel", "Shop", "Scenes"];

    private static readonly Assembly Game = typeof(GameManager).Assembly;

    private static readonly Lazy<RoomGraph> Graph = new(RoomGraph.Read);

    [Fact]
    public void NoTwoNamespacesOfTheGameDependOnEachOtherThroughACircle()
    {
        IReadOnlyList<string>? circle = Graph.Value.FindCircle();

        Assert.True(circle is null, circle is null ? string.Empty : $"the game's namespaces depend in a circle: {Graph.Value.Describe(circle)}");
    }

    [Fact]
    public void EveryRoomUsesOnlyTheRoomsBelowItInTheOrder()
    {
        string[] unplaced = Graph.Value.Namespaces.Where(name => Array.IndexOf(Order, Short(name)) < 0).ToArray();
        Assert.True(unplaced.Length == 0, $"not placed in the order of the rooms: {string.Join(", ", unplaced)}");

        string[] upward = Graph.Value.Edges.Keys
            .Where(edge => Array.IndexOf(Order, Short(edge.From)) <= Array.IndexOf(Order, Short(edge.To)))
            .Select(edge => Graph.Value.Describe([edge.From, edge.To]))
            .ToArray();
        Assert.True(upward.Length == 0, $"a room uses a room above it: {string.Join("; ", upward)}");
    }

    private static string Short(string name) => name[Prefix.Length..];

    /// <summary>Which game namespace uses which, with the types that make each use.</summary>
    private sealed class RoomGraph
    {
        private RoomGraph(IReadOnlyList<string> namespaces, IReadOnlyDictionary<(string From, string To), IReadOnlyList<string>> edges)
        {
            Namespaces = namespaces;
            Edges = edges;
        }

        public IReadOnlyList<string> Namespaces { get; }

        public IReadOnlyDictionary<(string From, string To), IReadOnlyList<string>> Edges { get; }

        public static RoomGraph Read()
        {
            string[] namespaces = Types.InAssembly(Game).GetTypes()
                .Select(type => type.Namespace)
                .OfType<string>()
                .Where(name => name.StartsWith(Prefix, StringComparison.Ordinal))
                .Distinct()
                .Order(StringComparer.Ordinal)
                .ToArray();

            // The library matches namespaces by their start, so one that starts another would blur the two.
            string[] blurred = namespaces.Where(name => namespaces.Any(other => other != name && other.StartsWith(name, StringComparison.Ordinal))).ToArray();
            Assert.True(blurred.Length == 0, $"a namespace starts another, which this test cannot tell apart: {string.Join(", ", blurred)}");

            var edges = new Dictionary<(string From, string To), IReadOnlyList<string>>();
            foreach (string from in namespaces)
            {
                foreach (string to in namespaces.Where(to => to != from))
                {
                    TestResult result = Types.InAssembly(Game).That().ResideInNamespace(from).ShouldNot().HaveDependencyOn(to).GetResult();
                    if (!result.IsSuccessful)
                    {
                        edges[(from, to)] = result.FailingTypeNames?.ToArray() ?? [];
                    }
                }
            }

            return new RoomGraph(namespaces, edges);
        }

        /// <summary>A circle of namespaces, first and last the same, or null when every dependency goes one way.</summary>
        public IReadOnlyList<string>? FindCircle()
        {
            var done = new HashSet<string>();
            var path = new List<string>();
            foreach (string start in Namespaces)
            {
                if (Walk(start, done, path) is { } circle)
                {
                    return circle;
                }
            }

            return null;
        }

        /// <summary>"A -> B -> A (A.X, A.Y use B; B.Z uses A)" for a path of namespaces.</summary>
        public string Describe(IReadOnlyList<string> path)
        {
            var uses = new List<string>();
            for (int i = 0; i + 1 < path.Count; i++)
            {
                IReadOnlyList<string> types = Edges[(path[i], path[i + 1])];
                string more = types.Count > 3 ? $" and {types.Count - 3} more" : string.Empty;
                uses.Add($"{string.Join(", ", types.Take(3).Select(Short))}{more} use {Short(path[i + 1])}");
            }

            return $"{string.Join(" -> ", path.Select(Short))} ({string.Join("; ", uses)})";
        }

        private List<string>? Walk(string name, HashSet<string> done, List<string> path)
        {
            int onPath = path.IndexOf(name);
            if (onPath >= 0)
            {
                return [.. path.Skip(onPath), name];
            }

            if (done.Contains(name))
            {
                return null;
            }

            path.Add(name);
            foreach (string next in Namespaces.Where(next => Edges.ContainsKey((name, next))))
            {
                if (Walk(next, done, path) is { } circle)
                {
                    return circle;
                }
            }

            path.RemoveAt(path.Count - 1);
            done.Add(name);
            return null;
        }
    }
}
