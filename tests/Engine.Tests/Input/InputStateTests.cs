/*
 * Feeds InputState queued steps and checks what each frame of a headless runtime sees. Queued
 * input is applied one step per frame, so the frame counts passed to Frame match the number of
 * steps queued before it. The tests cover press and release edges, a gamepad being disconnected
 * while in use, and which device counts as the one in use.
 */
using System.Numerics;
using Formshift.Engine.Input;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void QueuedStepsApplyOneFrameEachWithTheirEdges()
    {
        var seen = new List<string>();
        var f = new EngineFixture(_ => { });
        InputState input = f.Runtime.Input;
        // The hook samples the state inside each frame, because an edge lasts a single frame and
        // would be gone after Frame(5).
        f.Host.Loop.ReadInput = () => seen.Add($"{input.PointerPressed}/{input.PointerDown}/{input.PointerReleased}/{input.IsKeyPressed(KeyCode.Space)}/{input.IsKeyReleased(KeyCode.Space)}");
        input.QueueTap(new Vector2(5f, 6f));
        input.QueueKeyTap(KeyCode.Space);
        // Each tap is two steps, down then up: the pointer uses frames one and two, Space three
        // and four, and the fifth shows that no edge lingers.
        f.Frame(5);
        Assert.Equal(
            ["True/True/False/False/False", "False/False/True/False/False", "False/False/False/True/False", "False/False/False/False/True", "False/False/False/False/False"],
            seen);
        Assert.Equal(new Vector2(5f, 6f), input.PointerPosition);
        Assert.Equal(0, input.PendingInjectedSteps);
    }

    [Fact]
    public void APadsButtonsHaveTheirEdgesAndPullingThePadOutLetsGoOfEverythingItHeld()
    {
        var f = new EngineFixture(_ => { });
        InputState input = f.Runtime.Input;
        // No pad is connected yet, so this press is ignored.
        input.SetPadButton(GamepadButton.A, true);
        Assert.False(input.IsPadButtonDown(GamepadButton.A));

        input.QueueGamepadConnected(true);
        input.QueuePadButton(GamepadButton.A, true);
        f.Frame(2);
        Assert.True(input.IsPadButtonPressed(GamepadButton.A));
        f.Frame();
        Assert.True(input.IsPadButtonDown(GamepadButton.A));
        Assert.False(input.IsPadButtonPressed(GamepadButton.A));

        // Each axis is limited to the range -1 to 1 on its own: 3 becomes 1 and -0.5 is unchanged.
        input.QueueLeftStick(new Vector2(3f, -0.5f));
        input.QueueGamepadConnected(false);
        f.Frame();
        Assert.Equal(new Vector2(1f, -0.5f), input.LeftStick);
        // This frame applies the disconnection. No release of A was queued, so the disconnection
        // itself must let go of the button and centre the stick.
        f.Frame();
        Assert.False(input.IsPadButtonDown(GamepadButton.A));
        Assert.Equal(Vector2.Zero, input.LeftStick);
        Assert.False(input.GamepadInUse);
    }

    [Fact]
    public void ThePadIsInUseFromItsLastPressUntilAKeyOrThePointerIsUsed()
    {
        var f = new EngineFixture(_ => { });
        InputState input = f.Runtime.Input;
        input.QueueGamepadConnected(true);
        // Connecting a pad does not count as using it; that takes a press or a stick movement.
        f.Frame(2);
        Assert.False(input.GamepadInUse);
        Assert.False(input.KeysOrPadInUse);

        input.QueuePadButtonTap(GamepadButton.X);
        f.Frame(2);
        Assert.True(input.GamepadInUse);
        Assert.True(input.KeysOrPadInUse);

        input.QueueKeyTap(KeyCode.Alpha1);
        f.Frame(2);
        Assert.False(input.GamepadInUse);
        Assert.True(input.KeysOrPadInUse);

        input.QueueLeftStick(new Vector2(0f, 0.9f));
        f.Frame(2);
        Assert.True(input.GamepadInUse);

        // Centring the stick is one step and the tap two, hence three frames. The pointer then
        // clears both flags, whereas the key above cleared only GamepadInUse.
        input.QueueLeftStick(Vector2.Zero);
        input.QueueTap(new Vector2(10f, 10f));
        f.Frame(3);
        Assert.False(input.GamepadInUse);
        Assert.False(input.KeysOrPadInUse);
    }
}
