using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// The content area of a promotion slot: cards are placed in it as its children, one card wide each, and a new card
/// scrolls up into place. The movement runs on real time, so it also plays while the game is paused.
/// </summary>
public abstract class CrossPromoScrollController : Behaviour
{
    /// <summary>How long a new card takes to settle, in real seconds.</summary>
    public const float SettleSeconds = 0.3f;

    /// <summary>How far below its place a new card starts, in reference units.</summary>
    public const float SettleDistance = 40f;

    private PromoCard? settling;
    private float settleTime;

    /// <summary>The page kind whose cards this controller shows.</summary>
    public abstract CrossPromoPageKind Kind { get; }

    /// <summary>The card presented last, while it lives.</summary>
    public PromoCard? Current { get; private set; }

    /// <summary>How many cards were presented since creation.</summary>
    public int Presented { get; private set; }

    /// <summary>Places a built card as the <paramref name="index"/>-th card of the content and lets it scroll in.</summary>
    public void Present(SceneObject card, int index)
    {
        ArgumentNullException.ThrowIfNull(card);
        Runtime!.Spawn(card, Transform);
        Current = card.GetBehaviour<PromoCard>();
        Presented++;
        settling = Current;
        settleTime = 0f;
        if (card.GetBehaviour<RectLayout>() is { } layout)
        {
            layout.AnchoredPosition = Offset(index, 0f);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (settling is not { } card || card == null)
        {
            settling = null;
            return;
        }

        settleTime += Time.UnscaledDeltaTime;
        float t = Math.Clamp(settleTime / SettleSeconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        if (card.GetBehaviour<RectLayout>() is { } layout)
        {
            layout.AnchoredPosition = Offset(0, eased) with { X = layout.AnchoredPosition.X };
        }

        float scale = 0.94f + (0.06f * eased);
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t >= 1f)
        {
            settling = null;
        }
    }

    private Vector2 Offset(int index, float progress)
    {
        float width = GetBehaviour<RectLayout>()?.Rect.Width ?? 0f;
        return new Vector2(index * width, -SettleDistance * (1f - progress));
    }
}
