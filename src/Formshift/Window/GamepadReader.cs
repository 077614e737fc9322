using System.Numerics;
using Formshift.Engine.Input;
using Raylib_cs;
using PadButton = Formshift.Engine.Input.GamepadButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

namespace Formshift.Window;

/// <summary>
/// Reads the first gamepad raylib finds into the engine's input each frame: its buttons, the triggers as buttons and
/// the left stick (y up). A pad plugged in or pulled out between frames only changes what the input reports.
/// </summary>
internal static class GamepadReader
{
    private const int Slots = 4;
    private const float TriggerPulled = 0.5f;

    private static readonly (PadButton Pad, RaylibPadButton Raylib)[] Buttons =
    [
        (PadButton.A, RaylibPadButton.RightFaceDown),
        (PadButton.B, RaylibPadButton.RightFaceRight),
        (PadButton.X, RaylibPadButton.RightFaceLeft),
        (PadButton.Y, RaylibPadButton.RightFaceUp),
        (PadButton.LeftBumper, RaylibPadButton.LeftTrigger1),
        (PadButton.RightBumper, RaylibPadButton.RightTrigger1),
        (PadButton.DPadUp, RaylibPadButton.LeftFaceUp),
        (PadButton.DPadDown, RaylibPadButton.LeftFaceDown),
        (PadButton.DPadLeft, RaylibPadButton.LeftFaceLeft),
        (PadButton.DPadRight, RaylibPadButton.LeftFaceRight),
        (PadButton.Start, RaylibPadButton.MiddleRight),
        (PadButton.Select, RaylibPadButton.MiddleLeft),
    ];

    public static void Read(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < Slots && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        input.SetGamepadConnected(pad >= 0);
        if (pad < 0)
        {
            return;
        }

        foreach ((PadButton button, RaylibPadButton raylib) in Buttons)
        {
            input.SetPadButton(button, Raylib.IsGamepadButtonDown(pad, raylib));
        }

        // Triggers come as a button on some pads and only as an axis (-1 at rest, 1 pulled) on others.
        input.SetPadButton(PadButton.LeftTrigger, Raylib.IsGamepadButtonDown(pad, RaylibPadButton.LeftTrigger2) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPulled);
        input.SetPadButton(PadButton.RightTrigger, Raylib.IsGamepadButtonDown(pad, RaylibPadButton.RightTrigger2) || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPulled);
        input.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
