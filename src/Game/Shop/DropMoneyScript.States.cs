/*
 * Switches a shop object's parts between open and built: the drop area's collider, its marker, the
 * slider, the price and the reward object. OnActivate picks ShowBuilt or Open from the stored
 * built flag, while Build switches the parts itself so that the full slider can linger. Parts that
 * are not set are skipped.
 */
using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Shop;

/// <summary>How a shop object shows itself open or built.</summary>
public partial class DropMoneyScript
{
    private static void SetShown(Behaviour? part, bool shown)
    {
        if (part != null)
        {
            part.SceneObject.SetActive(shown);
        }
    }

    private static void SetShown(SceneObject? part, bool shown)
    {
        if (part != null)
        {
            part.SetActive(shown);
        }
    }

    private void ShowBuilt()
    {
        SetDropArea(false);
        SetShown(moneyDropSlider, false);
        SetShown(moneyText, false);
        SetMarker(false);
        SetShown(rewardObj, true);
    }

    private void Open()
    {
        SetDropArea(true);
        SetShown(moneyDropSlider, true);
        SetShown(moneyText, true);
        SetShown(rewardObj, false);
        SetMarker(true);
        if (ShopManager.instance is { moneyStackHandler.directionalArrow: { } arrow } && arrow != null)
        {
            // The arrow holds one target, so the shop object opened last is the one it points at.
            arrow.target = Transform;
        }
    }

    private void ShowPrice()
    {
        if (moneyText != null)
        {
            // The field counts pieces still owed, each shown as 100: with 7 left the label reads
            // "700".
            moneyText.Text = (requiredCashPerStack * 100).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetDropArea(bool enabled)
    {
        if (FillObj != null && FillObj.GetBehaviour<BoxCollider>() is { } drop)
        {
            drop.Enabled = enabled;
        }
    }

    /// <summary>The drop area's marker, its first child, shows while the shop object is open.</summary>
    private void SetMarker(bool shown)
    {
        if (FillObj != null && FillObj.Children.Count > 0)
        {
            FillObj.Children[0].SetActive(shown);
        }
    }
}
