using Formshift.Engine.Rendering;

namespace Formshift.Engine.UI;

/// <summary>A picture for images: a texture and a name.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite showing the whole texture.</summary>
    public Sprite(Texture2D texture, string? name = null)
    {
        Texture = texture;
        Name = name ?? texture.Name;
    }

    /// <summary>The pixels.</summary>
    public Texture2D Texture { get; }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }
}
