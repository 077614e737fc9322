using Formshift.Engine.UI;
using Formshift.Game.Hud;

namespace Formshift.Game.Tests.Hud;

public class HudSpritesTests
{
    [Fact]
    public void TheBannersAreFilledInWhenReadWhetherOrNotTheHudWasDrawn()
    {
        var sprites = new HudSprites();
        Sprite[] banners = sprites.Banners();

        Assert.Equal(4, banners.Length);
        foreach (Sprite banner in banners)
        {
            // The plate's centre is the banner's face colour, fully opaque.
            Assert.Equal(255, banner.Texture.Pixels[(((96 * 512) + 256) * 4) + 3]);
        }

        // A second HUD takes the pixels painted once for the process, in textures of its own.
        var again = new HudSprites();
        Sprite[] second = again.Banners();
        Assert.NotSame(banners[0].Texture, second[0].Texture);
        Assert.Equal(banners[0].Texture.Pixels, second[0].Texture.Pixels);
    }

    [Fact]
    public void DrawingAnyPictureOfAHudLeavesTheBannersFilledInAsWell()
    {
        var sprites = new HudSprites();
        Sprite[] banners = sprites.Banners();

        // Reading a button face stands for its first upload; the banners' worker then paints them ahead.
        Assert.NotEqual(0, sprites.ButtonPlain().Texture.Pixels[(((64 * 128) + 64) * 4) + 3]);
        Assert.All(banners, banner => Assert.Equal(255, banner.Texture.Pixels[(((96 * 512) + 256) * 4) + 3]));
    }

    [Fact]
    public void TheHintPicturesArePaintedAndNotLeftBlank()
    {
        var sprites = new HudSprites();
        foreach (Sprite sprite in new[] { HintSprites.Ring(sprites), HintSprites.Hand(sprites) })
        {
            byte[] pixels = sprite.Texture.Pixels;
            int opaque = Enumerable.Range(0, pixels.Length / 4).Count(i => pixels[(i * 4) + 3] == 255);
            Assert.True(opaque > pixels.Length / 4 / 5, $"{sprite.Texture.Name}: {opaque} opaque pixels");
        }
    }
}
