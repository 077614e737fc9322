/*
 * Turns one JSON text into a damaged one, chosen by a seeded random sequence. Mutate picks the
 * kind of damage: cuts and noise work on the raw text, while the other single mutations parse it
 * to a tree, pick one slot from Slots, change it and write the tree back. Text that does not parse
 * goes through the tree mutations unchanged, which happens when a second mutation follows a first
 * that broke the syntax. Walking and writing use explicit stacks instead of recursion, because a
 * mutant may be thousands of levels deep.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Formshift.Game.Tests.Fuzzing;

/// <summary>
/// Spoils a well-formed JSON file the ways damage and hand edits do: cut short, a value of another type, a huge or
/// tiny number, nesting deeper than any reader expects, a member gone or doubled, stray bytes. Repeatable by seed.
/// </summary>
internal sealed class JsonMutator
{
    /// <summary>
    /// Kept as JSON text because several fit no common number type: 1e39 is beyond float,
    /// 2147483648 is one above the largest int and 9223372036854775808 one above the largest long.
    /// A node parsed from such text is written back with the same digits.
    /// </summary>
    private static readonly string[] HugeNumbers =
        ["1e308", "-1e308", "1e39", "-1e39", "2147483648", "-2147483649", "9223372036854775808", "-0", "1e-320", "0.000000000000000000000000000000000000000000001", "123456789012345678901234567890"];

    /// <summary>Written as the escape of an unpaired surrogate, which a file may hold and no .NET string read from JSON can.</summary>
    private const string LoneSurrogate = "<lone surrogate>";

    /// <summary>
    /// One sequence serves every draw, so a mutant depends on the seed and on all calls before it.
    /// Adding, removing or reordering a draw changes every later mutant.
    /// </summary>
    private readonly Random random;

    public JsonMutator(int seed) => random = new Random(seed);

    /// <summary>One mutant of <paramref name="json"/> and the name of what was done to it.</summary>
    public (string Text, string Mutation) Mutate(string json)
    {
        // Eight equally likely kinds; the default branch is the draw of 7.
        switch (random.Next(8))
        {
            case 0:
                // The cut falls between 0 and Length - 1, so a text that is not empty loses at
                // least its last character. For an empty text Next(0) gives 0, and the result is
                // empty again.
                int cut = random.Next(json.Length);
                return (json[..cut], $"cut at {cut}");
            case 1:
                return Replace(json, "type swap", _ => Another());
            case 2:
                return Replace(json, "huge number", _ => JsonNode.Parse(HugeNumbers[random.Next(HugeNumbers.Length)]));
            case 3:
                // Half of the draws nest 2 to 59 levels and half 100 to 4999, as the upper bound
                // of Next is exclusive. The deep half is beyond the 64 levels that
                // System.Text.Json reads by default.
                return Replace(json, "deep nesting", node => Nest(node, random.Next(2) == 0 ? random.Next(2, 60) : random.Next(100, 5000)));
            case 4:
                return Remove(json);
            case 5:
                // The noise goes in front of an existing character, or into an empty text at 0,
                // which a cut may have left behind.
                int at = random.Next(json.Length);
                // What a file read as UTF-8 can hold: a NUL, the replacement of a broken byte, an escaped lone surrogate.
                string noise = random.Next(4) switch { 0 => "\u0000", 1 => "\uFFFD", 2 => "\"\\ud800\"", _ => ",,]}" };
                return (json.Insert(at, noise), $"noise at {at}");
            case 6:
                return Replace(json, "long text", _ => JsonValue.Create(new string('x', random.Next(1, 200_000))));
            default:
                // Two mutations on top of each other, as a hand edit gone twice wrong.
                (string once, string first) = Mutate(json);
                (string twice, string second) = Mutate(once);
                // Either inner call may draw the double case again, so more than two mutations can
                // pile up. The recursion dies out because each call has only a one in eight chance
                // of making two more.
                return (twice, first + " then " + second);
        }
    }

    /// <summary>
    /// Swaps the value of one randomly chosen slot for what make returns. The callback receives a
    /// copy of the old value, or null where the slot held JSON null, and may ignore it.
    /// </summary>
    private (string, string) Replace(string json, string what, Func<JsonNode?, JsonNode?> make)
    {
        // The text "null" parses to a null root, so it is returned unchanged just like broken
        // JSON.
        if (!TryParse(json, out JsonNode? root) || root is null)
        {
            return (json, what + " (not JSON: unchanged)");
        }

        List<(JsonNode Parent, object Key)> slots = Slots(root);
        // A lone value or an empty container has no slot to change, so the root itself is wrapped
        // three deep and make is not called: 5 becomes [{"a":[5]}].
        if (slots.Count == 0)
        {
            return (Nest(root, 3)!.ToJsonString(), what + " at the top");
        }

        (JsonNode parent, object key) = slots[random.Next(slots.Count)];
        JsonNode? old = Get(parent, key);
        // The clone is needed because a JsonNode can have only one parent: Nest would throw if it
        // wrapped a node that still hangs in the tree.
        Set(parent, key, make(old?.DeepClone()));
        return (Write(root), $"{what} at {old?.GetPath() ?? "?"}");
    }

    private (string, string) Remove(string json)
    {
        if (!TryParse(json, out JsonNode? root) || root is null)
        {
            return (json, "removal (not JSON: unchanged)");
        }

        List<(JsonNode Parent, object Key)> slots = Slots(root);
        if (slots.Count == 0)
        {
            return ("{}", "everything removed");
        }

        (JsonNode parent, object key) = slots[random.Next(slots.Count)];
        // Read before the removal, since a path is worked out from the node's parents. A slot
        // holding JSON null has no node and reads as "?".
        string path = Get(parent, key)?.GetPath() ?? "?";
        if (parent is JsonObject obj)
        {
            // The key's type follows the parent: a string for an object, an int for an array.
            // Removing an array element moves the later ones down by one.
            obj.Remove((string)key);
        }
        else
        {
            ((JsonArray)parent).RemoveAt((int)key);
        }

        return (Write(root), $"removed {path}");
    }

    /// <summary>
    /// Draws a small replacement of any JSON type, each arm with a chance of one in eight. It does
    /// not look at the old value, so a string may be replaced by another string. The null arm gives
    /// JSON null, and the integers run from -5 to 4.
    /// </summary>
    private JsonNode? Another() => random.Next(8) switch
    {
        7 => JsonValue.Create(LoneSurrogate),
        0 => JsonValue.Create("text"),
        1 => JsonValue.Create(random.Next(-5, 5)),
        2 => JsonValue.Create(random.Next(2) == 0),
        3 => null,
        4 => new JsonArray(JsonValue.Create(1), JsonValue.Create("two")),
        5 => new JsonObject { ["kind"] = "road" },
        _ => JsonValue.Create(""),
    };

    /// <summary>
    /// Wraps from the inside out, starting with an array and then alternating with an object: depth
    /// 2 gives {"a":[x]} and depth 3 gives [{"a":[x]}]. The inner node must have no parent yet.
    /// </summary>
    private static JsonNode? Nest(JsonNode? inner, int depth)
    {
        JsonNode? node = inner;
        for (int i = 0; i < depth; i++)
        {
            node = i % 2 == 0 ? new JsonArray(node) : new JsonObject { ["a"] = node };
        }

        return node;
    }

    /// <summary>
    /// Lists every place below the root that holds a value, as its container and a key or index.
    /// {"a":[1,null]} gives three: a, then elements 0 and 1 of the array. The root is not a slot,
    /// and a null is a slot with nothing below it. The order decides which slot a random draw hits,
    /// so changing the walk changes the mutants.
    /// </summary>
    private static List<(JsonNode Parent, object Key)> Slots(JsonNode root)
    {
        var slots = new List<(JsonNode, object)>();
        var pending = new Stack<JsonNode>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            JsonNode node = pending.Pop();
            if (node is JsonObject obj)
            {
                foreach (KeyValuePair<string, JsonNode?> member in obj)
                {
                    slots.Add((node, member.Key));
                    if (member.Value is { } child)
                    {
                        pending.Push(child);
                    }
                }
            }
            else if (node is JsonArray array)
            {
                for (int i = 0; i < array.Count; i++)
                {
                    slots.Add((node, i));
                    if (array[i] is { } child)
                    {
                        pending.Push(child);
                    }
                }
            }
        }

        return slots;
    }

    private static JsonNode? Get(JsonNode parent, object key) => parent is JsonObject obj ? obj[(string)key] : ((JsonArray)parent)[(int)key];

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject obj)
        {
            obj[(string)key] = value;
        }
        else
        {
            ((JsonArray)parent)[(int)key] = value;
        }
    }

    private static bool TryParse(string json, out JsonNode? root)
    {
        // A mutant that already holds the escape stays as it is: the tree could not write that string back.
        root = null;
        if (json.Contains("\\ud800", StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            // Comments and trailing commas are accepted but not kept in the tree, so a tree mutant
            // is written without them. Text nested deeper than the default limit of 64 throws
            // JsonException and counts as not JSON.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return true;
        }
        catch (JsonException)
        {
            root = null;
            return false;
        }
    }

    private static string Write(JsonNode root)
    {
        // Deep mutants pass the writer's own depth limit: written by hand, as a file on disk would hold them.
        var text = new StringBuilder();
        WriteNode(root, text);
        return text.ToString();
    }

    /// <summary>
    /// Next is -1 for a node not yet begun, otherwise the index of the child to write next. For
    /// [1,2] the array is popped three times: it writes the bracket and queues 1, writes a comma
    /// and queues 2, then finds no child left and closes.
    /// </summary>
    private static void WriteNode(JsonNode? node, StringBuilder text)
    {
        var pending = new Stack<(JsonNode? Node, int Next)>();
        pending.Push((node, -1));
        while (pending.Count > 0)
        {
            (JsonNode? current, int next) = pending.Pop();
            switch (current)
            {
                case JsonObject obj:
                    // Copied to a list so that the next member can be reached by its index.
                    List<KeyValuePair<string, JsonNode?>> members = [.. obj];
                    if (next < 0)
                    {
                        text.Append('{');
                        next = 0;
                    }

                    if (next >= members.Count)
                    {
                        text.Append('}');
                        break;
                    }

                    if (next > 0)
                    {
                        text.Append(',');
                    }

                    text.Append(JsonSerializer.Serialize(members[next].Key)).Append(':');
                    // The container goes on the stack before its child, so that the child is
                    // popped and written in full before the container continues.
                    pending.Push((current, next + 1));
                    pending.Push((members[next].Value, -1));
                    break;
                case JsonArray array:
                    if (next < 0)
                    {
                        text.Append('[');
                        next = 0;
                    }

                    if (next >= array.Count)
                    {
                        text.Append(']');
                        break;
                    }

                    if (next > 0)
                    {
                        text.Append(',');
                    }

                    pending.Push((current, next + 1));
                    pending.Push((array[next], -1));
                    break;
                // The tree holds JSON null as a null reference, so it needs its own arm.
                case null:
                    text.Append("null");
                    break;
                default:
                    // The kind is checked first because GetValue<string> throws on a number or a
                    // boolean. The placeholder is written as raw text, since a string going
                    // through the serializer would have its backslash escaped.
                    text.Append(current.GetValueKind() == System.Text.Json.JsonValueKind.String && current.GetValue<string>() == LoneSurrogate ? "\"a\\ud800\"" : current.ToJsonString());
                    break;
            }
        }
    }
}
