using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>One button of the upgrade row; its label shows the button's stored level + 1.</summary>
public class UpgradeButton : Behaviour
{
    public Label? powerText;
}
