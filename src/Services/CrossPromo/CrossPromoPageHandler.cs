using System.Collections;
using System.Collections.Concurrent;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Services.CrossPromo;

/// <summary>
/// Fills the slots of one page kind. It reads the page's configuration file on creation and cycles through the apps
/// it names; each refresh of a slot is a timed sequence on the handler that paints the next app's icon (the first
/// time the process shows it), then builds its card into the slot's scroll controller on the following frame.
/// </summary>
public abstract class CrossPromoPageHandler : Behaviour
{
    /// <summary>Side of a painted icon in pixels.</summary>
    public const int IconPixels = 128;

    // An app's icon is painted once per process (a few milliseconds and 64 KB) and kept: the catalogue is small,
    // nothing draws on an icon, and a released GPU copy comes back from the same pixels. Keyed by the whole app, so
    // two pages that describe one app differently each get their own.
    private static readonly ConcurrentDictionary<PromotedApp, Sprite> Icons = new();
    private int cursor;

    /// <summary>The page kind this handler fills.</summary>
    public abstract CrossPromoPageKind Kind { get; }

    /// <summary>The page configuration read on creation; null when it is missing or refused (slots then stay empty).</summary>
    public CrossPromoPageConfig? Config { get; private set; }

    /// <summary>The app the next refresh shows, skipping the one the slot already shows when there is another.</summary>
    public PromotedApp? NextApp(CrossPromoScrollController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (Config is not { } config)
        {
            return null;
        }

        PromotedApp app = config.Apps[cursor % config.Apps.Count];
        cursor++;
        if (config.Apps.Count > 1 && controller.Current is { } shown && shown != null && shown.App == app)
        {
            app = config.Apps[cursor % config.Apps.Count];
            cursor++;
        }

        return app;
    }

    /// <inheritdoc />
    protected override void OnCreate() => Config = CrossPromoPageConfig.Load(CrossPromoFiles.PathOf(Kind));

    /// <summary>The refresh of one slot: the next app's card as card <paramref name="index"/> of the controller.</summary>
    protected IEnumerator Refresh(int index, CrossPromoScrollController? controller)
    {
        if (controller == null || NextApp(controller) is not { } app)
        {
            yield break;
        }

        Sprite icon = Icons.GetOrAdd(app, static shown => new Sprite(AppIconPainter.Paint(shown, IconPixels)));

        // Painting and building the card are a frame apart, so neither lands in one frame with the other.
        yield return null;
        if (controller == null || !controller.IsActiveAndEnabled)
        {
            yield break;
        }

        SceneObject card = BuildCard(app, icon, Config!);
        controller.Present(card, index);
    }

    /// <summary>Builds a detached card stretched over its slot, with a <see cref="PromoCard"/> and a button at the root.</summary>
    protected abstract SceneObject BuildCard(PromotedApp app, Sprite icon, CrossPromoPageConfig config);

    /// <summary>The root of a card: a stretched, tappable panel.</summary>
    protected static SceneObject CardRoot(PromotedApp app, Sprite icon, Color color)
    {
        var root = new SceneObject($"PromoCard {app.Id}");
        root.AddBehaviour(new RectLayout()).Stretch();
        root.AddBehaviour(new Image { Color = color });
        root.AddBehaviour(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
        root.AddBehaviour(new PromoCard { App = app, Icon = icon });
        return root;
    }
}
