using Formshift.Services.CrossPromo;

namespace Formshift.Game.Ads;

/// <summary>A promotion slot of one page kind: each refresh hands the slot's scroll controller to that kind's handler.</summary>
/// <typeparam name="THandler">The page kind's handler.</typeparam>
/// <typeparam name="TController">The page kind's scroll controller.</typeparam>
public abstract class CrossPromoSlot<THandler, TController> : CrossPromoSlot
    where THandler : CrossPromoPageHandler<THandler, TController>
    where TController : CrossPromoScrollController
{
    /// <summary>The slot's scroll controller, as set per scene object.</summary>
    protected abstract TController? Controller { get; }

    protected sealed override void StartRefresh()
    {
        THandler? handler = CrossPromoPageHandler<THandler, TController>.Instance;
        if (handler != null)
        {
            handler.StartSequence(handler.RefreshSlot(0, Controller));
        }
    }
}
