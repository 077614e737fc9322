using System.Globalization;

namespace Formshift.Services.RemoteConfig;

/// <summary>
/// One configuration value. Reads are typed and strict: a boolean read of a string (even "true") fails, so a caller
/// can skip a value of the wrong type instead of guessing.
/// </summary>
public readonly record struct ConfigValue
{
    private readonly string text;
    private readonly bool boolean;

    private ConfigValue(ConfigValueKind kind, ValueSource source, string text, bool boolean)
    {
        Kind = kind;
        Source = source;
        this.text = text;
        this.boolean = boolean;
    }

    /// <summary>The value of a key that nobody set.</summary>
    public static ConfigValue Missing => new(ConfigValueKind.Missing, ValueSource.Static, string.Empty, false);

    /// <summary>The JSON kind the value arrived as.</summary>
    public ConfigValueKind Kind { get; }

    /// <summary>Where the value came from.</summary>
    public ValueSource Source { get; }

    /// <summary>A boolean value.</summary>
    public static ConfigValue FromBoolean(bool value, ValueSource source) => new(ConfigValueKind.Boolean, source, string.Empty, value);

    /// <summary>A string value.</summary>
    public static ConfigValue FromString(string value, ValueSource source) => new(ConfigValueKind.String, source, value, false);

    /// <summary>A number value, kept as the text it was written as.</summary>
    public static ConfigValue FromNumberText(string text, ValueSource source) => new(ConfigValueKind.Number, source, text, false);

    /// <summary>The value from a default given by the game: bool, string or a number type.</summary>
    public static ConfigValue FromDefault(object value) => value switch
    {
        bool b => FromBoolean(b, ValueSource.Default),
        string s => FromString(s, ValueSource.Default),
        double or float or int or long or decimal => FromNumberText(Convert.ToString(value, CultureInfo.InvariantCulture)!, ValueSource.Default),
        _ => throw new ArgumentException($"a default must be a bool, a string or a number, not {value.GetType().Name}", nameof(value)),
    };

    /// <summary>The boolean, when the value is a JSON boolean.</summary>
    public bool TryGetBoolean(out bool value)
    {
        value = boolean;
        return Kind == ConfigValueKind.Boolean;
    }

    /// <summary>The text, when the value is a JSON string or a number (as written).</summary>
    public bool TryGetString(out string value)
    {
        value = text;
        return Kind is ConfigValueKind.String or ConfigValueKind.Number;
    }

    /// <summary>A description for log lines that never shows the value itself.</summary>
    public override string ToString() => Kind.ToString().ToLowerInvariant();
}
