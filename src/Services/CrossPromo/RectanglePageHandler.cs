using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// Fills rectangle slots: a card in the app's colour laid out for a slot of about 560 × 440 reference units, with
/// the heading on top, a large icon, the name and tagline and a button at the bottom.
/// </summary>
public sealed class RectanglePageHandler : CrossPromoPageHandler<RectanglePageHandler, RectangleScrollController>
{
    /// <inheritdoc />
    public override CrossPromoPageKind Kind => CrossPromoPageKind.Rectangle;

    /// <inheritdoc />
    protected override SceneObject BuildCard(PromotedApp app, Sprite icon, CrossPromoPageConfig config)
    {
        SceneObject root = CardRoot(app, icon, Color.Lerp(app.Background, Color.Black, 0.1f));
        UIFactory.Label(root, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(520f, 44f), config.Heading, 32f, Color.White.WithAlpha(0.85f)).RaycastTarget = false;
        UIFactory.Image(root, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(150f, 150f), Color.White, icon).RaycastTarget = false;
        UIFactory.Label(root, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(520f, 56f), app.Name, 46f, Color.White).RaycastTarget = false;
        UIFactory.Label(root, "Tagline", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(520f, 40f), app.Tagline, 28f, Color.White.WithAlpha(0.85f)).RaycastTarget = false;
        Image button = UIFactory.Image(root, "Install", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(240f, 80f), app.Accent);
        button.RaycastTarget = false;
        UIFactory.Label(button.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 80f), config.ButtonText, 40f, Color.Lerp(app.Background, Color.Black, 0.35f)).RaycastTarget = false;
        return root;
    }
}
