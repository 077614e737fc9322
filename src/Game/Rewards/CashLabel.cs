using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>Shows the cash balance by the display rule each time its panel is shown.</summary>
public class CashLabel : Behaviour
{
    public Label? label;

    protected override void OnActivate()
    {
        if (label != null)
        {
            label.Text = CashBalance.Text(Prefs);
        }
    }
}
