/*
 * Checks how PanelKeys routes keyboard and gamepad input to buttons, and how the focus ring moves.
 * Build creates the nested panels, and the dialogOpen argument decides whether the dialog or the
 * walking screen is on top. Each button made by Add appends its name to clicks when pressed, so a
 * test can compare the exact presses in order. Press queues one tap and runs frames until it has
 * been played, and Focus then reads the name of the ringed button.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Input;
using Formshift.Engine.Rendering;
using Formshift.Engine.Tests.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tests.UI;

/// <summary>
/// A walking screen (RUN, SETTINGS and a stick) under a dialog with LEFT and RIGHT in a row and BOTTOM below them,
/// whose primary list starts with a hidden button, and a second dialog inside it with its own OK.
/// </summary>
public sealed class PanelKeysTests
{
    private readonly List<string> clicks = [];
    /// <summary>
    /// Filled by Add under the button's name. Build looks buttons up here while it sets up a
    /// PanelKeys, so a button must be added before the panel that refers to it.
    /// </summary>
    private readonly Dictionary<string, Button> buttons = [];
    private SceneObject? dialog;
    private SceneObject? inner;
    private Joystick? stick;

    private EngineFixture Build(bool dialogOpen) => new(scene =>
    {
        SceneObject canvas = UIFactory.Canvas("Canvas");
        stick = UIFactory.Joystick(canvas, "Stick", new Vector2(0.5f, 0f), new Vector2(0f, 300f), 300f, null, Color.White, Color.Black);
        Add(canvas, "RUN", new Vector2(0f, -700f));
        Add(canvas, "SETTINGS", new Vector2(300f, 800f));
        // This panel is not modal, so arrow keys and the pad's stick still reach the joystick
        // while it is on top.
        canvas.AddBehaviour(new PanelKeys { Primary = [buttons["RUN"]], Menu = buttons["SETTINGS"], Modal = false });

        dialog = UIFactory.Stretched(canvas, "Dialog");
        // Only the button is switched off. It remains first in the dialog's Primary list, so the
        // panel has to skip it and use RIGHT.
        Add(dialog, "HIDDEN", new Vector2(0f, 500f)).SceneObject.SetActive(false);
        Add(dialog, "LEFT", new Vector2(-300f, 0f));
        Add(dialog, "RIGHT", new Vector2(300f, 0f));
        Add(dialog, "BOTTOM", new Vector2(0f, -400f));
        dialog.AddBehaviour(new PanelKeys { Primary = [buttons["HIDDEN"], buttons["RIGHT"]], Back = [buttons["BOTTOM"]] });

        inner = UIFactory.Stretched(dialog, "Inner");
        Add(inner, "OK", new Vector2(0f, 200f));
        inner.AddBehaviour(new PanelKeys { Primary = [buttons["OK"]], Back = [buttons["OK"]] });
        inner.SetActive(false);
        dialog.SetActive(dialogOpen);
        scene.Add(canvas);
    });

    /// <summary>
    /// An empty expected name means that no button may react: the dialog has no Menu button for pad
    /// Start, and the walking screen has no Back button for pad B. Escape presses Back in the
    /// dialog but Menu on the walking screen.
    /// </summary>
    [Theory]
    [InlineData("Enter", true, "RIGHT")]
    [InlineData("Space", true, "RIGHT")]
    [InlineData("pad A", true, "RIGHT")]
    [InlineData("Escape", true, "BOTTOM")]
    [InlineData("pad B", true, "BOTTOM")]
    [InlineData("pad Start", true, "")]
    [InlineData("Enter", false, "RUN")]
    [InlineData("Escape", false, "SETTINGS")]
    [InlineData("pad Start", false, "SETTINGS")]
    [InlineData("pad B", false, "")]
    public void EachKeyPressesItsButtonOfTheTopMostPanel(string key, bool dialogOpen, string expected)
    {
        EngineFixture f = Build(dialogOpen);
        f.Runtime.Input.QueueGamepadConnected(true);
        f.Frame(2);
        Press(f, key);
        // Comparing the whole list also catches a button pressed twice or a second panel reacting
        // to the same key.
        Assert.Equal(expected.Length == 0 ? [] : [expected], clicks);
    }

    [Fact]
    public void TabAndTheArrowsMoveTheFocusAmongTheDialogsButtonsAndEnterPressesTheFocusedOne()
    {
        EngineFixture f = Build(dialogOpen: true);
        f.Runtime.Input.QueueGamepadConnected(true);
        f.Frame(2);
        Assert.Null(f.Runtime.UI.FocusRing);

        // The first press shows where the focus is (the primary button); the next ones move it.
        Press(f, "Tab");
        Assert.Equal("RIGHT", Focus(f));
        Press(f, "Tab");
        Assert.Equal("BOTTOM", Focus(f));
        // Tab goes through LEFT, RIGHT, BOTTOM in the order they were added and wraps round,
        // leaving out HIDDEN. From BOTTOM it therefore arrives at LEFT.
        Press(f, "Tab");
        Assert.Equal("LEFT", Focus(f));
        // Shift stays down during the Tab, which reverses the order: from LEFT it wraps back to
        // BOTTOM.
        f.Runtime.Input.QueueKey(KeyCode.LeftShift, true);
        Press(f, "Tab");
        f.Runtime.Input.QueueKey(KeyCode.LeftShift, false);
        Assert.Equal("BOTTOM", Focus(f));
        Press(f, "UpArrow");
        // BOTTOM lies midway between the two, 300 units from each, so either one is a fair result.
        Assert.Contains(Focus(f), new[] { "LEFT", "RIGHT" });
        // Ends on LEFT from either start: from RIGHT it moves across, and from LEFT there is
        // nothing further left.
        Press(f, "pad DPadLeft");
        Assert.Equal("LEFT", Focus(f));
        Press(f, "RightArrow");
        Assert.Equal("RIGHT", Focus(f));
        Press(f, "DownArrow");
        Assert.Equal("BOTTOM", Focus(f));
        Assert.Empty(clicks);

        Press(f, "Enter");
        Assert.Equal(["BOTTOM"], clicks);

        // The inner dialog on top takes the keys; its OK is not among the outer one's buttons.
        inner!.SetActive(true);
        f.Frame(2);
        Press(f, "Enter");
        Assert.Equal(["BOTTOM", "OK"], clicks);
        inner.SetActive(false);
        f.Frame(2);
        // Four presses are enough to visit all three visible buttons even if the first one only
        // brings the ring back.
        for (int i = 0; i < 4; i++)
        {
            Press(f, "Tab");
            Assert.NotEqual("OK", Focus(f));
        }
    }

    [Fact]
    public void APointerPressHidesTheRingAndAFocusedButtonThatGoesAwayGivesTheFocusBackToThePrimary()
    {
        EngineFixture f = Build(dialogOpen: true);
        f.Frame();
        Press(f, "Tab");
        Press(f, "Tab");
        Assert.Equal("BOTTOM", Focus(f));

        // Taps an empty corner of the screen, so the ring disappears without a button being
        // pressed.
        f.Runtime.Input.QueueTap(new Vector2(5f, 5f));
        f.Frame(3);
        Assert.Null(f.Runtime.UI.FocusRing);

        // The hidden ring kept its place: this Tab shows it on BOTTOM again instead of moving on.
        Press(f, "Tab");
        Assert.Equal("BOTTOM", Focus(f));
        buttons["BOTTOM"].SceneObject.SetActive(false);
        f.Frame(2);
        Assert.Equal("RIGHT", Focus(f));
        // HIDDEN comes before RIGHT in Primary. Focus that fell back to the primary button is not
        // pinned to RIGHT, so Enter presses HIDDEN as soon as it is active.
        buttons["HIDDEN"].SceneObject.SetActive(true);
        Press(f, "Enter");
        Assert.Equal(["HIDDEN"], clicks);
    }

    [Fact]
    public void OnTheWalkingScreenTheArrowsAndThePadsStickWalkAndTheDialogStillsThem()
    {
        EngineFixture f = Build(dialogOpen: false);
        InputState input = f.Runtime.Input;
        input.QueueGamepadConnected(true);
        input.QueueKey(KeyCode.RightArrow, true);
        f.Frame(3);
        Assert.True(stick!.Direction.X > 0.9f);
        // Walking with an arrow key must not bring up the focus ring.
        Assert.Null(f.Runtime.UI.FocusRing);
        input.QueueKey(KeyCode.RightArrow, false);
        input.QueueLeftStick(new Vector2(0f, 0.6f));
        f.Frame(3);
        Assert.Equal(0.6f, stick.Direction.Y, 3);

        // Tab shows the focus on the walking screen; only the direction pad moves it there.
        Press(f, "Tab");
        Assert.Equal("RUN", Focus(f));
        // RUN is at y -700 and SETTINGS at y 800, so up leads from one to the other.
        Press(f, "pad DPadUp");
        Assert.Equal("SETTINGS", Focus(f));

        // A dialog that opens while the player is on the pad shows its focus at once, on its primary button.
        dialog!.SetActive(true);
        f.Frame(2);
        // The pad's stick is still held at 0.6 here, so the zero comes from the open dialog and
        // not from a release.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal("RIGHT", Focus(f));
        // Centres the pad's stick first, so the LeftArrow is the only input left that could move
        // the joystick or the focus.
        input.QueueLeftStick(Vector2.Zero);
        Press(f, "LeftArrow");
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal("LEFT", Focus(f));
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Names starting with "pad " are gamepad buttons, so "pad DPadLeft" is parsed as DPadLeft;
    /// others are KeyCode names. A misspelled name throws in Enum.Parse.
    /// </summary>
    private static void Press(EngineFixture f, string key)
    {
        InputState input = f.Runtime.Input;
        if (key.StartsWith("pad ", StringComparison.Ordinal))
        {
            input.QueuePadButtonTap(Enum.Parse<GamepadButton>(key[4..]));
        }
        else
        {
            input.QueueKeyTap(Enum.Parse<KeyCode>(key));
        }

        // Runs frames until the queue is empty, so the caller's next assertion sees the tap's
        // result.
        while (input.PendingInjectedSteps > 0)
        {
            f.Frame();
        }
    }

    /// <summary>
    /// Null while no ring is shown, which differs from a ring on a wrong button.
    /// </summary>
    private static string? Focus(EngineFixture f) => f.Runtime.UI.FocusRing?.SceneObject.Name;

    /// <summary>
    /// Uses one name for the scene object, the label, the dictionary key and the click entry, so
    /// results from Focus and clicks can be compared with the same strings.
    /// </summary>
    private Button Add(SceneObject parent, string name, Vector2 position)
    {
        Button button = UIFactory.Button(parent, name, new Vector2(0.5f), position, new Vector2(240f, 120f), Color.White, name, 40f, Color.Black);
        button.OnClick.AddListener(() => clicks.Add(name));
        buttons[name] = button;
        return button;
    }
}
