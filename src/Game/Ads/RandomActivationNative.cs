using Formshift.Services.CrossPromo;

namespace Formshift.Game.Ads;

/// <summary>Turns its scene object into a native-style cross-promotion slot.</summary>
public sealed class RandomActivationNative : CrossPromoSlot<NativePageHandler, NativeScrollController>
{
    /// <summary>The package's scroll controller of this slot; set per scene object.</summary>
    public NativeScrollController? masControllerNative;

    /// <summary>The twins test each other's page file, as the package's slots always have.</summary>
    protected override CrossPromoPageKind TestedPageFile => CrossPromoPageKind.Rectangle;

    protected override NativeScrollController? Controller => masControllerNative;
}
