using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Device;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Wheel;

namespace Formshift.Game.Shop;

/// <summary>
/// The built-in player of the shop: it walks the character through the stick, never by moving it, to the nearest
/// money piece until none is left, then into the open drop area, where it waits while the pieces drop, and so on.
/// On some visits (drawn from the game's seed) it opens the briefcase once the pieces are picked up, watches the ad
/// when one is ready and takes the bonus, or closes the panel when none comes. On some others it taps the wheel
/// button once the pieces are picked up, or at once when the run button shows, and waits while the wheel's own
/// player turns it and leaves; offline, or with the ads bought off, the button opens nothing, so it does not tap it.
/// The run button presses itself once shown.
/// </summary>
public class ShopAutoPilot : Behaviour
{
    /// <summary>The chance that a visit opens the briefcase.</summary>
    public const float BriefcaseChance = 0.5f;

    /// <summary>How long it gives an ad to pay before it closes the panel anyway, in real seconds.</summary>
    public const float AdPatience = 8f;

    /// <summary>The chance that a visit opens the wheel.</summary>
    public const float WheelChance = 0.3f;

    /// <summary>How long it waits for the wheel to open after its tap, in real seconds.</summary>
    public const float WheelPatience = 3f;

    public ShopManager? manager;
    public ThirdPersonController? walker;
    public Joystick? joystick;
    public RewardPanelScript? panel;
    public Vector3 briefcase;
    public Button? wheelButton;

    private bool wantsBriefcase;
    private bool wantsWheel;
    private bool wheelDone;
    private bool wheelSeen;
    private double wheelTappedAt = -1;
    private bool briefcaseOpened;
    private bool pressedWatch;
    private double panelOpenedAt;
    private double stuckSince;
    private Vector3 lastPosition;
    private float detour;
    private double detourSince = double.NegativeInfinity;

    /// <summary>True when this visit was drawn to open the briefcase.</summary>
    public bool WantsBriefcase => wantsBriefcase;

    /// <summary>True when this visit was drawn to open the wheel.</summary>
    public bool WantsWheel => wantsWheel;

    protected override void OnFirstFrame()
    {
        wantsBriefcase = Random.Value < BriefcaseChance;
        wantsWheel = Random.Value < WheelChance;
        stuckSince = Time.UnscaledTime;
    }

    protected override void OnFrame()
    {
        if (manager == null || walker == null || joystick == null)
        {
            return;
        }

        if (panel != null && panel.SceneObject.ActiveInHierarchy)
        {
            HandlePanel(panel);
            return;
        }

        Vector3 position = walker.Transform.Position;
        if (AtTheWheel(position))
        {
            joystick.Drive(Vector2.Zero);
            return;
        }

        if (Target(position) is not { } target)
        {
            joystick.Drive(Vector2.Zero);
            return;
        }

        Walk(position, target);
    }

    /// <summary>Where to walk next: the briefcase when drawn, a piece while any lies about, the open drop area while carrying; none when done.</summary>
    private Vector3? Target(Vector3 position)
    {
        if (manager!.runBtn != null && manager.runBtn.ActiveInHierarchy)
        {
            return null;
        }

        if (NearestPiece(position) is { } piece)
        {
            return piece;
        }

        // The briefcase after the pieces, when the ads have had time to load.
        if (wantsBriefcase && !briefcaseOpened)
        {
            return briefcase;
        }

        return manager.moneyStackHandler is { moneyStack.Count: > 0 } && OpenDropArea() is { } drop ? drop : null;
    }

    /// <summary>True from the tap on the wheel button until the wheel has gone again (or never came).</summary>
    private bool AtTheWheel(Vector3 position)
    {
        if (!wantsWheel || wheelDone || wheelButton == null)
        {
            return false;
        }

        if (wheelTappedAt < 0)
        {
            // A shown run button ends the visit a moment later (at once when everything is built), so the tap
            // comes then without waiting for the pieces; the wheel stops the game's time, and the run's press with it.
            bool runShown = manager!.runBtn != null && manager.runBtn.ActiveInHierarchy;
            bool piecesLeft = NearestPiece(position) is not null;
            bool briefcaseLeft = wantsBriefcase && !briefcaseOpened;
            if (!runShown && (piecesLeft || briefcaseLeft))
            {
                return false;
            }

            if (!WheelOpens())
            {
                wheelDone = true;
                return false;
            }

            wheelTappedAt = Time.UnscaledTime;
            wheelButton.Click();
            return true;
        }

        if (MiniGameController.ins is not null)
        {
            wheelSeen = true;
            return true;
        }

        if (wheelSeen || Time.UnscaledTime - wheelTappedAt > WheelPatience)
        {
            wheelDone = true;
            return false;
        }

        return true;
    }

    private bool WheelOpens() =>
        MaxAdManager.Instance is { } ads && ads != null && !ads.AdsRemoved && Device.InternetReachability != InternetReachability.NotReachable;

    private Vector3? NearestPiece(Vector3 position)
    {
        if (manager!.moneySpawner is not { } pool || pool == null)
        {
            return null;
        }

        Vector3? best = null;
        float bestDistance = float.MaxValue;
        List<SceneObject> pieces = pool.pooledObjects;
        for (int i = 0; i < pieces.Count; i++)
        {
            SceneObject piece = pieces[i];
            if (piece.IsAlive && piece.ActiveInHierarchy && piece.Parent is null)
            {
                float distance = Vector3.DistanceSquared(piece.Transform.Position, position);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = piece.Transform.Position;
                }
            }
        }

        return best;
    }

    private Vector3? OpenDropArea()
    {
        if (manager!.currentShopIndex >= manager.totalShops.Length || manager.totalShops[manager.currentShopIndex] is not { } area || area == null)
        {
            return null;
        }

        if (area.GetBehaviour<PlayerShopHandler>() is not { } handler)
        {
            return null;
        }

        for (int i = 0; i < handler.shops.Length; i++)
        {
            if (handler.shops[i] is { ActiveInHierarchy: true } shop && shop.GetBehaviour<DropMoneyScript>() is { requiredCashPerStack: > 0, FillObj: { } fill })
            {
                return fill.Transform.Position;
            }
        }

        return null;
    }

    private void Walk(Vector3 position, Vector3 target)
    {
        Vector3 to = target - position;
        to.Y = 0f;

        // Stand still in the middle of a drop area; walk on through pieces.
        if (to.LengthSquared() < 0.04f)
        {
            joystick!.Drive(Vector2.Zero);
            stuckSince = Time.UnscaledTime;
            return;
        }

        if (Vector3.DistanceSquared(position, lastPosition) > 0.01f)
        {
            stuckSince = Time.UnscaledTime;
            lastPosition = position;
        }
        else if (Time.UnscaledTime - stuckSince > 1.5)
        {
            // Pressed against a built form: step aside for a moment, alternating sides.
            detour = detour > 0f ? -1f : 1f;
            stuckSince = Time.UnscaledTime;
            detourSince = Time.UnscaledTime;
        }

        // Timed from the step aside itself: walking on resets the stuck clock every frame, and timed from that the
        // step aside would never end, sending the character off at a slant for the rest of the visit.
        Vector3 heading = Vector3.Normalize(to);
        if (detour != 0f && Time.UnscaledTime - detourSince < 0.6)
        {
            heading = Vector3.Normalize(heading + (new Vector3(heading.Z, 0f, -heading.X) * (2f * detour)));
        }

        Vector3 forward = walker!.CameraForward;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float speed = to.LengthSquared() < 1f ? 0.5f : 1f;
        joystick!.Drive(new Vector2(Vector3.Dot(heading, right), Vector3.Dot(heading, forward)) * speed);
    }

    private void HandlePanel(RewardPanelScript open)
    {
        joystick!.Drive(Vector2.Zero);
        if (!briefcaseOpened)
        {
            briefcaseOpened = true;
            pressedWatch = false;
            panelOpenedAt = Time.UnscaledTime;
        }

        if (open.ClaimBtn is { ActiveInHierarchy: true } claim)
        {
            claim.GetBehaviour<Button>()?.Click();
            return;
        }

        bool adReady = MaxAdManager.Instance is { } ads && ads != null && ads.IsRewardReady();
        if (!pressedWatch && adReady && open.watchVideoAdBtn is { ActiveInHierarchy: true } watch && Time.UnscaledTime - panelOpenedAt > 0.5)
        {
            pressedWatch = true;
            watch.GetBehaviour<Button>()?.Click();
            return;
        }

        if (Time.UnscaledTime - panelOpenedAt > AdPatience)
        {
            open.OnPressBackBtn();
        }
    }
}
