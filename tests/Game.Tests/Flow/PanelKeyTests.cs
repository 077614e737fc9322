using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Input;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Rewards;
using Formshift.Game.Scenes;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Flow;

/// <summary>The keys and the gamepad on every panel of the game's scenes, and a race, the panels and the Lobby played without a pointer.</summary>
public sealed class PanelKeyTests
{
    /// <summary>
    /// Each panel, opened over its scene: the first Tab shows the focus on the button Enter would press, the pad's A
    /// presses a button (on the race's HUD it switches to the first form: its buttons take no focus); Esc presses the
    /// button that backs out (in another copy of the scene, as the first press may leave it). An empty name: none.
    /// </summary>
    [Theory]
    [InlineData("Level 1", "HUD", "", "Switch Car", "Settings")]
    [InlineData("Level 1", "HUD/WinPanel/UnlockPanel", "WatchVideo", "WatchVideo", "NoThanks")]
    [InlineData("Level 1", "HUD/WinPanel/LevelCompletePanel", "Next", "Next", "")]
    [InlineData("Level 1", "HUD/UnlockReveal", "Continue", "Continue", "Continue")]
    [InlineData("Level 1", "HUD/RewardPanel", "Close", "Close", "Close")]
    [InlineData("Level 1", "HUD/SettingsPanel", "Resume", "Resume", "Resume")]
    [InlineData("Level 1", "HUD/SettingsPanel/RateUsDialog", "Rate", "Rate", "Later")]
    [InlineData("Level 1", "HUD/DummyLoading", "", "", "")]
    [InlineData("Lobby", "Canvas/RewardPanel", "WatchVideoAdBtn", "WatchVideoAdBtn", "BackBtn")]
    [InlineData("Lobby", "Canvas/LoadingPanel", "", "", "")]
    [InlineData("LuckyWheel", "LuckyWheel UI", "TurnButton", "TurnButton", "BackButton")]
    [InlineData("LuckyWheel", "LuckyWheel UI/Popup", "ClaimButton", "ClaimButton", "ClaimButton")]
    public void EveryPanelTakesEnterThePadsAAndEsc(string scene, string panel, string focus, string padA, string back)
    {
        using (var game = new GameRig(scene, panel))
        {
            game.Press(KeyCode.Tab);
            Assert.Equal(focus.Length == 0 ? null : focus, game.Runtime.UI.FocusRing?.SceneObject.Name);
            game.Press(GamepadButton.A);
            Assert.Equal(padA.Length == 0 ? [] : [padA], game.Clicks);
        }

        using (var game = new GameRig(scene, panel))
        {
            game.Press(KeyCode.Escape);
            Assert.Equal(back.Length == 0 ? [] : [back], game.Clicks);
        }
    }

    [Fact]
    public void EveryPanelFindsEveryButtonItNames()
    {
        foreach (string scene in new[] { "Level 1", "Lobby", "LuckyWheel", Formshift.Game.Scenes.AdScenes.AdsTestingName })
        {
            using var game = new GameRig(scene, null);
            var panels = new List<PanelKeys>();
            foreach (SceneObject root in game.Scene.RootObjects)
            {
                Collect(root, panels);
            }

            Assert.NotEmpty(panels);
            foreach (PanelKeys keys in panels)
            {
                Assert.DoesNotContain(null, keys.Primary);
                Assert.DoesNotContain(null, keys.Back);
            }
        }
    }

    [Fact]
    public void ThePadsButtonsSwitchFormsInTheRowsOrderAndShowTheirGlyphsWhileThePadIsInUse()
    {
        using SceneFixture fixture = SceneFixture.Level(Levels.Short);
        GameManager manager = GameManager.instance!;
        InputState input = fixture.Runtime.Input;
        Assert.Equal(["1", "2", "3"], Glyphs(manager));

        input.QueueGamepadConnected(true);
        fixture.Frames(2);
        Assert.Equal(["1", "2", "3"], Glyphs(manager));
        input.QueuePadButtonTap(GamepadButton.X);
        fixture.Frames(3);
        Assert.True(manager.isSwitching);
        Assert.Equal(["A", "B", "X"], Glyphs(manager));
        fixture.Seconds(0.5f);
        Assert.Same(manager.controllers[2], manager.currentPlayer);

        input.QueueKeyTap(KeyCode.Alpha1);
        fixture.Frames(3);
        Assert.Equal(["1", "2", "3"], Glyphs(manager));
        fixture.Seconds(0.5f);
        Assert.Same(manager.controllers[0], manager.currentPlayer);

        // Pulling the pad out mid-race only takes the glyphs away; the race goes on in the same form.
        input.QueuePadButtonTap(GamepadButton.B);
        fixture.Frames(3);
        input.QueueGamepadConnected(false);
        fixture.Seconds(0.5f);
        Assert.Equal(["1", "2", "3"], Glyphs(manager));
        Assert.Same(manager.controllers[1], manager.currentPlayer);
        Assert.False(manager.IsPaused);
    }

    [Fact]
    public void WithoutAPointerARaceLeadsThroughThePanelsAndTheLobbyToTheNextLevel()
    {
        var host = new HeadlessHost(3);
        host.Runtime.RethrowHookFailures = true;
        GameScenes.Register(host.Runtime.Scenes, new GameOptions { Autoplay = true });
        host.Runtime.Scenes.LoadScene("Level 1");
        host.RunFrames(2);
        var game = new GameRig(host);
        try
        {
            // Esc pauses the race on the settings panel and Start, then B, do the same on a pad.
            game.Press(KeyCode.Escape);
            Assert.True(UIManager.Instance!.settingsPanel!.ActiveSelf);
            Assert.True(GameManager.instance!.IsPaused);
            game.Press(KeyCode.Escape);
            Assert.False(UIManager.Instance.settingsPanel.ActiveSelf);
            host.Runtime.Input.QueueGamepadConnected(true);
            game.Press(GamepadButton.Start);
            Assert.True(UIManager.Instance.settingsPanel.ActiveSelf);
            game.Press(GamepadButton.B);
            Assert.False(UIManager.Instance.settingsPanel.ActiveSelf);
            Assert.False(GameManager.instance.IsPaused);

            SceneObject unlock = UIManager.Instance.winPanel!.FindChild("UnlockPanel")!;
            Assert.True(host.RunUntil(() => unlock.ActiveInHierarchy, 14400), "the race did not end in the unlock panel");
            game.Clicks.Clear();
            game.Press(KeyCode.Escape);
            SceneObject complete = UIManager.Instance.winPanel.FindChild("LevelCompletePanel")!;
            Assert.True(complete.ActiveInHierarchy);
            host.RunSeconds(0.5f);
            game.Press(KeyCode.Enter);
            Assert.Equal(["NoThanks", "Next"], game.Clicks);
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "Lobby", 1200), "NEXT did not lead to the Lobby");

            host.RunFrames(2);
            game.RecordClicks();

            // The walk to the cash and the drop is the built-in player's (the keys walk as they always did); the keys press RUN.
            var pilot = new SceneObject("Walker");
            pilot.AddBehaviour(new ShopAutoPilot
            {
                manager = host.Runtime.FindFirst<ShopManager>(),
                walker = host.Runtime.FindFirst<ThirdPersonController>(),
                joystick = host.Runtime.FindFirst<Joystick>(),
            });
            host.Runtime.Spawn(pilot);
            SceneObject run = host.Runtime.Scenes.ActiveScene!.Find("Canvas")!.FindChild("RunButton")!;
            Assert.True(host.RunUntil(() => run.ActiveInHierarchy, 14400), "the Lobby's RUN button did not show");
            game.Press(KeyCode.Space);
            Assert.Equal(["NoThanks", "Next", "RunButton"], game.Clicks);
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "Level 2", 1200), "RUN did not start the next level");
        }
        finally
        {
            game.Dispose();
        }
    }

    private static string[] Glyphs(GameManager manager) =>
        [.. manager.switchButtons.Select(b => b.SceneObject.FindChild("Key")!.GetBehaviour<Label>()!.Text)];

    private static void Collect(SceneObject obj, List<PanelKeys> into)
    {
        if (obj.GetBehaviour<PanelKeys>() is { } keys)
        {
            into.Add(keys);
        }

        foreach (SceneObject child in obj.Children)
        {
            Collect(child, into);
        }
    }

    /// <summary>The game's scenes on a headless host, with every button's clicks recorded by the button's name.</summary>
    private sealed class GameRig : IDisposable
    {
        private readonly HashSet<Button> recorded = [];

        public GameRig(string scene, string? openPanel)
        {
            Host = new HeadlessHost(3);
            Runtime.RethrowHookFailures = true;
            GameScenes.Register(Runtime.Scenes, new GameOptions());
            Runtime.Scenes.LoadScene(scene);
            Host.RunFrames(2);
            if (openPanel is not null)
            {
                Open(openPanel);
            }

            RecordClicks();
        }

        public GameRig(HeadlessHost host)
        {
            Host = host;
            RecordClicks();
        }

        public HeadlessHost Host { get; }

        public GameRuntime Runtime => Host.Runtime;

        public Scene Scene => Runtime.Scenes.ActiveScene!;

        public List<string> Clicks { get; } = [];

        /// <summary>Adds a recorder to every button of the loaded scenes that has none yet.</summary>
        public void RecordClicks()
        {
            foreach (SceneObject root in Scene.RootObjects)
            {
                Record(root);
            }
        }

        public void Press(KeyCode key)
        {
            Runtime.Input.QueueKeyTap(key);
            Host.RunFrames(3);
        }

        public void Press(GamepadButton button)
        {
            Runtime.Input.QueueGamepadConnected(true);
            Runtime.Input.QueuePadButtonTap(button);
            Host.RunFrames(4);
        }

        public void Dispose()
        {
            // Leaving the level unsubscribes its behaviours from the static race events, which outlive this host.
            Runtime.Scenes.LoadScene(0);
            Host.RunFrames(2);
        }

        private void Open(string path)
        {
            string[] names = path.Split('/');
            SceneObject at = Scene.Find(names[0])!;
            at.SetActive(true);
            for (int i = 1; i < names.Length; i++)
            {
                at = at.FindChild(names[i])!;
                at.SetActive(true);
            }

            // The win panel shows one of its two steps at a time.
            foreach (SceneObject sibling in at.Parent?.Children ?? [])
            {
                if (sibling != at && sibling.GetBehaviour<PanelKeys>() is not null)
                {
                    sibling.SetActive(false);
                }
            }

            // The new character's reveal shows its button a moment after it opens.
            float wait = at.GetBehaviour<CharacterReveal>() is null ? 0f : CharacterReveal.ButtonDelay;
            Host.RunFrames(2 + (int)MathF.Ceiling(wait * HeadlessHost.DefaultFrameRate));
        }

        private void Record(SceneObject obj)
        {
            if (obj.GetBehaviour<Button>() is { } button && recorded.Add(button))
            {
                string name = obj.Name;
                button.OnClick.AddListener(() => Clicks.Add(name));
            }

            foreach (SceneObject child in obj.Children)
            {
                Record(child);
            }
        }
    }
}
