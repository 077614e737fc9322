/*
 * Checks PNG reading at two levels: PngImage.Decode must throw InvalidDataException with a
 * readable message for bytes it cannot use, while Texture2D.LoadPng must answer a bad or missing
 * file with a placeholder and a warning. The refusal tests damage a copy of FilteredRgba at fixed
 * offsets: 33 for the data chunk's length, 37 for its type and 41 for its contents. Replacing that
 * picture means working those offsets out again.
 */
using System.Buffers.Binary;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Storage;

namespace Formshift.Engine.Tests.Rendering;

public sealed class PngImageTests
{
    // A 2×2 RGBA picture (red, green / blue, half-transparent white) with the Sub and Up row filters.
    private const string FilteredRgba = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFklEQVR4nGP8z8DwnxFIMDEy/AfBRgA3lQaBYv1CrgAAAABJRU5ErkJggg==";

    [Fact]
    public void AMissingOrBrokenPictureBecomesAPlaceholder()
    {
        string broken = Path.GetTempFileName();
        try
        {
            // The eight signature bytes are right, but only two of the four bytes of the first
            // chunk's length follow.
            File.WriteAllBytes(broken, [137, 80, 78, 71, 13, 10, 26, 10, 0, 0]);
            string missing = Path.Combine(Path.GetTempPath(), $"no-such-picture-{Guid.NewGuid():N}.png");
            foreach (string path in new[] { broken, missing })
            {
                // The path is the filter, so the warning is found only if it names the file.
                using var log = new CapturedLog(path);
                Texture2D t = Texture2D.LoadPng(path);
                Assert.Equal((4, 4), (t.Width, t.Height));
                Assert.Equal(new Color(1f, 0f, 1f), t.GetPixel(0, 0));
                Assert.Contains(log.Warnings(), line => line.Contains("cannot be read", StringComparison.Ordinal));
            }
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Theory]
    [InlineData(FilteredRgba)]
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAAEFsT2yAAAAFElEQVR42mP4z8AARkCC4T8INAAAS0gJeBx5OyQAAAAASUVORK5CYII=")] // interlaced
    [InlineData("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACEAYAAAAiJtFnAAAAFklEQVR42mP4/58BCEAkDIO5MNDQAAATnhLvAWA5MgAAAABJRU5ErkJggg==")] // 16 bits a channel
    public void AStoredPictureDecodesPixelForPixel(string stored)
    {
        byte[] png = Convert.FromBase64String(stored);
        Texture2D t = PngImage.Decode(png);
        Assert.Equal(Color.FromBytes(255, 0, 0), t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0), t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255), t.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(255, 255, 255, 128), t.GetPixel(1, 1));
    }

    /// <summary>
    /// 0x7FFF_FFFF is the largest int, so adding to it overflows, and -1 is stored as FF FF FF FF,
    /// which reads as 4294967295 without a sign.
    /// </summary>
    [Theory]
    [InlineData(0x3FFF_FFF0)]
    [InlineData(0x7FFF_FFFF)]
    [InlineData(-1)]
    public void AChunkThatClaimsMoreThanTheFileHoldsIsRefusedBeforeDecoding(int claimed)
    {
        // The picture's data chunk starts right after the header chunk: signature (8) + header (25).
        byte[] png = Convert.FromBase64String(FilteredRgba);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(33), claimed);

        var refused = Assert.Throws<InvalidDataException>(() => PngImage.Decode(png));
        Assert.Contains("IDAT", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenPictureIsRefusedWithAReadableReason()
    {
        byte[] png = Convert.FromBase64String(FilteredRgba);
        var broken = new List<byte[]>();
        // Starting at 8 leaves each cut file its whole signature; the longest one lacks just the
        // last byte.
        for (int length = 8; length < png.Length; length++)
        {
            broken.Add(png[..length]);
        }

        // A chunk the decoder must understand but does not know, in place of the data chunk; then data that does not inflate.
        byte[] unknown = (byte[])png.Clone();
        "ABCD"u8.CopyTo(unknown.AsSpan(37));
        broken.Add(unknown);
        byte[] zeroed = (byte[])png.Clone();
        // The chunk's 22 data bytes are blanked while its length and type stay right.
        zeroed.AsSpan(41, 22).Clear();
        broken.Add(zeroed);

        foreach (byte[] file in broken)
        {
            var refused = Assert.Throws<InvalidDataException>(() => PngImage.Decode(file));
            Assert.NotEmpty(refused.Message);
            // The message can quote bytes of the file, as the ABCD check below shows, so control
            // characters must not get through.
            Assert.DoesNotContain(refused.Message, char.IsControl);
        }

        Assert.Contains("ABCD", Assert.Throws<InvalidDataException>(() => PngImage.Decode(unknown)).Message, StringComparison.Ordinal);
    }
}
