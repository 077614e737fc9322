using System.Collections;

namespace Formshift.Services.CrossPromo;

/// <summary>A page kind's handler with its static instance, set on creation, and its refresh for its own controllers.</summary>
/// <typeparam name="THandler">The handler type itself.</typeparam>
/// <typeparam name="TController">The scroll controller of the page kind.</typeparam>
public abstract class CrossPromoPageHandler<THandler, TController> : CrossPromoPageHandler
    where THandler : CrossPromoPageHandler<THandler, TController>
    where TController : CrossPromoScrollController
{
    /// <summary>The handler of the running game, set on creation.</summary>
    public static THandler? Instance { get; private set; }

    /// <summary>The refresh of one slot, to run as a timed sequence on this handler.</summary>
    public IEnumerator RefreshSlot(int index, TController? controller) => Refresh(index, controller);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Instance = (THandler)this;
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
}
