using Formshift.Engine.Input;

namespace Formshift.Services.Tests;

public sealed class AdPageKeyTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// Esc and B act as the close button (a rewarded ad can be left early, an interstitial only once its button
    /// shows); Enter, Space and A go on only once the ad is done, so a reward being counted down is never lost.
    /// </summary>
    [Theory]
    [InlineData(false, "Escape", 1f, new[] { "Displayed", "RevenuePaid" })]
    [InlineData(false, "Escape", 3.2f, new[] { "Displayed", "RevenuePaid", "Hidden" })]
    [InlineData(false, "Enter", 3.2f, new[] { "Displayed", "RevenuePaid", "Hidden" })]
    [InlineData(false, "pad A", 1f, new[] { "Displayed", "RevenuePaid" })]
    [InlineData(true, "Enter", 1f, new[] { "Displayed", "RevenuePaid" })]
    [InlineData(true, "Space", 5.2f, new[] { "Displayed", "RevenuePaid", "RewardReceived", "Hidden" })]
    [InlineData(true, "pad A", 5.2f, new[] { "Displayed", "RevenuePaid", "RewardReceived", "Hidden" })]
    [InlineData(true, "Escape", 1f, new[] { "Displayed", "RevenuePaid", "Hidden" })]
    [InlineData(true, "pad B", 1f, new[] { "Displayed", "RevenuePaid", "Hidden" })]
    public void KeysCloseAFullScreenAdAsItsCloseButtonOrOnceItIsDone(bool rewarded, string key, float after, string[] expected)
    {
        var world = new AdWorld();
        world.InitializedMediation();
        InputState input = world.Runtime.Input;
        input.QueueGamepadConnected(true);
        if (rewarded)
        {
            world.Record(world.Mediation.Rewarded);
            world.Mediation.LoadRewardedAd(Unit);
            world.Seconds(2.1f);
            world.Mediation.ShowRewardedAd(Unit);
        }
        else
        {
            world.Record(world.Mediation.Interstitial);
            world.Mediation.LoadInterstitial(Unit);
            world.Seconds(2.1f);
            world.Mediation.ShowInterstitial(Unit);
        }

        world.Journal.RemoveAll(e => e.StartsWith("Loaded", StringComparison.Ordinal));
        world.Seconds(after);
        switch (key)
        {
            case "pad A":
                input.QueuePadButtonTap(GamepadButton.A);
                break;
            case "pad B":
                input.QueuePadButtonTap(GamepadButton.B);
                break;
            default:
                input.QueueKeyTap(Enum.Parse<KeyCode>(key));
                break;
        }

        world.Seconds(0.05f);
        Assert.Equal(expected, world.Journal);
        Assert.Equal(!expected.Contains("Hidden"), world.CoversScreen);
    }
}
