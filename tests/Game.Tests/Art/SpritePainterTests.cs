/*
 * Paints shapes given in fractions of the canvas and reads single pixels back to check coverage
 * and anti-aliasing.
 */
using Formshift.Game.Art;

namespace Formshift.Game.Tests.Art;

public class SpritePainterTests
{
    [Fact]
    public void ShapesCoverTheirAreaWithSoftEdgesOnlyAlongTheEdge()
    {
        var p = new SpritePainter(200, 100);
        // Covers pixels 20 to 100 across and 20 to 80 down.
        p.Rect(0.1f, 0.2f, 0.5f, 0.8f, 0xFF0000FF);
        p.Circle(0.75f, 0.5f, 0.15f, 0x00FF00FF);

        // The rectangle's pixel-aligned interior is solid, outside it nothing is painted.
        Assert.Equal(255, Alpha(p, 60, 50));
        Assert.Equal(255, Red(p, 60, 50));
        Assert.Equal(0, Alpha(p, 10, 5));

        // The circle's painted area is its true area to within a percent, and its rim is anti-aliased.
        double circle = 0;
        int soft = 0;
        for (int y = 0; y < 100; y++)
        {
            // Starts between the rectangle's end at 100 and the circle's left edge at 120, so only
            // the circle is counted.
            for (int x = 110; x < 200; x++)
            {
                int alpha = Alpha(p, x, y);
                circle += alpha / 255.0;
                soft += alpha is > 0 and < 255 ? 1 : 0;
            }
        }

        // The radius scales with the width: 0.15 × 200 = 30 pixels.
        double area = Math.PI * 30 * 30;
        Assert.InRange(circle, area * 0.99, area * 1.01);
        Assert.InRange(soft, 60, 400);
    }

    [Fact]
    public void AShapeThinnerThanAPixelStillShows()
    {
        var p = new SpritePainter(100, 100);
        // Only 0.4 pixels high, from 50.2 to 50.6, so it lies within row 50; 80 pixels wide.
        p.Rect(0.1f, 0.502f, 0.9f, 0.506f, 0xFFFFFFFF);

        int painted = 0;
        for (int x = 0; x < 100; x++)
        {
            painted += Alpha(p, x, 50) > 0 ? 1 : 0;
        }

        Assert.InRange(painted, 79, 82);
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last.
    /// </summary>
    private static int Alpha(SpritePainter p, int x, int y) => p.Pixels[(((y * p.Width) + x) * 4) + 3];

    private static int Red(SpritePainter p, int x, int y) => p.Pixels[((y * p.Width) + x) * 4];
}
