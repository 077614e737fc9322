using Formshift.Services.CrossPromo;

namespace Formshift.Game.Ads;

/// <summary>Turns its scene object into a rectangle cross-promotion slot.</summary>
public sealed class RandomActivationRectangle : CrossPromoSlot<RectanglePageHandler, RectangleScrollController>
{
    /// <summary>The package's scroll controller of this slot; set per scene object.</summary>
    public RectangleScrollController? masControllerRectangle;

    /// <summary>The twins test each other's page file, as the package's slots always have.</summary>
    protected override CrossPromoPageKind TestedPageFile => CrossPromoPageKind.Native;

    protected override RectangleScrollController? Controller => masControllerRectangle;
}
