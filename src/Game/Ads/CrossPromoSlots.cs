using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Services.CrossPromo;

namespace Formshift.Game.Ads;

/// <summary>Builds the promotion slots that panels carry, and the package's handlers beside the ad facade.</summary>
public static class CrossPromoSlots
{
    /// <summary>The size of a native-style slot, in reference units.</summary>
    public static readonly Vector2 NativeSize = new(860f, 230f);

    /// <summary>The size of a rectangle slot, in reference units.</summary>
    public static readonly Vector2 RectangleSize = new(560f, 440f);

    /// <summary>The package's handler object, with the handler of each page kind.</summary>
    public static SceneObject Handlers()
    {
        var handlers = new SceneObject("CrossPromo");
        handlers.AddBehaviour(new NativePageHandler());
        handlers.AddBehaviour(new RectanglePageHandler());
        return handlers;
    }

    /// <summary>A native-style slot centred at <paramref name="position"/> of its parent.</summary>
    public static RandomActivationNative Native(SceneObject parent, Vector2 position)
    {
        SceneObject slot = UIFactory.Element(parent, "NativeCrossPromo", new Vector2(0.5f), position, NativeSize);
        NativeScrollController controller = slot.AddBehaviour(new NativeScrollController());
        return slot.AddBehaviour(new RandomActivationNative { masControllerNative = controller });
    }

    /// <summary>A rectangle slot centred at <paramref name="position"/> of its parent.</summary>
    public static RandomActivationRectangle Rectangle(SceneObject parent, Vector2 position)
    {
        SceneObject slot = UIFactory.Element(parent, "RectangleCrossPromo", new Vector2(0.5f), position, RectangleSize);
        RectangleScrollController controller = slot.AddBehaviour(new RectangleScrollController());
        return slot.AddBehaviour(new RandomActivationRectangle { masControllerRectangle = controller });
    }
}
