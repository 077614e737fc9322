namespace Formshift.Engine.Storage;

/// <summary>The type a preference value was stored with; a read of another type gets the default.</summary>
public enum PreferenceKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A 32-bit float.</summary>
    Float,

    /// <summary>Text.</summary>
    String,
}
