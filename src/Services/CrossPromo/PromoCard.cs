using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Services.CrossPromo;

/// <summary>The root of one promotion card: the app it shows, its icon, and a tap that opens the app's store page.</summary>
public sealed class PromoCard : Behaviour
{
    /// <summary>The app on the card.</summary>
    public PromotedApp? App { get; set; }

    /// <summary>The app's icon picture.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>Opens the app's store page through the device.</summary>
    public void Open()
    {
        if (App is { } app)
        {
            DebugLog.Info($"cross-promotion: opening {app.Name}");
            Device.OpenUrl(app.StoreLink);
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => GetBehaviour<Button>()?.OnClick.AddListener(Open);

    /// <inheritdoc />
    protected override void OnDestruction() => GetBehaviour<Button>()?.OnClick.RemoveListener(Open);
}
