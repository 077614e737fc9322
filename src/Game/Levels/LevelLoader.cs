/*
 * Turns level JSON into a LevelData and stops at the first fault found. Load reads the file under
 * a size cap and hands its text to Parse, which keeps the JsonDocument open while Read walks it.
 * Read takes forms, opponents, track and theme in turn, and only then compares forms with track,
 * because that check needs both lists complete. The methods share no mutable state; file name and
 * place are passed down so that an exception can say where the fault lies.
 */
using System.Globalization;
using System.Text.Json;
using Formshift.Engine.Storage;
using Formshift.Game.Forms;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Levels;

/// <summary>
/// Reads and checks a race level file. Everything the level builder relies on is checked here, so a file that
/// passes builds; a file that does not is refused with a <see cref="LevelFileException"/>.
/// </summary>
public static class LevelLoader
{
    /// <summary>Most switch buttons a level may offer: the keys 1 to 9 press them.</summary>
    public const int MaxForms = 9;

    /// <summary>Fewest and most opponents: with the player that is 3 to 4 lanes.</summary>
    public const int MinOpponents = 2;

    public const int MaxOpponents = 3;

    /// <summary>
    /// Upper end of the range ReadOpponents accepts, itself included; the lower end is 0.
    /// </summary>
    public const float MaxDifficulty = 20f;

    /// <summary>Most stretches a track may hold: the longest level has 31, and each one is built and raced.</summary>
    public const int MaxStretches = 60;

    /// <summary>Largest level file read (64 KiB): the largest shipped one is under 1 KiB.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Trailing commas and comments are accepted although strict JSON forbids both; skipped
    /// comments never appear among the elements read below.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads a level file from disk.</summary>
    public static LevelData Load(string path)
    {
        string fileName = Path.GetFileName(path);
        FileReadResult file = BoundedFile.Read(path, MaxFileBytes);
        // An unread file carries its reason in Fault, which leaves here as the same exception type
        // as a bad level, with "file" as the place.
        if (!file.IsRead)
        {
            throw new LevelFileException(fileName, "file", file.Fault);
        }

        return Parse(fileName, BoundedFile.Text(file.Bytes));
    }

    /// <summary>Reads a level from its text; <paramref name="fileName"/> is what the messages call it.</summary>
    public static LevelData Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            string place = ex.LineNumber is { } line ? $"line {line + 1}" : "text";
            throw new LevelFileException(fileName, place, $"is not valid JSON ({FirstSentence(ex.Message)})", ex);
        }

        // Elements are views into the document and stop working once it is disposed, so Read has
        // to finish here and return only strings, numbers and other values of its own.
        using (document)
        {
            // LevelFileException derives directly from Exception, so a refusal thrown by Read
            // passes the catch below unchanged.
            try
            {
                return Read(fileName, document.RootElement);
            }
            catch (InvalidOperationException ex)
            {
                // The reader takes "\ud800" alone as valid JSON; only turning it into text fails.
                throw new LevelFileException(fileName, "text", "holds an escaped unpaired surrogate, which is no text", ex);
            }
        }
    }

    private static LevelData Read(string fileName, JsonElement root)
    {
        // Must come first: looking up or listing properties on anything but an object throws
        // InvalidOperationException, which Parse would report as a surrogate fault.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFileException(fileName, "top level", "must be an object");
        }

        RejectUnknown(fileName, "top level", root, "playerTypes", "opponents", "track", "theme");
        PlayerType[] forms = ReadForms(fileName, root);
        OpponentData[] opponents = ReadOpponents(fileName, root);
        StretchData[] track = ReadTrack(fileName, root);
        LevelTheme theme = ReadTheme(fileName, root);
        CheckFormsSuitTrack(fileName, forms, track);
        return new LevelData(fileName, forms, opponents, track) { Theme = theme };
    }

    /// <summary>
    /// Why a level with a stretch of <paramref name="kind"/> may not offer <paramref name="other"/> beside
    /// <paramref name="intended"/>, the form the stretch is meant for; null when it may. Each refusal stands for a
    /// pair where the intended form would not be clearly the faster one.
    /// </summary>
    public static string? OfferingRefused(StretchKind kind, PlayerType intended, PlayerType other)
    {
        // Both forms are tested, so the intended form can itself be the reason for a refusal. Has
        // is asked before Get, so a form without a template skips this rule.
        foreach (PlayerType form in (ReadOnlySpan<PlayerType>)[intended, other])
        {
            if (!kind.OpenToPlainDrive && FormKinds.Has(form) && FormKinds.Get(form).OnlyDrives)
            {
                return $"{form} only drives and would cross {kind.Name} as fast as a road, so a level with {kind.Name} cannot offer it";
            }
        }

        // Rivals count only as a pair. A caller may compare the intended form with itself, and
        // that must pass; if the rivals are A and B, offering A with C passes and A with B is
        // refused.
        if (intended != other && Contains(kind.Rivals, intended) && Contains(kind.Rivals, other))
        {
            return $"{intended} and {other} are about as fast on {kind.Name}, so a level with {kind.Name} offers one of them";
        }

        return null;
    }

    /// <summary>
    /// For each stretch, BestOf picks the intended form from those offered, and each offered form
    /// is then tested against it. The intended form is not skipped, so a level with a single form
    /// still meets the drive-only rule of OfferingRefused.
    /// </summary>
    private static void CheckFormsSuitTrack(string fileName, PlayerType[] forms, StretchData[] track)
    {
        foreach (StretchData stretch in track)
        {
            StretchKind kind = stretch.Kind;
            string place = $"stretch {stretch.Index} ({kind.Name})";
            if (kind.BestOf(forms) is not { } intended)
            {
                throw new LevelFileException(fileName, place, $"none of the forms offered suits it (it needs one of {string.Join(", ", kind.PreferredForms)})");
            }

            foreach (PlayerType other in forms)
            {
                if (OfferingRefused(kind, intended, other) is { } reason)
                {
                    throw new LevelFileException(fileName, place, reason);
                }
            }
        }
    }

    private static bool Contains(IReadOnlyList<PlayerType> list, PlayerType form)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == form)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Keeps the order of the file. The result has 1 to MaxForms entries, with no form twice and a
    /// template for each, which lets later code call FormKinds.Get on them.
    /// </summary>
    private static PlayerType[] ReadForms(string fileName, JsonElement root)
    {
        JsonElement list = RequireArray(fileName, root, "playerTypes");
        int count = list.GetArrayLength();
        if (count is 0 or > MaxForms)
        {
            throw new LevelFileException(fileName, "playerTypes", $"must list 1 to {MaxForms} forms, it lists {count}");
        }

        var forms = new PlayerType[count];
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            string place = $"playerTypes[{i}]";
            string? text = JsonText.TryGetString(entry);
            // Enum.TryParse also takes numeric text. IsDefined stops a number that matches no
            // member, but one that does match would pass, so int.TryParse refuses numbers
            // outright. Case must match too.
            if (text is null || !Enum.TryParse(text, ignoreCase: false, out PlayerType type) || !Enum.IsDefined(type) || int.TryParse(text, out _))
            {
                throw new LevelFileException(fileName, place, $"{entry.GetRawText()} is not a form name (one of {string.Join(", ", Enum.GetNames<PlayerType>())})");
            }

            // Searches only the i slots filled so far. The rest still hold the enum's zero value,
            // which a search of the whole array could mistake for a form already offered.
            if (Array.IndexOf(forms, type, 0, i) >= 0)
            {
                throw new LevelFileException(fileName, place, $"{type} is offered twice");
            }

            if (!FormKinds.Has(type))
            {
                throw new LevelFileException(fileName, place, $"{type} has no form template");
            }

            forms[i++] = type;
        }

        return forms;
    }

    private static OpponentData[] ReadOpponents(string fileName, JsonElement root)
    {
        JsonElement list = RequireArray(fileName, root, "opponents");
        int count = list.GetArrayLength();
        if (count is < MinOpponents or > MaxOpponents)
        {
            throw new LevelFileException(fileName, "opponents", $"must list {MinOpponents} to {MaxOpponents} opponents, it lists {count}");
        }

        var opponents = new OpponentData[count];
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            string place = $"opponent {i + 1}";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new LevelFileException(fileName, place, "must be an object with a name and a difficulty");
            }

            RejectUnknown(fileName, place, entry, "name", "difficulty");
            // A name is optional, unlike the difficulty: when it is missing or TryGetString gives
            // null, the position stands in, so the second entry becomes "Opponent 2".
            string name = entry.TryGetProperty("name", out JsonElement n) && JsonText.TryGetString(n) is { } text ? text : $"Opponent {i + 1}";
            float difficulty = ReadNumber(fileName, place, entry, "difficulty", 0f, MaxDifficulty, required: true, 0f);
            opponents[i++] = new OpponentData(name, difficulty);
        }

        return opponents;
    }

    private static StretchData[] ReadTrack(string fileName, JsonElement root)
    {
        JsonElement list = RequireArray(fileName, root, "track");
        if (list.GetArrayLength() == 0)
        {
            throw new LevelFileException(fileName, "track", "must list at least one stretch");
        }

        if (list.GetArrayLength() > MaxStretches)
        {
            throw new LevelFileException(fileName, "track", $"lists {list.GetArrayLength()} stretches, more than the {MaxStretches} a track may hold");
        }

        var track = new StretchData[list.GetArrayLength()];
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            // Stretches count from 1 in messages and in StretchData.Index, while the array slot i
            // counts from 0.
            int index = i + 1;
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new LevelFileException(fileName, $"stretch {index}", "must be an object with a kind and a length");
            }

            // The kind is settled before the other fields, because it decides which fields are
            // allowed and what ranges they have.
            if (!entry.TryGetProperty("kind", out JsonElement kindElement) || JsonText.TryGetString(kindElement) is not { } kindName)
            {
                throw new LevelFileException(fileName, $"stretch {index}", "has no kind");
            }

            string place = $"stretch {index} ({kindName})";
            if (StretchKinds.Find(kindName) is not { } kind)
            {
                throw new LevelFileException(fileName, place, $"unknown kind (known: {string.Join(", ", StretchKinds.Names)})");
            }

            // A kind without parameters allows just "kind" and "length"; each parameter it
            // declares adds one name.
            var allowed = new List<string> { "kind", "length" };
            foreach (StretchParameter p in kind.Parameters)
            {
                allowed.Add(p.Name);
            }

            RejectUnknown(fileName, place, entry, [.. allowed]);
            float length = ReadNumber(fileName, place, entry, "length", kind.MinLength, kind.MaxLength, required: true, 0f);
            // Ends up with an entry for each parameter the kind declares, given or defaulted, so
            // code that looks one up need not test whether the file set it.
            var values = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (StretchParameter p in kind.Parameters)
            {
                values[p.Name] = ReadNumber(fileName, place, entry, p.Name, p.Min, p.Max, required: false, p.Default);
            }

            var stretch = new StretchData(index, kind, length, values);
            // Runs last, when length and given values have passed their own ranges, so it can
            // judge them together. A kind without a Check, or a null result, lets the stretch
            // through.
            if (kind.Check?.Invoke(stretch) is { } fault)
            {
                throw new LevelFileException(fileName, place, fault);
            }

            track[i++] = stretch;
        }

        return track;
    }

    private static LevelTheme ReadTheme(string fileName, JsonElement root)
    {
        // Only a missing theme gives the park; one that is present but unusable is refused below
        // instead of being replaced.
        if (!root.TryGetProperty("theme", out JsonElement value))
        {
            return LevelThemes.Park;
        }

        string known = string.Join(", ", LevelThemes.Names);
        if (JsonText.TryGetString(value) is not { } name)
        {
            throw new LevelFileException(fileName, "theme", $"must be a theme name (one of {known}), got {value.GetRawText()}");
        }

        // Find compares case as well, so "park" is found and "Park" is refused.
        return LevelThemes.Find(name) ?? throw new LevelFileException(fileName, "theme", $"unknown theme \"{name}\" (known: {known})");
    }

    /// <summary>
    /// A missing property and one of another type get the same message, with the property name as
    /// the place.
    /// </summary>
    private static JsonElement RequireArray(string fileName, JsonElement root, string property)
    {
        if (!root.TryGetProperty(property, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            throw new LevelFileException(fileName, property, "must be a list");
        }

        return list;
    }

    /// <summary>
    /// The fallback is returned only for a missing optional value, and without a range check, so a
    /// parameter's Default applies exactly as its kind declares it. Required values never use it.
    /// </summary>
    private static float ReadNumber(string fileName, string place, JsonElement owner, string property, float min, float max, bool required, float fallback)
    {
        if (!owner.TryGetProperty(property, out JsonElement value))
        {
            if (required)
            {
                throw new LevelFileException(fileName, place, $"has no {property}");
            }

            return fallback;
        }

        // The kind is tested first because TryGetSingle throws on a non-number. IsFinite refuses a
        // number too large for a float, such as 1e60, that comes out as infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw new LevelFileException(fileName, place, $"{property} must be a number, got {value.GetRawText()}");
        }

        // Both ends are allowed: for a difficulty from 0 to 20, 20 passes and 20.5 is reported as
        // outside "0 to 20".
        if (number < min || number > max)
        {
            throw new LevelFileException(fileName, place, $"{property} {Format(number)} is outside {Format(min)} to {Format(max)}");
        }

        return number;
    }

    /// <summary>
    /// Makes a misspelt optional field an error, where it would otherwise quietly take its default.
    /// Names are compared exactly, so "Length" is refused. The owner must already be known to be an
    /// object, or EnumerateObject throws.
    /// </summary>
    private static void RejectUnknown(string fileName, string place, JsonElement owner, params string[] known)
    {
        foreach (JsonProperty property in owner.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw new LevelFileException(fileName, place, $"unknown field \"{property.Name}\" (expected {string.Join(", ", known)})");
            }
        }
    }

    /// <summary>
    /// Invariant culture keeps the decimal point as JSON writes it: 0.5 reads "0.5", never "0,5".
    /// </summary>
    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Cuts at the first point followed by a space, leaving out details that follow, such as the
    /// position Parse already reports: "Bad value. LineNumber: 2" gives "Bad value". Without such a
    /// break only closing points are dropped.
    /// </summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
