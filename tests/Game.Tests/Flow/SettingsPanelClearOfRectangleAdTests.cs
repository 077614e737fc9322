using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Overlays;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Flow;
using Formshift.Services.Profiles;

namespace Formshift.Game.Tests.Flow;

/// <summary>
/// The settings panel of a real race level beside the rectangle ad it brings up, of either network (each has its own
/// corner), on windows of several shapes: the ad covers none of its buttons, texts or its card, nor those of the
/// rate-us dialog that opens over it.
/// </summary>
public class SettingsPanelClearOfRectangleAdTests
{
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (720, 1280), (480, 1040), (1280, 720), (900, 1000)];

    public static TheoryData<bool, int, int> NetworksAndWindows()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (bool mediation in new[] { true, false })
        {
            foreach ((int width, int height) in Windows)
            {
                data.Add(mediation, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NetworksAndWindows))]
    public void NeitherNetworksRectangleAdCoversAButtonATextOrTheCard(bool mediation, int width, int height)
    {
        var screen = new Vector2(width, height);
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
        MaxAdManager ads = MaxAdManager.Instance!;
        Assert.True(!mediation || ads.MrecLoaded, "the mediation network's rectangle has loaded");
        ads.maxBigBannerPriorty = mediation;

        hud.OnPressSettingsBtn();
        Overlay? rectangle = null;
        level.Until(() => (rectangle = level.Runtime.Overlays.Overlays.FirstOrDefault(o => o.Visible && o.Size == new Vector2(300f, 250f))) is not null, 10f, "the rectangle ad");
        level.Frames(2);

        UIRect ad = rectangle!.ScreenRect;
        Assert.Equal(0f, ad.X, 1f);
        Assert.Equal(mediation ? 0f : height, mediation ? ad.Y : ad.Y + ad.Height, 1f);
        SceneObject panel = hud.settingsPanel!;
        AssertClear(panel, ad, "Hint", "SoundCaption", "MusicCaption", "Resume");

        panel.FindChild("RateUs")!.GetBehaviour<Button>()!.OnClick.Invoke();
        level.Frames(2);
        AssertClear(panel.FindChild("RateUsDialog")!, ad, "Rate", "Later", "Stars");
    }

    // Every shown button and text and every card they stand on; the named ones must be among them.
    private static void AssertClear(SceneObject panel, UIRect ad, params string[] expected)
    {
        SceneObject[] shown =
        [
            .. panel.GetBehavioursInChildren<Button>().Select(b => b.SceneObject),
            .. panel.GetBehavioursInChildren<Label>().Where(l => l.Text.Length > 0).Select(l => l.SceneObject),
            .. panel.GetBehavioursInChildren<Image>().Where(i => i.SceneObject.Name == "Card").Select(i => i.SceneObject),
        ];
        Assert.All(expected.Append("Card"), name => Assert.Contains(shown, o => o.Name == name));
        Assert.All(shown, o =>
        {
            UIRect r = o.GetBehaviour<RectLayout>()!.ScreenRect;
            bool overlaps = r.X < ad.X + ad.Width && ad.X < r.X + r.Width && r.Y < ad.Y + ad.Height && ad.Y < r.Y + r.Height;
            Assert.False(overlaps, $"{o.Name} at {r} lies under the ad at {ad}");
        });
    }
}
