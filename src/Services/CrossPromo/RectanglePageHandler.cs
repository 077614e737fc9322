using System.Collections;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// Fills rectangle slots: a card in the app's colour laid out for a slot of about 600 × 500 reference units, with
/// the heading on top, a large icon, the name and tagline and a button at the bottom.
/// </summary>
public sealed class RectanglePageHandler : CrossPromoPageHandler
{
    /// <summary>The handler of the running game, set on creation.</summary>
    public static RectanglePageHandler? Instance { get; private set; }

    /// <inheritdoc />
    public override CrossPromoPageKind Kind => CrossPromoPageKind.Rectangle;

    /// <summary>The refresh of one slot, to run as a timed sequence on this handler.</summary>
    public IEnumerator RefreshSlot(int index, RectangleScrollController? controller) => Refresh(index, controller);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Instance = this;
        base.OnCreate();
    }

    /// <inheritdoc />
    protected override void OnDestruction()
    {
        if (Instance == this || Instance is null)
        {
            Instance = null;
        }
    }

    /// <inheritdoc />
    protected override SceneObject BuildCard(PromotedApp app, Sprite icon, CrossPromoPageConfig config)
    {
        SceneObject root = CardRoot(app, icon, Color.Lerp(app.Background, Color.Black, 0.1f));
        UIFactory.Label(root, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 50f), config.Heading, 34f, Color.White.WithAlpha(0.85f)).RaycastTarget = false;
        UIFactory.Image(root, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(200f, 200f), Color.White, icon).RaycastTarget = false;
        UIFactory.Label(root, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 185f), new Vector2(560f, 64f), app.Name, 50f, Color.White).RaycastTarget = false;
        UIFactory.Label(root, "Tagline", new Vector2(0.5f, 0f), new Vector2(0f, 135f), new Vector2(560f, 44f), app.Tagline, 30f, Color.White.WithAlpha(0.85f)).RaycastTarget = false;
        Image button = UIFactory.Image(root, "Install", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(260f, 84f), app.Accent);
        button.RaycastTarget = false;
        UIFactory.Label(button.SceneObject, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 84f), config.ButtonText, 42f, Color.Lerp(app.Background, Color.Black, 0.35f)).RaycastTarget = false;
        return root;
    }
}
