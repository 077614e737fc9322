/*
 * Checks textures whose pixels come from a callback that runs late: not at creation, once on first
 * read, and without letting an exception out to the reader.
 */
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Storage;

namespace Formshift.Engine.Tests.Rendering;

public class Texture2DTests
{
    [Fact]
    public void APaintedOnFirstUseTextureIsPaintedOnceWhenItsPixelsAreFirstRead()
    {
        int paintings = 0;
        Texture2D texture = Texture2D.PaintedOnFirstUse(2, 1, "later", pixels =>
        {
            paintings++;
            // Each pixel takes four bytes, so index 4 is the red byte of pixel (1, 0).
            pixels[4] = 255;
        });

        Assert.Equal((2, 1, 0), (texture.Width, texture.Height, paintings));
        Assert.Equal(1f, texture.GetPixel(1, 0).R);
        Assert.Equal(8, texture.Pixels.Length);
        Assert.Equal(1, paintings);
    }

    [Fact]
    public void APaintingThatFailsLeavesAClearPictureAndALogLine()
    {
        string name = $"broken-{Guid.NewGuid():N}";
        using var log = new CapturedLog(name);
        Texture2D texture = Texture2D.PaintedOnFirstUse(1, 1, name, pixels =>
        {
            // This byte is written before the throw, so the all-zero result below shows that a
            // half-done painting is discarded.
            pixels[0] = 255;
            throw new InvalidOperationException("no paint");
        });

        Assert.Equal(new byte[4], texture.Pixels);
        Assert.Equal([$"picture {name} could not be painted: no paint"], log.Errors());
    }
}
