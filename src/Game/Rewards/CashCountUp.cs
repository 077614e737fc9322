using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// Counts a cash label up to the balance it will show once the reward panel credits, while the coins fly into it.
/// It only shows the figure: the balance itself changes when the panel credits.
/// </summary>
public class CashCountUp : Behaviour
{
    public Label? label;
    public LevelCompleteHandler? panel;
    public float duration = 1.2f;

    private float from;
    private float to;
    private float elapsed;

    protected override void OnActivate()
    {
        from = CashBalance.Read(Prefs);
        to = from + (panel != null ? panel.ShownReward() / 1000f : 0f);
        elapsed = 0f;
        CashBalance.PrepareCount(from, to);
    }

    protected override void OnFrame()
    {
        if (label == null || elapsed >= duration)
        {
            return;
        }

        elapsed = MathF.Min(duration, elapsed + Time.DeltaTime);
        label.Text = CashBalance.Format(from + ((to - from) * (elapsed / duration)));
    }
}
