using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>Tells the player what the needle would pay if stopped now: the get-reward button's caption follows it.</summary>
public class NeedleCaption : Behaviour
{
    public Slider? slider;
    public Label? caption;

    private int shown = -1;

    protected override void OnFrame()
    {
        if (slider == null || caption == null)
        {
            return;
        }

        int multiplier = LevelCompleteHandler.MultiplierAt(slider.Value);
        if (multiplier != shown)
        {
            shown = multiplier;
            caption.Text = multiplier == 0 ? "▶ GET" : "▶ GET ×" + multiplier.ToString(CultureInfo.InvariantCulture);
        }
    }
}
