namespace Formshift.Engine.Storage;

/// <summary>Placeholder in-memory store until the durable store lands.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = [];

    /// <summary>An in-memory store.</summary>
    public static PreferenceStore InMemory() => new();

    /// <summary>Reads an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    /// <summary>Writes an integer.</summary>
    public void SetInt(string key, int value) => values[key] = value;

    /// <summary>Saves if anything changed.</summary>
    public void SaveIfDirty()
    {
    }
}
