namespace Formshift.Game.Race;

/// <summary>
/// An opponent's table of words in track names: each word, in <see cref="TrackWords.ReadOrder"/>, with the form tag
/// it asks for. The forms claim the words; the table only orders them.
/// </summary>
public sealed class TrackWordTable
{
    private readonly (string Word, string Tag)[] rows;

    private TrackWordTable((string Word, string Tag)[] rows) => this.rows = rows;

    /// <summary>A table that knows no word: every name sends the opponent to a random form.</summary>
    public static TrackWordTable Empty { get; } = new([]);

    /// <summary>The words and their tags, in the order they are tested.</summary>
    public IReadOnlyList<(string Word, string Tag)> Rows => rows;

    /// <summary>
    /// The table of <paramref name="claims"/>, each a word and the tag of a form that claims it. Every word of
    /// <see cref="TrackWords.ReadOrder"/> must be claimed, by forms of one tag, and no other word may be.
    /// </summary>
    public static TrackWordTable FromClaims(IEnumerable<(string Word, string Tag)> claims)
    {
        var tagOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string word, string tag) in claims)
        {
            if (!TrackWords.ReadOrder.Contains(word, StringComparer.Ordinal))
            {
                throw new ArgumentException($"\"{word}\" is claimed by the form tagged \"{tag}\" but opponents do not read it", nameof(claims));
            }

            if (tagOf.TryGetValue(word, out string? other) && other != tag)
            {
                throw new ArgumentException($"\"{word}\" is claimed by the forms tagged \"{other}\" and \"{tag}\"; it can ask for one", nameof(claims));
            }

            tagOf[word] = tag;
        }

        var ordered = new (string Word, string Tag)[TrackWords.ReadOrder.Count];
        for (int i = 0; i < ordered.Length; i++)
        {
            string word = TrackWords.ReadOrder[i];
            ordered[i] = tagOf.TryGetValue(word, out string? tag)
                ? (word, tag)
                : throw new ArgumentException($"opponents read \"{word}\" but no form claims it", nameof(claims));
        }

        return new TrackWordTable(ordered);
    }

    /// <summary>The form tag that a track object's name asks for, or null when the name holds no known word.</summary>
    public string? TagFor(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        foreach ((string word, string tag) in rows)
        {
            if (name.Contains(word, StringComparison.Ordinal))
            {
                return tag;
            }
        }

        return null;
    }
}
