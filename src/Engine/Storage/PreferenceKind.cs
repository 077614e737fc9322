namespace Formshift.Engine.Storage;

/// <summary>The type a preference value was stored with; a read of another type gets the default.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
