namespace Formshift.Services.CrossPromo;

/// <summary>The content area of a rectangle promotion slot.</summary>
public sealed class RectangleScrollController : CrossPromoScrollController
{
    /// <inheritdoc />
    public override CrossPromoPageKind Kind => CrossPromoPageKind.Rectangle;
}
