namespace Formshift.Services.RemoteConfig;

/// <summary>The JSON kind a configuration value arrived as.</summary>
public enum ConfigValueKind
{
    /// <summary>No value under the key.</summary>
    Missing,

    /// <summary>true or false.</summary>
    Boolean,

    /// <summary>A JSON string.</summary>
    String,

    /// <summary>A JSON number, kept as its text.</summary>
    Number,
}
