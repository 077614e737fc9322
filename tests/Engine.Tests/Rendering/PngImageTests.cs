/*
 * Checks both ways of loading a PNG: from a path, where an unusable file yields a magenta 4×4
 * texture instead of an exception, and from bytes, where each pixel must come out exactly.
 */
using Formshift.Engine.Rendering;

namespace Formshift.Engine.Tests.Rendering;

public sealed class PngImageTests
{
    [Fact]
    public void AMissingOrBrokenPictureBecomesAPlaceholder()
    {
        string broken = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(broken, [137, 80, 78, 71, 13, 10, 26, 10, 0, 0]);
            // Two failures share one expectation: a file that exists but ends after ten bytes, and
            // a path with no file behind it.
            foreach (string path in new[] { broken, Path.Combine(Path.GetTempPath(), "no-such-picture.png") })
            {
                Texture2D t = Texture2D.LoadPng(path);
                Assert.Equal((4, 4), (t.Width, t.Height));
                Assert.Equal(new Color(1f, 0f, 1f), t.GetPixel(0, 0));
            }
        }
        finally
        {
            File.Delete(broken);
        }
    }

    [Fact]
    public void AStoredPictureDecodesPixelForPixel()
    {
        // A 2×2 RGBA picture (red, green / blue, half-transparent white) with the Sub and Up row filters.
        byte[] png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAFklEQVR4nGP8z8DwnxFIMDEy/AfBRgA3lQaBYv1CrgAAAABJRU5ErkJggg==");
        Texture2D t = PngImage.Decode(png);
        Assert.Equal(Color.FromBytes(255, 0, 0), t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0), t.GetPixel(1, 0));
        // The second coordinate counts rows downward, so (0, 1) is the first pixel of the
        // picture's lower row.
        Assert.Equal(Color.FromBytes(0, 0, 255), t.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(255, 255, 255, 128), t.GetPixel(1, 1));
    }
}
