using Formshift.Engine.UI;
using Formshift.Game.Content.Hud;

namespace Formshift.Game.Tests.Content.Hud;

public class HudSpritesTests
{
    [Fact]
    public void TheBannersArePaintedOnAWorkerAndFilledInOnceReady()
    {
        var sprites = new HudSprites();
        Sprite[] banners = sprites.Banners();

        Assert.Equal(4, banners.Length);
        Assert.True(SpinWait.SpinUntil(sprites.FillPainted, TimeSpan.FromSeconds(10)));
        foreach (Sprite banner in banners)
        {
            // The plate's centre is the banner's face colour, fully opaque.
            Assert.Equal(255, banner.Texture.Pixels[(((96 * 512) + 256) * 4) + 3]);
            Assert.True(banner.Texture.Version > 0);
        }

        // A second HUD takes the pixels painted once for the process at once, in textures of its own.
        var again = new HudSprites();
        Sprite[] second = again.Banners();
        Assert.True(again.FillPainted());
        Assert.NotSame(banners[0].Texture, second[0].Texture);
        Assert.Equal(banners[0].Texture.Pixels, second[0].Texture.Pixels);
    }
}
