using Raylib_cs;
using EngineTexture = Formshift.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Formshift.Drawing;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again when their version changes. When the game asks for
/// unused textures to be released, the copies not drawn in that frame are freed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, (RlTexture Texture, int Version, long LastUsed)> uploaded = [];
    private readonly List<int> stale = [];
    private long frame;
    private int releaseRequestsSeen;

    public TextureCache()
    {
        White = Upload(EngineTexture.Solid(Formshift.Engine.Rendering.Color.White, 2, "White"));
    }

    /// <summary>A plain white texture for untextured draws.</summary>
    public RlTexture White { get; }

    public RlTexture Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture.Id, out (RlTexture Texture, int Version, long LastUsed) entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }
            }

            uploaded[texture.Id] = (entry.Texture, texture.Version, frame);
            return entry.Texture;
        }

        RlTexture created = Upload(texture);
        uploaded[texture.Id] = (created, texture.Version, frame);
        return created;
    }

    /// <summary>Ends a drawn frame; when the game asked for a release since the last one, frees the copies this frame did not use.</summary>
    public void EndFrame(int releaseRequests)
    {
        if (releaseRequests != releaseRequestsSeen)
        {
            releaseRequestsSeen = releaseRequests;
            stale.Clear();
            foreach ((int id, (RlTexture Texture, int Version, long LastUsed) entry) in uploaded)
            {
                if (entry.LastUsed != frame)
                {
                    stale.Add(id);
                }
            }

            foreach (int id in stale)
            {
                Raylib.UnloadTexture(uploaded[id].Texture);
                uploaded.Remove(id);
            }
        }

        frame++;
    }

    public void Dispose()
    {
        foreach ((RlTexture texture, int _, long _) in uploaded.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.UnloadTexture(White);
        uploaded.Clear();
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        RlTexture result;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(result, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(result, texture.Wrap == Formshift.Engine.Rendering.TextureWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return result;
    }
}
