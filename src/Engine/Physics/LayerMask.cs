using Formshift.Engine.Core;

namespace Formshift.Engine.Physics;

/// <summary>
/// A set of the 32 physics layers as a bit mask (bit n = layer n), and the table of layer names. Layer 0 is "Default"
/// and layer 2 is "Ignore Raycast"; the game names the others it uses at start-up.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Number of physics layers.</summary>
    public const int LayerCount = 32;

    /// <summary>The layer of a new scene object.</summary>
    public const int DefaultLayer = 0;

    /// <summary>The layer that the default query mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The mask queries use by default: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static readonly Lock NamesLock = new();
    private static readonly string[] Names = CreateDefaultNames();

    /// <summary>Wraps a bit mask.</summary>
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>The bit mask.</summary>
    public int Value { get; }

    /// <summary>Unwraps the bit mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>Wraps a bit mask.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Compares two masks.</summary>
    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    /// <summary>Compares two masks.</summary>
    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (NamesLock)
        {
            for (int i = 0; i < LayerCount; i++)
            {
                if (Names[i] == name)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= LayerCount)
        {
            return "";
        }

        lock (NamesLock)
        {
            return Names[layer];
        }
    }

    /// <summary>Names a layer (the game's content layers); a bad index or a taken name is refused with a log line.</summary>
    public static bool SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount || layer == DefaultLayer || layer == IgnoreRaycastLayer || string.IsNullOrEmpty(name))
        {
            DebugLog.Always(LogLevel.Warning, $"layer {layer} cannot be named \"{name}\": only layers 1 and 3 to 31 can be named");
            return false;
        }

        lock (NamesLock)
        {
            int existing = Array.IndexOf(Names, name);
            if (existing >= 0 && existing != layer)
            {
                DebugLog.Always(LogLevel.Warning, $"layer name \"{name}\" already belongs to layer {existing}");
                return false;
            }

            Names[layer] = name;
            return true;
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>True when the mask contains the layer.</summary>
    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    /// <inheritdoc />
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value;

    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[DefaultLayer] = "Default";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        return names;
    }
}
