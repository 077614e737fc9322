using System.Buffers.Binary;
using System.Text;
using Formshift.Engine.Core;
using StbImageSharp;

namespace Formshift.Engine.Rendering;

/// <summary>Reads PNG files of every kind (any bit depth and colour type, interlaced or not) into textures.</summary>
public static class PngImage
{
    private const int ChunkFrame = 12;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private static ReadOnlySpan<byte> EndChunk => "IEND"u8;

    /// <summary>Reads a PNG file; a missing or unreadable file gives a magenta 4×4 texture and a warning.</summary>
    public static Texture2D Load(string path)
    {
        // Only I/O, access and format errors lead to the placeholder; any other exception reaches
        // the caller.
        try
        {
            return Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            DebugLog.Always(LogLevel.Warning, $"picture {path} cannot be read ({ex.Message}); showing a placeholder");
            return Texture2D.Solid(new Color(1f, 0f, 1f), 4, "Missing");
        }
    }

    /// <summary>Decodes PNG bytes; throws <see cref="InvalidDataException"/> for anything it cannot read.</summary>
    public static Texture2D Decode(byte[] data, string name = "Png")
    {
        CheckFraming(data);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or ArgumentException)
        {
            throw new InvalidDataException(Reason(ex.Message), ex);
        }

        var texture = new Texture2D(image.Width, image.Height, name);
        image.Data.CopyTo(texture.Pixels, 0);
        return texture;
    }

    // The decoder sizes its buffer for the image data by the lengths the chunks declare, before it finds out that
    // the file is shorter: a hundred broken bytes could make it take a gigabyte. Walking the chunks' frames first
    // keeps what a file can cost within its own size; their contents stay the decoder's to judge. The signature keeps
    // it on its PNG reader (it would take other formats too, and this reads only PNG files).
    private static void CheckFraming(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int pos = Signature.Length;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            ReadOnlySpan<byte> type = data.AsSpan(pos + 4, 4);
            if (length < 0 || length > data.Length - pos - ChunkFrame)
            {
                throw new InvalidDataException($"chunk \"{Printable(Encoding.ASCII.GetString(type))}\" runs past the end");
            }

            pos += ChunkFrame + length;
            if (type.SequenceEqual(EndChunk))
            {
                return;
            }
        }

        throw new InvalidDataException("the file ends before its last chunk");
    }

    // The decoder's reason is one buffer shared by every call, which for a cut-short file holds nothing but padding.
    private static string Reason(string decoderReason) => Printable(decoderReason) is { Length: > 0 } reason ? reason : "corrupt picture data";

    private static string Printable(string text) => new string([.. text.Where(c => !char.IsControl(c))]).Trim();
}
