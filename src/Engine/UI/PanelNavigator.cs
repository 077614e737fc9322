using System.Numerics;
using Formshift.Engine.Input;

namespace Formshift.Engine.UI;

/// <summary>
/// The keys and the gamepad on the top-most panel (<see cref="PanelKeys"/>): presses its primary, back and menu
/// buttons, and moves a focus among its buttons that the host draws as a ring. The focus starts on the primary
/// button each time another panel comes to the top, and shows while the player uses keys or a pad; a press of the
/// pointer hides it again.
/// </summary>
internal sealed class PanelNavigator
{
    private readonly List<Button> order = [];
    private PanelKeys? panel;
    private Button? focused;
    private bool byKeys;
    private bool moved;

    /// <summary>The button the focus ring is drawn around, or null when none shows.</summary>
    public Button? FocusRing => byKeys && focused is not null && PanelKeys.IsClickable(focused) && ShowsFocus() ? focused : null;

    /// <summary>True while the top-most panel holds the screen: the walking stick leaves the arrow keys and the pad's stick to it.</summary>
    public bool HoldsWalking => panel is { IsActiveAndEnabled: true, Modal: true };

    /// <summary>Reads this frame's keys and pad for the panel on top of the last layout.</summary>
    public void Update(PanelKeys? top, InputState input)
    {
        if (!ReferenceEquals(top, panel))
        {
            panel = top;
            focused = null;
            moved = false;
        }

        // The ring shows while the player is on the keys or a pad, from the frame after the pointer last pressed.
        byKeys = input.KeysOrPadInUse && !input.PointerPressed;

        if (panel is not { IsActiveAndEnabled: true } current)
        {
            return;
        }

        if (focused is not null && !PanelKeys.IsClickable(focused))
        {
            focused = null;
            moved = false;
        }

        if (input.IsKeyPressed(KeyCode.Escape))
        {
            byKeys = true;
            Click(PanelKeys.FirstClickable(current.Back) ?? (PanelKeys.IsClickable(current.Menu) ? current.Menu : null));
            return;
        }

        if (input.IsPadButtonPressed(GamepadButton.B))
        {
            byKeys = true;
            Click(PanelKeys.FirstClickable(current.Back));
            return;
        }

        if (input.IsPadButtonPressed(GamepadButton.Start))
        {
            byKeys = true;
            Click(PanelKeys.IsClickable(current.Menu) ? current.Menu : null);
            return;
        }

        if (!current.Focusable)
        {
            return;
        }

        if (input.IsKeyPressed(KeyCode.Enter) || input.IsKeyPressed(KeyCode.Space) || input.IsPadButtonPressed(GamepadButton.A))
        {
            byKeys = true;
            Click(moved && focused is not null ? focused : PanelKeys.FirstClickable(current.Primary) ?? focused);
            return;
        }

        if (input.IsKeyPressed(KeyCode.Tab))
        {
            bool back = input.IsKeyDown(KeyCode.LeftShift) || input.IsKeyDown(KeyCode.RightShift);
            Step(current, back ? -1 : 1);
            return;
        }

        bool arrows = current.Modal;
        if (Pressed(input, arrows, KeyCode.UpArrow, GamepadButton.DPadUp))
        {
            Move(current, new Vector2(0f, -1f), -1);
        }
        else if (Pressed(input, arrows, KeyCode.DownArrow, GamepadButton.DPadDown))
        {
            Move(current, new Vector2(0f, 1f), 1);
        }
        else if (Pressed(input, arrows, KeyCode.LeftArrow, GamepadButton.DPadLeft))
        {
            Move(current, new Vector2(-1f, 0f), -1);
        }
        else if (Pressed(input, arrows, KeyCode.RightArrow, GamepadButton.DPadRight))
        {
            Move(current, new Vector2(1f, 0f), 1);
        }
        else if (byKeys && current.Modal && focused is null)
        {
            // A panel that opened while the player was on the keys shows where Enter lands.
            focused = PanelKeys.FirstClickable(current.Primary);
        }
    }

    private static bool Pressed(InputState input, bool arrows, KeyCode key, GamepadButton pad) =>
        (arrows && input.IsKeyPressed(key)) || input.IsPadButtonPressed(pad);

    private static void Click(Button? button) => button?.Click();

    private bool ShowsFocus() => panel is { IsActiveAndEnabled: true, Focusable: true } p && (p.Modal || moved);

    /// <summary>The focus before the player moves it: the primary button, else the first.</summary>
    private Button? Start(PanelKeys current) => focused ?? PanelKeys.FirstClickable(current.Primary);

    /// <summary>
    /// Where no focus shows yet, shows it on the primary button (else the first) instead of moving it: the first
    /// press of Tab or an arrow tells the player where the focus is. True when it did.
    /// </summary>
    private bool Reveal(PanelKeys current)
    {
        bool hidden = FocusRing is null;
        byKeys = true;
        if (!hidden)
        {
            return false;
        }

        Button? start = Start(current);
        if (start is null)
        {
            current.CollectButtons(order);
            if (order.Count == 0)
            {
                return true;
            }

            start = order[0];
        }

        Focus(start);
        return true;
    }

    private void Step(PanelKeys current, int by)
    {
        if (Reveal(current))
        {
            return;
        }

        current.CollectButtons(order);
        int at = focused is null ? -1 : order.IndexOf(focused);
        if (order.Count > 0)
        {
            Focus(order[at < 0 ? 0 : (at + by + order.Count) % order.Count]);
        }
    }

    /// <summary>Moves to the nearest button in a screen direction (y down); a button without a layout steps along the order.</summary>
    private void Move(PanelKeys current, Vector2 direction, int fallback)
    {
        if (Reveal(current))
        {
            return;
        }

        if (focused?.GetBehaviour<RectLayout>() is not { } fromLayout)
        {
            Step(current, fallback);
            return;
        }

        current.CollectButtons(order);
        Vector2 origin = fromLayout.ScreenRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            Button candidate = order[i];
            if (ReferenceEquals(candidate, focused) || candidate.GetBehaviour<RectLayout>() is not { } layout)
            {
                continue;
            }

            Vector2 offset = layout.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        // At the edge the focus stays: Tab is the way round.
        if (best is not null)
        {
            Focus(best);
        }
    }

    private void Focus(Button button)
    {
        focused = button;
        moved = true;
    }
}
