using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>
/// One button of the upgrade row: its label shows the button's stored level + 1, and beside it what that level gives
/// and what the next one would, or "MAX" at the cap.
/// </summary>
public class UpgradeButton : Behaviour
{
    public Label? powerText;

    /// <summary>What the level gives now ("+4%", "Gold", "Case +40%").</summary>
    public Label? gainText;

    /// <summary>What one more level would give ("next +6%"), or "MAX".</summary>
    public Label? nextText;
}
