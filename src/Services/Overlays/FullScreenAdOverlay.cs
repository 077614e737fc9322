using System.Globalization;
using System.Numerics;
using Formshift.Engine.Overlays;
using Formshift.Engine.Rendering;
using Formshift.Services.Profiles;

namespace Formshift.Services.Overlays;

/// <summary>
/// A full-screen ad on real time: the creative of an invented app with an "Ad" badge. An interstitial or app-open ad
/// shows its close button after a delay (a count is shown in its place until then); a rewarded ad counts down to its
/// reward and can be closed at any moment, early or not. Tapping the creative's button is a click.
/// </summary>
public sealed class FullScreenAdOverlay : AdPage
{
    private readonly string[] countTexts;
    private float elapsed;
    private bool rewarded;

    /// <summary>Creates an ad; <paramref name="seconds"/> is the close delay, or the countdown of a rewarded ad.</summary>
    public FullScreenAdOverlay(FullScreenAdKind kind, AdCreative creative, string network, float seconds)
    {
        Kind = kind;
        Creative = creative;
        Network = network;
        Seconds = Math.Max(0f, seconds);
        countTexts = new string[(int)MathF.Ceiling(Seconds) + 1];
        for (int i = 0; i < countTexts.Length; i++)
        {
            countTexts[i] = kind == FullScreenAdKind.Rewarded
                ? string.Create(CultureInfo.InvariantCulture, $"Reward in {i} s")
                : i.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The page of a full-screen format as a profile times it: close delay, or a rewarded ad's countdown.</summary>
    public static FullScreenAdOverlay For(AdFormat format, AdCreative creative, string network, AdProfile profile) => format switch
    {
        AdFormat.Rewarded => new(FullScreenAdKind.Rewarded, creative, network, (float)profile.RewardedSeconds),
        AdFormat.AppOpen => new(FullScreenAdKind.AppOpen, creative, network, (float)profile.AppOpenCloseDelay),
        _ => new(FullScreenAdKind.Interstitial, creative, network, (float)profile.InterstitialCloseDelay),
    };

    /// <summary>Raised when the creative's button is tapped.</summary>
    public event Action? Clicked;

    /// <summary>Raised once when a rewarded ad's countdown ends.</summary>
    public event Action? RewardEarned;

    /// <summary>Raised once when it is closed, with whether a rewarded ad was watched to the end.</summary>
    public event Action<bool>? Closed;

    /// <summary>What the ad is for.</summary>
    public FullScreenAdKind Kind { get; }

    /// <summary>The app it advertises.</summary>
    public AdCreative Creative { get; }

    /// <summary>The network that serves it (shown small under the badge).</summary>
    public string Network { get; }

    /// <summary>The close delay, or a rewarded ad's countdown, in seconds.</summary>
    public float Seconds { get; }

    /// <summary>Real seconds it has been up.</summary>
    public float Elapsed => elapsed;

    /// <summary>Whole seconds left of the countdown or close delay.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, Seconds - elapsed));

    /// <summary>True once a rewarded ad's countdown has ended.</summary>
    public bool WatchedToEnd => rewarded;

    /// <inheritdoc />
    public override bool CloseShown => Kind == FullScreenAdKind.Rewarded || elapsed >= Seconds;

    /// <inheritdoc />
    public override bool Finished => Kind == FullScreenAdKind.Rewarded ? rewarded : CloseShown;

    /// <inheritdoc />
    public override void Advance(float realDelta)
    {
        elapsed += realDelta;
        if (Kind == FullScreenAdKind.Rewarded && !rewarded && elapsed >= Seconds)
        {
            rewarded = true;
            RewardEarned?.Invoke();
        }
    }

    /// <inheritdoc />
    public override void Describe(List<OverlayElement> into)
    {
        float w = Size.X;
        float h = Size.Y;
        into.Add(OverlayElement.Box(0f, 0f, w, h, Creative.Background));
        into.Add(OverlayElement.Box(0f, h * 0.62f, w, h * 0.38f, Color.Lerp(Creative.Background, Creative.Accent, 0.25f)));
        float icon = MathF.Min(w * 0.42f, h * 0.24f);
        Creative.DescribeIcon(into, (w - icon) / 2f, h * 0.2f, icon);
        float text = MathF.Min(34f, w * 0.085f);
        into.Add(OverlayElement.Label(0f, (h * 0.2f) + icon + 16f, w, text * 1.3f, Creative.AppName, text, Color.FromHex(0x2B2B33)));
        into.Add(OverlayElement.Label(0f, (h * 0.2f) + icon + 24f + (text * 1.3f), w, 24f, Creative.Tagline, MathF.Min(16f, w * 0.042f), Color.FromHex(0x4B505A)));
        float buttonW = MathF.Min(220f, w * 0.6f);
        Creative.DescribeButton(into, (w - buttonW) / 2f, h * 0.74f, buttonW, 56f);
        into.Add(OverlayElement.Rounded(12f, 12f, 40f, 24f, Color.FromHex(0xFFD166)));
        into.Add(OverlayElement.Label(12f, 12f, 40f, 24f, "Ad", 16f, Color.FromHex(0x2B2B33)));
        into.Add(OverlayElement.Label(0f, h - 30f, w, 20f, Network, 11f, new Color(0f, 0f, 0f, 0.45f)));
        if (Kind == FullScreenAdKind.Rewarded)
        {
            DescribeCountdown(into, w);
        }

        if (CloseShown)
        {
            DescribeClose(into);
        }
        else
        {
            var r = CloseButton;
            into.Add(OverlayElement.Oval(r.X, r.Y, r.Width, r.Height, new Color(0f, 0f, 0f, 0.35f)));
            into.Add(OverlayElement.Label(r.X, r.Y, r.Width, r.Height, countTexts[Math.Min(SecondsLeft, countTexts.Length - 1)], 20f, Color.White));
        }
    }

    /// <inheritdoc />
    public override bool TakesTapAt(Vector2 local) => base.TakesTapAt(local) || Contains(CallToAction, local, 0f);

    /// <inheritdoc />
    protected override void TapContent(Vector2 local)
    {
        if (Contains(CallToAction, local, 0f))
        {
            Clicked?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void OnClosed() => Closed?.Invoke(rewarded);

    private Engine.UI.UIRect CallToAction
    {
        get
        {
            float buttonW = MathF.Min(220f, Size.X * 0.6f);
            return new Engine.UI.UIRect((Size.X - buttonW) / 2f, Size.Y * 0.74f, buttonW, 56f);
        }
    }

    private void DescribeCountdown(List<OverlayElement> into, float w)
    {
        float barW = MathF.Min(240f, w - 140f);
        float x = (w - barW) / 2f;
        into.Add(OverlayElement.Rounded(x, 14f, barW, 36f, new Color(0f, 0f, 0f, 0.55f)));
        float done = Seconds <= 0f ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);
        into.Add(OverlayElement.Box(x + 10f, 40f, (barW - 20f) * done, 4f, Color.FromHex(0xFFD166)));
        string label = rewarded ? "Reward earned ✓" : countTexts[Math.Min(SecondsLeft, countTexts.Length - 1)];
        into.Add(OverlayElement.Label(x, 14f, barW, 28f, label, 17f, Color.White));
    }
}
