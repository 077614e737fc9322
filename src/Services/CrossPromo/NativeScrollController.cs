namespace Formshift.Services.CrossPromo;

/// <summary>The content area of a native-style promotion slot.</summary>
public sealed class NativeScrollController : CrossPromoScrollController
{
    /// <inheritdoc />
    public override CrossPromoPageKind Kind => CrossPromoPageKind.Native;
}
