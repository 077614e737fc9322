using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Shop;

/// <summary>
/// Shows a new player how to walk in the shop: a finger that drags across the stick's resting place under the words
/// "Drag to walk", on every visit until the first piece is picked up. That is stored under its own key when the visit
/// ends, so the hint shows once per install. It steps aside while the stick is dragged.
/// </summary>
public class LobbyWalkHint : Behaviour
{
    public const string Key = "Hint.LobbyWalk";

    /// <summary>How far the finger travels either side of the stick's middle, in canvas units, and how long a sweep takes.</summary>
    public const float Reach = 110f;
    public const float SweepSeconds = 1.6f;

    public SceneObject? hint;
    public RectLayout? finger;
    public ShopManager? manager;
    public Joystick? stick;

    private float clock;
    private bool learned;

    /// <summary>True while the hint is still to be learned on this install.</summary>
    public bool Pending => !learned && Prefs.GetInt(Key, 0) == 0;

    protected override void OnActivate() => Show(Pending && !Dragged);

    protected override void OnFrame()
    {
        if (!Pending)
        {
            Show(false);
            return;
        }

        if (manager != null && manager.moneyStackHandler is { PiecesCollected: > 0 })
        {
            learned = true;
            Show(false);
            return;
        }

        Show(!Dragged);
        clock += Time.UnscaledDeltaTime;
        if (finger != null)
        {
            // Out to the right and back, resting a moment at the middle.
            float phase = clock % SweepSeconds / SweepSeconds;
            float reach = phase < 0.8f ? MathF.Sin(phase / 0.8f * MathF.PI) : 0f;
            finger.AnchoredPosition = new Vector2(Reach * reach, finger.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// The hint is stored as learned when the visit ends: written at the pickup, its save would take the slot of the
    /// first drop's, which must reach the disk at once. A visit killed before it ends shows the hint once more.
    /// </summary>
    protected override void OnDeactivate()
    {
        if (learned && Prefs.GetInt(Key, 0) == 0)
        {
            Prefs.SetInt(Key, 1);
        }
    }

    private bool Dragged => stick != null && stick.IsDragged;

    private void Show(bool shown)
    {
        if (hint != null && hint.ActiveSelf != shown)
        {
            hint.SetActive(shown);
        }
    }
}
