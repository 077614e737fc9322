/*
 * Builds a short race level at several window sizes, opens the settings panel through the HUD and
 * waits for the 300 by 250 overlay that the panel brings up. It then compares screen rectangles:
 * the overlay must sit centred on the bottom edge, and no button, non-empty label or the card may
 * overlap it. Screen size and ad set-up go in the callback that runs before the level, so the
 * level starts with them in place.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Overlays;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Flow;

/// <summary>The settings panel of a real race level beside the rectangle ad it brings up, on windows of several shapes.</summary>
public class SettingsPanelLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(480, 1040)]
    [InlineData(1280, 720)]
    [InlineData(900, 1000)]
    public void TheRectangleAdSitsCentredAtTheBottomAndCoversNoButtonAndNoText(int width, int height)
    {
        var screen = new Vector2(width, height);
        // The instance is static, so one left by another test would otherwise still be there when
        // this level starts.
        MaxAdManager.Instance = null;
        using SceneFixture level = SceneFixture.Level(Levels.Short, before: runtime =>
        {
            runtime.Input.ScreenSize = screen;
            AdsIDS.Apply(GameSettings.LoadContent());
            AdSimulation.Install(runtime, AdProfiles.Default, 5);
            runtime.Scenes.Building += AdObjects.EnsureFacade;
        });
        UIManager hud = UIManager.Instance!;
        level.Seconds(6f);

        hud.OnPressSettingsBtn();
        Overlay? rectangle = null;
        level.Until(() => (rectangle = level.Runtime.Overlays.Overlays.FirstOrDefault(o => o.Visible && o.Size == new Vector2(300f, 250f))) is not null, 10f, "the rectangle ad");
        level.Frames(2);

        UIRect ad = rectangle!.ScreenRect;
        // X is the left edge, so a 540 wide window needs X plus half the ad's width at 270, give
        // or take 1.
        Assert.Equal(width / 2f, ad.X + (ad.Width / 2f), 1f);
        Assert.Equal(height, ad.Y + ad.Height, 1f);
        // Every button, every text and the card they stand on.
        SceneObject panel = hud.settingsPanel!;
        SceneObject[] shown =
        [
            .. panel.GetBehavioursInChildren<Button>().Select(b => b.SceneObject),
            .. panel.GetBehavioursInChildren<Label>().Where(l => l.Text.Length > 0).Select(l => l.SceneObject),
            panel.FindChild("Card")!,
        ];
        // Proves the list really holds the hint; a missing label would otherwise slip through the
        // overlap check unnoticed.
        Assert.Contains(shown, o => o.Name == "Hint");
        Assert.All(shown, o =>
        {
            UIRect r = o.GetBehaviour<RectLayout>()!.ScreenRect;
            // Strict comparisons on both axes, so rectangles that only share an edge do not count
            // as overlapping.
            bool overlaps = r.X < ad.X + ad.Width && ad.X < r.X + r.Width && r.Y < ad.Y + ad.Height && ad.Y < r.Y + r.Height;
            Assert.False(overlaps, $"{o.Name} at {r} lies under the ad at {ad}");
        });
    }
}
