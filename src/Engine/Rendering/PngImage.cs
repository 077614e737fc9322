/*
 * Turns PNG bytes into an RGBA texture. Decode walks the chunks, gathering header, palette and
 * compressed data, then inflates that data, lets Unfilter restore the real bytes and lets Expand
 * widen each pixel to four bytes. Load wraps Decode for files and swaps read or format failures
 * for a placeholder, while direct callers of Decode get the exception. No state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>Reads 8-bit, non-interlaced PNG files (grey, grey-alpha, RGB, RGBA, palette) into textures.</summary>
public static class PngImage
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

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
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0;
        int height = 0;
        int colorType = -1;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        using var compressed = new MemoryStream();
        int pos = 8;
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence body at
        // pos + 8 and the next chunk at pos + 12 + length.
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // A length with its top bit set reads as negative and is refused here, before the body
            // is sliced.
            if (length < 0 || pos + 12 + length > data.Length)
            {
                throw new InvalidDataException($"chunk {type} runs past the end");
            }

            ReadOnlySpan<byte> body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Header bytes: 0 to 3 width, 4 to 7 height, 8 bit depth, 9 colour type, 12
                    // interlace method.
                    colorType = body[9];
                    if (body[8] != 8 || body[12] != 0 || width <= 0 || height <= 0)
                    {
                        throw new InvalidDataException("only 8-bit non-interlaced pictures are read");
                    }

                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // The IDAT bodies form one zlib stream that may be split at any byte, so they
                    // are joined first and inflated after the loop.
                    compressed.Write(body);
                    break;
            }

            pos += 12 + length;
            if (type == "IEND")
            {
                break;
            }
        }

        // Samples per pixel, which at 8 bits is also bytes per pixel. Without a header chunk
        // colorType is still -1 and ends in the throw.
        int channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {colorType} is not read"),
        };
        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: an RGB picture 2 wide and 3 high
        // has stride 6 and 21 raw bytes.
        byte[] raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        compressed.Position = 0;
        using (var inflater = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // Data that ends early throws EndOfStreamException, an IOException, so Load still
            // shows its placeholder.
            inflater.ReadExactly(raw);
        }

        byte[] pixels = Unfilter(raw, stride, height, channels);
        var texture = new Texture2D(width, height, name);
        Expand(pixels, texture.Pixels, colorType, palette, paletteAlpha);
        return texture;
    }

    /// <summary>
    /// Undoes the per-row prediction. Filters refer to restored bytes, so rows must run top down
    /// and bytes left to right, reading neighbours from the output and not from raw. Neighbours
    /// outside the picture count as 0.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        byte[] output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = (y * (stride + 1)) + 1;
            int dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                int left = x >= bpp ? output[dst + x - bpp] : 0;
                int up = y > 0 ? output[dst - stride + x] : 0;
                int upLeft = x >= bpp && y > 0 ? output[dst - stride + x - bpp] : 0;
                int value = raw[src + x];
                // The cast keeps the low 8 bits, as the filters add modulo 256: 200 + 100 gives
                // 44.
                output[dst + x] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) >> 1),
                    4 => value + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                });
            }
        }

        return output;
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) is nearest to a + b - c, ties going
    /// to a, then b. For 10, 20 and 12 the estimate is 18, so 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Expand(byte[] source, byte[] rgba, int colorType, byte[] palette, byte[] paletteAlpha)
    {
        int count = rgba.Length / 4;
        for (int i = 0; i < count; i++)
        {
            int o = i * 4;
            switch (colorType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = source[i];
                    rgba[o + 3] = 255;
                    break;
                case 2:
                    rgba[o] = source[i * 3];
                    rgba[o + 1] = source[(i * 3) + 1];
                    rgba[o + 2] = source[(i * 3) + 2];
                    rgba[o + 3] = 255;
                    break;
                case 3:
                    int index = source[i];
                    // Tests the last of the entry's three bytes, so a cut-off entry is refused
                    // too, as is any index when no palette was read.
                    if ((index * 3) + 2 >= palette.Length)
                    {
                        throw new InvalidDataException("palette index out of range");
                    }

                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[(index * 3) + 1];
                    rgba[o + 2] = palette[(index * 3) + 2];
                    // The alpha table may be shorter than the palette; entries past its end are
                    // opaque.
                    rgba[o + 3] = index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = source[i * 2];
                    rgba[o + 3] = source[(i * 2) + 1];
                    break;
                default:
                    Array.Copy(source, i * 4, rgba, o, 4);
                    break;
            }
        }
    }
}
