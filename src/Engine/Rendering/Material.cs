using System.Numerics;

namespace Formshift.Engine.Rendering;

/// <summary>How a mesh looks: a colour, an optional texture with tiling and a scrolling offset.</summary>
public sealed class Material
{
    /// <summary>The property name of the main texture's offset.</summary>
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Vector2>? otherOffsets;

    /// <summary>Creates a material of one colour.</summary>
    public Material(Color color)
    {
        Color = color;
    }

    /// <summary>Creates a white material.</summary>
    public Material()
        : this(Color.White)
    {
    }

    /// <summary>The base colour, multiplied with the texture.</summary>
    public Color Color { get; set; }

    /// <summary>The main texture, or null for a plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Offset of the main texture in texture units (a change per frame scrolls it).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>How often the main texture repeats across the surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>A copy, for a renderer that needs its own instance.</summary>
    public Material Clone() => new(Color)
    {
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        otherOffsets = otherOffsets is null ? null : new Dictionary<string, Vector2>(otherOffsets),
    };

    /// <summary>Sets the offset of a texture property; <see cref="MainTextureProperty"/> is the one drawn.</summary>
    public void SetTextureOffset(string propertyName, Vector2 offset)
    {
        if (propertyName == MainTextureProperty)
        {
            TextureOffset = offset;
            return;
        }

        otherOffsets ??= [];
        otherOffsets[propertyName] = offset;
    }

    /// <summary>The offset of a texture property; zero for one never set.</summary>
    public Vector2 GetTextureOffset(string propertyName)
    {
        if (propertyName == MainTextureProperty)
        {
            return TextureOffset;
        }

        return otherOffsets is not null && otherOffsets.TryGetValue(propertyName, out Vector2 offset) ? offset : Vector2.Zero;
    }
}
