/*
 * Builds the hidden prize popup and the confetti burst as siblings on the wheel's canvas, then
 * hands the controller the objects it needs to fill and show them. Nothing here decides when the
 * popup opens: its two buttons only call back into the controller. The scene builder runs this
 * before it adds the controller to the canvas, so the references are in place by then.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Wheel;

/// <summary>The reward popup (the prize on a turning shine, claim and "×2 with an ad") and the confetti above everything.</summary>
internal static class WheelPopup
{
    private static readonly Color Ink = Color.FromHex(0x1D2A44);

    public static void Build(SceneObject canvas, MiniGameController wheel, WheelSprites sprites)
    {
        SceneObject popup = UIFactory.Stretched(canvas, "Popup");
        popup.AddBehaviour(new Image { Color = new Color(0f, 0f, 0f, 0.5f) });
        Image card = UIFactory.Image(popup, "Card", new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(820f, 980f), Color.White, sprites.Card());
        // Shine and prize share one centre but are siblings, so the spin turns the rays while the
        // prize stays upright.
        Image shine = UIFactory.Image(card.SceneObject, "Shine", new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(440f), Color.White, sprites.Shine());
        shine.RaycastTarget = false;
        shine.SceneObject.AddBehaviour(new ShineSpin());
        Image prize = UIFactory.Image(card.SceneObject, "Prize", new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(270f), Color.White);
        prize.RaycastTarget = false;
        UIFactory.Label(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(760f, 110f), "YOU WON!", 84f, Color.White);
        Label amount = UIFactory.Label(card.SceneObject, "Amount", new Vector2(0.5f), new Vector2(0f, -105f), new Vector2(600f, 140f), string.Empty, 124f, Ink);

        Button claim = UIFactory.Button(card.SceneObject, "ClaimButton", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(580f, 140f), Color.White, "CLAIM", 68f, Color.White);
        // The face is cached by name alone, without its colours, so a name another button uses
        // would bring back that button's picture.
        claim.GetBehaviour<Image>()!.Sprite = sprites.ButtonFace("Claim", 0xFFA928FF, 0xD07A0AFF);
        claim.OnClick.AddListener(wheel.ClaimReward);

        Button twice = UIFactory.Button(card.SceneObject, "DoubleButton", new Vector2(0.5f), new Vector2(0f, -405f), new Vector2(580f, 140f), Color.White, string.Empty, 0f, Color.White);
        twice.GetBehaviour<Image>()!.Sprite = sprites.ButtonFace("Double", 0x8A4FFFFF, 0x5B2BC2FF);
        twice.OnClick.AddListener(wheel.CallRewardedAd);
        // The mark spans -250 to -180 and the caption -175 to 265, so they don't overlap; the mark
        // ignores taps so that it can't take the button's.
        UIFactory.Image(twice.SceneObject, "AdMark", new Vector2(0.5f), new Vector2(-215f, 6f), new Vector2(70f), Color.White, sprites.AdMark()).RaycastTarget = false;
        UIFactory.Label(twice.SceneObject, "Caption", new Vector2(0.5f), new Vector2(45f, 6f), new Vector2(440f, 110f), "×2 WITH AN AD", 54f, Color.White);
        // Must start hidden: the auto player takes an active popup as a prize waiting to be
        // claimed.
        popup.SetActive(false);

        wheel.popupPanel = popup;
        wheel.rewardImagePopup = prize;
        wheel.rewardTextPopup = amount;
        wheel.confetiEffect = Confetti(canvas);
        wheel.confetiCurrency = wheel.confetiEffect.Material;
    }

    /// <summary>A burst of paper strips thrown up from below the wheel's middle, falling and turning over on real time.</summary>
    private static ParticleEffect Confetti(SceneObject canvas)
    {
        // Parented to the canvas, not the popup, so hiding the popup leaves the strips flying. At
        // -380 it sits 370 units below the wheel's middle, which is at -10.
        SceneObject holder = UIFactory.Element(canvas, "Confetti", new Vector2(0.5f), new Vector2(0f, -380f), new Vector2(10f));
        // With no steady emission, the strips come from the burst alone; its 140 fit under the cap
        // of 160.
        var effect = new ParticleEffect
        {
            OnCanvas = true,
            UseUnscaledTime = true,
            BurstCount = 140,
            EmissionRate = 0f,
            Duration = 0.1f,
            LifetimeMin = 1.6f,
            LifetimeMax = 2.4f,
            SpeedMin = 1500f,
            SpeedMax = 2700f,
            SizeMin = 26f,
            SizeMax = 46f,
            GravityScale = 230f,
            SpreadAngle = 38f,
            StartColor = Color.White,
            EndColor = new Color(1f, 1f, 1f, 0.3f),
            MaxParticles = 160,
        };
        holder.AddBehaviour(effect);
        holder.AddBehaviour(new ParticleGraphic { Flutter = 0.85f });
        return effect;
    }
}
