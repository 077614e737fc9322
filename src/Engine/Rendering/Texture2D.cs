using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>
/// An RGBA picture held in memory, row 0 at the top. The host uploads it on first use and again after
/// <see cref="Apply"/> raised <see cref="Version"/>. Its memory is taken when its pixels are first read or written.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;

    private byte[]? pixels;
    private Action<byte[]>? paintOnFirstUse;

    /// <summary>Creates a transparent texture.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id for the host's cache.</summary>
    public int Id { get; }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                pixels = new byte[Width * Height * 4];
                if (paintOnFirstUse is { } paint)
                {
                    paintOnFirstUse = null;
                    Paint(paint, pixels);
                }
            }

            return pixels;
        }
    }

    /// <summary>Grows with each <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Tiling outside the 0 to 1 coordinates.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(Color color, int size = 4, string name = "Solid")
    {
        var texture = new Texture2D(size, size, name);
        texture.Fill(color);
        return texture;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> writes into the blank bytes the first time anything reads them
    /// (the host's upload, a pixel read), so a picture that is never shown, or a run without a window, never paints it.
    /// </summary>
    public static Texture2D PaintedOnFirstUse(int width, int height, string name, Action<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(width, height, name) { paintOnFirstUse = paint };
    }

    /// <summary>Reads a PNG file; a missing or broken file gives a magenta texture and a log line.</summary>
    public static Texture2D LoadPng(string path) => PngImage.Load(path);

    /// <summary>Sets every pixel.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Sets one pixel (x from the left, y from the top); call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = Color.ToByte(color.R);
        Pixels[i + 1] = Color.ToByte(color.G);
        Pixels[i + 2] = Color.ToByte(color.B);
        Pixels[i + 3] = Color.ToByte(color.A);
    }

    /// <summary>One pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed so the host uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Runs a deferred painting; a painting that fails leaves the picture clear, with a log line, as a frame must not fail on it.</summary>
    private void Paint(Action<byte[]> paint, byte[] target)
    {
        try
        {
            paint(target);
        }
        catch (Exception ex)
        {
            Array.Clear(target);
            DebugLog.Always(LogLevel.Error, $"picture {Name} could not be painted: {ex.Message}");
        }
    }
}
