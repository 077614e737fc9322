/*
 * Lays out the wide promotion card as pictures and labels under the root that CardRoot supplies,
 * and returns that root without placing it in a slot. The offsets and sizes are fixed numbers, so
 * a change of slot size means adjusting them together. Colours come partly from the app, while the
 * heading and button text come from the page configuration.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// Fills native-style slots: a light card laid out for a slot of about 860 × 230 reference units, with the icon on
/// the left, the name and tagline beside it and a button on the right.
/// </summary>
public sealed class NativePageHandler : CrossPromoPageHandler<NativePageHandler, NativeScrollController>
{
    /// <inheritdoc />
    public override CrossPromoPageKind Kind => CrossPromoPageKind.Native;

    /// <inheritdoc />
    protected override SceneObject BuildCard(PromotedApp app, Sprite icon, CrossPromoPageConfig config)
    {
        SceneObject root = CardRoot(app, icon, new Color(0.97f, 0.97f, 0.95f));
        // RaycastTarget is off on this and every other child, so that taps reach the root, where
        // PromoCard listens to the Button on its own object.
        UIFactory.Image(root, "Stripe", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(12f, 230f), app.Background).RaycastTarget = false;
        UIFactory.Image(root, "Icon", new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(180f, 180f), Color.White, icon).RaycastTarget = false;
        Label name = UIFactory.Label(root, "Name", new Vector2(0f, 0.5f), new Vector2(420f, 30f), new Vector2(400f, 70f), app.Name, 52f, Color.FromHex(0x222A33));
        name.Alignment = TextAlignment.Left;
        name.RaycastTarget = false;
        Label tagline = UIFactory.Label(root, "Tagline", new Vector2(0f, 0.5f), new Vector2(420f, -38f), new Vector2(400f, 50f), app.Tagline, 32f, Color.FromHex(0x5A6570));
        tagline.Alignment = TextAlignment.Left;
        tagline.RaycastTarget = false;
        Label heading = UIFactory.Label(root, "Heading", new Vector2(1f, 1f), new Vector2(-130f, -24f), new Vector2(240f, 36f), config.Heading, 24f, Color.FromHex(0x8A939C));
        heading.Alignment = TextAlignment.Right;
        heading.RaycastTarget = false;
        // Only a picture, with no click handler. It takes Background rather than Accent: Skyhop
        // Isles has a white accent, on which the white text would vanish.
        Image button = UIFactory.Image(root, "Install", new Vector2(1f, 0.5f), new Vector2(-120f, -14f), new Vector2(190f, 96f), app.Background);
        button.RaycastTarget = false;
        UIFactory.Label(button.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(190f, 96f), config.ButtonText, 44f, Color.White).RaycastTarget = false;
        return root;
    }
}
