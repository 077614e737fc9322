/*
 * Puts together the end-of-race screens out of widgets and behaviours, then leaves the running to
 * them. Build makes the level-complete panel, the reveal and the unlock panel in that order, since
 * the unlock panel's button listeners hold the other two. Control then moves by those listeners:
 * no-thanks goes straight across to the level-complete panel, while a claim stores the character,
 * hides the win panel, runs the reveal and gets the win panel back through a callback. Both ways
 * pass through LeadOn, which goes in one direction. The unlock, upgrade, reveal and level-complete
 * behaviours get their fields before they are added to a scene object, because their activation
 * may read them.
 */
using System.Globalization;
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Hud;
using Formshift.Game.Race;

namespace Formshift.Game.Rewards;

/// <summary>
/// The win panel a race level shows 3 s after the finish: first the character unlock panel, whose claim and
/// no-thanks controls lead on to the level-complete panel with its needle, reward and next button.
/// </summary>
public static class EndOfRacePanels
{
    private const float CardWidth = 900f;
    /// <summary>
    /// Offsets inside a card count from its middle with y upward, so this height runs from -750 to
    /// 750. The title at 655, 100 high, ends at 705, inside the top edge. The promotion card at y
    /// -845 is placed by this number too: it lies 95 below the bottom edge, so a taller card needs
    /// it moved.
    /// </summary>
    private const float CardHeight = 1500f;
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Color Gold = Color.FromHex(0xE09A12);
    private static readonly Color AdPurple = Color.FromHex(0x6B3FA0);
    private static readonly Color Pill = new(0.07f, 0.1f, 0.2f, 0.85f);

    /// <summary>The win panel, inactive; the HUD shows it. The placing is kept from the finish on the canvas.</summary>
    public static SceneObject Build(HudSprites sprites, SceneObject canvas, IStoreLinks ui, bool autoplay)
    {
        FinishPlacing placing = canvas.AddBehaviour(new FinishPlacing());
        SceneObject panel = FlowWidgets.Backdrop(canvas, "WinPanel", 0.55f);
        // Built ahead of the unlock panel because the claim and no-thanks listeners capture it. It
        // is switched off at once, so that the unlock panel is the one seen first.
        SceneObject complete = LevelCompletePanel(panel, sprites, ui, placing, autoplay);
        complete.SetActive(false);
        // The reveal hangs on the canvas and not on the win panel: a claim switches the win panel
        // off while the reveal is up, and a child of it would vanish along with it.
        CharacterReveal reveal = Reveal(canvas, sprites, autoplay);
        SceneObject unlock = UnlockPanel(panel, sprites, autoplay, complete, reveal);
        unlock.SetActive(true);

        // A promotion card under both panels, in the strip below their cards.
        Ads.CrossPromoSlots.Native(panel, new Vector2(0f, -845f));
        // Switched off last, with the unlock panel's own flag left on, so that showing the win
        // panel brings up the unlock panel and hides the level-complete one.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lays out the unlock card, hands its widgets to a CharcterUnlockScript and wires the buttons
    /// to it. The script sets pictures, name, balance and fill from the stored values whenever it
    /// is activated, and that activation also raises the stored meter step, so turning this root
    /// off and on again counts as another showing.
    /// </summary>
    private static SceneObject UnlockPanel(SceneObject panel, HudSprites sprites, bool autoplay, SceneObject complete, CharacterReveal reveal)
    {
        SceneObject root = UIFactory.Stretched(panel, "UnlockPanel");
        SceneObject card = FlowWidgets.Card(sprites, root, "Card", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), Color.White).SceneObject;
        FlowWidgets.Text(card, "Title", new Vector2(0f, 655f), new Vector2(820f, 100f), "NEW CHARACTER", 76f, FlowWidgets.Ink);
        Label name = FlowWidgets.Text(card, "Name", new Vector2(0f, -95f), new Vector2(820f, 80f), string.Empty, 60f, FlowWidgets.Accent);
        Label coins = CashPill(card, sprites, new Vector2(0f, -10f));

        // The picture twice: dark behind, and in colour over it, filling up from the feet.
        Image halo = UIFactory.Image(card, "Halo", Centre, new Vector2(0f, 212f), new Vector2(520f, 520f), new Color(0.93f, 0.95f, 0.98f), sprites.Disc());
        halo.RaycastTarget = false;
        Sprite[] pictures = UnlockCharacters.Pictures(sprites);
        // Picture 1 matches the index the script falls back on when none is stored, so the list
        // must hold at least two pictures. The script replaces the sprite on both images as it
        // activates.
        Image background = UIFactory.Image(card, "CharacterBackground", Centre, new Vector2(0f, 212f), new Vector2(416f, 520f), new Color(0.3f, 0.32f, 0.36f), pictures[1]);
        background.RaycastTarget = false;
        // Off until the meter reaches 1, when the script's Unlock looks this Animator up on the
        // background image and enables it. It has to sit on this very object to be found.
        background.SceneObject.AddBehaviour(new Animator { Controller = UnlockedCheer(), Enabled = false });
        // A child of the dark picture, with the same size and no offset, so the two outlines
        // coincide and the cheer's scaling carries both. A change to one size has to be made to
        // the other.
        Image fill = UIFactory.Image(background.SceneObject, "CharacterFillBar", Centre, Vector2.Zero, new Vector2(416f, 520f), Color.White, pictures[1]);
        fill.FillMethod = ImageFillMethod.Vertical;
        // The script reads this amount back, adds game time times its fill rate and stores the
        // sum, so it is a fraction from 0 to 1: 0.25 shows as 25 %.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        Label percent = FlowWidgets.Text(card, "Percent", new Vector2(0f, -205f), new Vector2(600f, 110f), "0 %", 96f, FlowWidgets.Ink);

        Button watch = FlowWidgets.Button(sprites, card, "WatchVideo", Centre, new Vector2(0f, -330f), new Vector2(600f, 150f), AdPurple, "    +25 %", 70f);
        Image badge = UIFactory.Image(watch.SceneObject, "Ad", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(84f, 84f), Color.White, CoinPictures.AdBadge(sprites));
        badge.RaycastTarget = false;
        watch.SceneObject.AddBehaviour(new AttentionPulse());
        // Shares the watch button's place and size, because the two take turns: the script hides
        // one as it shows the other when the meter fills. It starts hidden, as there is nothing to
        // claim yet.
        Button claim = FlowWidgets.Button(sprites, card, "Claim", Centre, new Vector2(0f, -330f), new Vector2(600f, 150f), FlowWidgets.Good, "CLAIM", 80f);
        claim.SceneObject.AddBehaviour(new AttentionPulse());
        claim.SceneObject.SetActive(false);
        // The button's own colour has zero alpha and its caption is empty; the visible words are
        // the separate muted text added to it next, which leaves a plain line that still takes
        // presses.
        Button noThanks = FlowWidgets.Button(sprites, card, "NoThanks", Centre, new Vector2(0f, -470f), new Vector2(420f, 100f), new Color(1f, 1f, 1f, 0f), string.Empty);
        FlowWidgets.Text(noThanks.SceneObject, "Text", Vector2.Zero, new Vector2(420f, 100f), "No, thanks", 54f, FlowWidgets.Muted);

        // characterSprites and characterNames are read with the same index, so the pictures and
        // UnlockCharacters.All must keep the same order, or a character would appear under
        // another's name.
        var unlock = new CharcterUnlockScript
        {
            fillPercentage = percent,
            characterBackground = background,
            characterFillBar = fill,
            characterSprites = pictures,
            WatchVideoButton = watch,
            NoThanks = noThanks.SceneObject,
            claimButton = claim.SceneObject,
            coinsText = coins,
            characterNames = [.. UnlockCharacters.All.Select(c => c.Name)],
            characterName = name,
        };
        watch.OnClick.AddListener(unlock.WatchVideoIncreaseFiller);
        claim.OnClick.AddListener(() =>
        {
            // Stores the claim under Currentcharacter. By now Unlock has already moved the stored
            // unlock index on to the next character, so the claim and the reveal below must both
            // go by Currentcharacter, which still names the one just filled.
            unlock.ClaimCharacter_Function();

            // The new character has the screen to itself first: the win panel waits, with the level-complete
            // panel set to show, until the reveal goes on.
            panel.SetActive(false);
            // Comes after the win panel is hidden; the other way round, the level-complete panel
            // would come up before the reveal. With the unlock panel now off, the win panel's
            // return shows the level-complete panel and does not advance the meter again.
            LeadOn(root, complete);
            int index = unlock.Currentcharacter;
            // An index outside the pictures passes null instead of reading past the array. The
            // last argument is the callback that brings the win panel back.
            reveal.Show(
                index >= 0 && index < pictures.Length ? pictures[index] : null,
                UnlockCharacters.At(index).Name,
                () => panel.SetActive(true));
        });
        noThanks.OnClick.AddListener(() =>
        {
            // The interstitial is asked for and the panels change straight after, with no callback
            // between them, so the flow does not depend on the ad's outcome. The claim listener
            // asks for no interstitial.
            unlock.ContinueBtn();
            LeadOn(root, complete);
        });

        UpgradeRow(card, sprites);
        // Added after the fields and listeners are in place, since the script's activation writes
        // to the widgets and skips those that are null.
        root.AddBehaviour(unlock);
        if (autoplay)
        {
            root.AddBehaviour(new UnlockAutoplay { panel = unlock, claim = claim, noThanks = noThanks });
        }

        return root;
    }

    /// <summary>The claimed character's moment, hidden until a claim shows it over the whole screen.</summary>
    private static CharacterReveal Reveal(SceneObject canvas, HudSprites sprites, bool autoplay)
    {
        SceneObject root = FlowWidgets.Backdrop(canvas, "UnlockReveal", 0.82f);
        var picturePlace = new Vector2(0f, 150f);
        Image shine = UIFactory.Image(root, "Shine", Centre, picturePlace, new Vector2(780f, 780f), new Color(1f, 0.85f, 0.35f, 0.55f), Shine(sprites));
        shine.RaycastTarget = false;
        Image halo = UIFactory.Image(root, "Halo", Centre, picturePlace, new Vector2(560f, 560f), new Color(1f, 1f, 1f, 0.9f), sprites.Disc());
        halo.RaycastTarget = false;
        // Made without a sprite, and the name below without text: both depend on which character
        // is claimed, and the claim listener passes them to Show.
        Image picture = UIFactory.Image(root, "Character", Centre, picturePlace, new Vector2(416f, 520f), Color.White);
        picture.RaycastTarget = false;
        FlowWidgets.Text(root, "Title", new Vector2(0f, 680f), new Vector2(1000f, 130f), "NEW RACER!", 110f, Palette.Gold);
        Label name = FlowWidgets.Text(root, "Name", new Vector2(0f, -250f), new Vector2(1000f, 150f), string.Empty, 130f, Color.White);
        FlowWidgets.Text(root, "Caption", new Vector2(0f, -365f), new Vector2(1000f, 70f), "is yours - race in style!", 54f, new Color(1f, 1f, 1f, 0.75f));
        Button go = FlowWidgets.Button(sprites, root, "Continue", Centre, new Vector2(0f, -560f), new Vector2(520f, 150f), FlowWidgets.Good, "GREAT!", 80f);
        go.SceneObject.AddBehaviour(new AttentionPulse());

        var effects = new List<ParticleEffect>();
        IReadOnlyList<Color> colors = CanvasConfetti.Colors;
        for (int i = 0; i < colors.Count; i++)
        {
            // Three fans from each of the picture's upper corners, leaning outward.
            float side = i % 2 == 0 ? -1f : 1f;
            // i / 2 is whole-number division, so colours go in pairs, one to a side. Colours 0 and
            // 1 stand at x -230 and 230 with angles 18 and -18; colours 2 and 3 at -290 and 290
            // with 28 and -28. More colours would spread the fans further out.
            float x = side * (230f + (i / 2 * 60f));
            effects.Add(CanvasConfetti.Fan(sprites, root, $"Confetti {i}", new Vector2(x, 400f), -side * (18f + (i / 2 * 10f)), colors[i]));
        }

        Vector2[] sparkles = [new(-330f, 250f), new(330f, 150f), new(-300f, -40f), new(320f, 390f)];
        for (int i = 0; i < sparkles.Length; i++)
        {
            effects.Add(CanvasConfetti.Sparkles(sprites, root, $"Sparkle {i}", sparkles[i], i % 2 == 0 ? Color.White : Palette.Gold));
        }

        var reveal = new CharacterReveal
        {
            picture = picture,
            nameText = name,
            shine = shine.Transform,
            continueButton = go.SceneObject,
            effects = [.. effects],
        };
        go.OnClick.AddListener(reveal.Continue);
        if (autoplay)
        {
            go.SceneObject.AddBehaviour(new AutoPress { delay = 0.8f });
        }

        root.AddBehaviour(reveal);
        root.SetActive(false);
        return reveal;
    }

    /// <summary>Rays around a bright middle, the light behind a new character.</summary>
    private static Sprite Shine(HudSprites sprites) => sprites.Painted("RevealShine", 256, 256, p =>
    {
        for (int i = 0; i < 14; i++)
        {
            float a = i * MathF.Tau / 14f;
            // Rays start 360 / 14, about 25.7 degrees, apart and are 360 / 40 = 9 degrees wide,
            // which leaves gaps of about 16.7 degrees. Each is a triangle from the middle to
            // radius 0.5, the edge of the picture.
            float b = a + (MathF.Tau / 40f);
            p.Polygon(0xFFFFFFAA, 0.5f, 0.5f, 0.5f + (MathF.Cos(a) * 0.5f), 0.5f + (MathF.Sin(a) * 0.5f), 0.5f + (MathF.Cos(b) * 0.5f), 0.5f + (MathF.Sin(b) * 0.5f));
        }

        p.Circle(0.5f, 0.5f, 0.24f, 0xFFFFFF77);
    });

    /// <summary>
    /// Makes one button per upgrade name and gives them to a GadgerHandler. A button's place in the
    /// array is also its upgrade index and part of the key its level is stored under, so reordering
    /// the names would attach stored levels to other upgrades.
    /// </summary>
    private static void UpgradeRow(SceneObject card, HudSprites sprites)
    {
        FlowWidgets.Text(card, "UpgradeCaption", new Vector2(0f, -548f), new Vector2(820f, 56f), "Badges - an ad levels one up", 38f, FlowWidgets.Muted);
        SceneObject row = UIFactory.Element(card, "UpgradeRow", Centre, new Vector2(0f, -645f), new Vector2(840f, 140f));
        IReadOnlyList<string> names = PlayerUpgrades.Names;
        var handler = new GadgerHandler { buttons = new Button[names.Count] };
        for (int i = 0; i < names.Count; i++)
        {
            // A copy for the listener below. The loop variable is shared by all the lambdas made
            // in the loop, so using it directly would make each press report names.Count, past the
            // last button.
            int index = i;
            // i - 1 centres a row of three: x is -282, 0 and 282, and buttons 266 wide leave gaps
            // of 16. Another number of names would need another offset and width.
            Button button = FlowWidgets.Button(sprites, row, "Upgrade " + names[i], Centre, new Vector2((i - 1) * 282f, 0f), new Vector2(266f, 140f), FlowWidgets.Calm, string.Empty);

            // The level stands on the star; what it gives and what the next level would are beside it.
            Image star = UIFactory.Image(button.SceneObject, "Star", new Vector2(0f, 0.5f), new Vector2(44f, 4f), new Vector2(76f, 76f), Color.White, CoinPictures.Star(sprites));
            star.RaycastTarget = false;
            Label level = FlowWidgets.Text(star.SceneObject, "Level", new Vector2(0f, -4f), new Vector2(72f, 46f), "1", 32f, FlowWidgets.Ink);
            FlowWidgets.Text(button.SceneObject, "Name", new Vector2(40f, 40f), new Vector2(184f, 42f), names[i], 34f, Color.White);
            // The gain, the next step and the "1" on the star are those of stored level 0, as the
            // star shows the level plus one. GadgerHandler overwrites them from the stored levels
            // when it activates.
            Label gain = FlowWidgets.Text(button.SceneObject, "Gain", new Vector2(40f, 0f), new Vector2(184f, 42f), PlayerUpgrades.Gives(i, 0), 30f, Color.FromHex(0xFFE08A));
            Label next = FlowWidgets.Text(button.SceneObject, "Next", new Vector2(40f, -38f), new Vector2(184f, 38f), PlayerUpgrades.Next(i, 0), 26f, new Color(1f, 1f, 1f, 0.8f));
            button.SceneObject.AddBehaviour(new UpgradeButton { powerText = level, gainText = gain, nextText = next });
            button.OnClick.AddListener(() => handler.OnButtonClick(index));
            handler.buttons[i] = button;
        }

        // Added once the array is full, because the handler's activation loops over it to show the
        // stored levels and to disable buttons at their cap.
        row.AddBehaviour(handler);
    }

    private static SceneObject LevelCompletePanel(SceneObject panel, HudSprites sprites, IStoreLinks ui, FinishPlacing placing, bool autoplay)
    {
        SceneObject root = UIFactory.Stretched(panel, "LevelCompletePanel");
        SceneObject card = FlowWidgets.Card(sprites, root, "Card", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), Color.White).SceneObject;
        FlowWidgets.Text(card, "Title", new Vector2(0f, 655f), new Vector2(820f, 100f), "LEVEL COMPLETE!", 76f, FlowWidgets.Ink);
        Label cash = CashPill(card, sprites, new Vector2(0f, 0f));
        FlowWidgets.Text(card, "PlaceCaption", new Vector2(0f, 470f), new Vector2(800f, 60f), "You finished", 48f, FlowWidgets.Muted);
        Label place = FlowWidgets.Text(card, "Place", new Vector2(0f, 350f), new Vector2(800f, 190f), string.Empty, 170f, FlowWidgets.Accent);

        FlowWidgets.Text(card, "RewardCaption", new Vector2(0f, 215f), new Vector2(800f, 60f), "Reward", 48f, FlowWidgets.Muted);
        Image coin = UIFactory.Image(card, "RewardCoin", Centre, new Vector2(-170f, 110f), new Vector2(120f, 120f), Color.White, CoinPictures.Coin(sprites));
        coin.RaycastTarget = false;
        Label reward = FlowWidgets.Text(card, "Reward", new Vector2(50f, 110f), new Vector2(360f, 140f), "600", 120f, Gold);

        Slider needle = NeedleBar(card, sprites);

        Button get = FlowWidgets.Button(sprites, card, "GetReward", Centre, new Vector2(0f, -270f), new Vector2(620f, 160f), AdPurple, "▶ GET", 78f);
        get.SceneObject.AddBehaviour(new AttentionPulse());
        // The caption is looked up by the child name "Text"; if no such child or label is found,
        // the field is simply null.
        get.SceneObject.AddBehaviour(new NeedleCaption { slider = needle, caption = get.SceneObject.FindChild("Text")?.GetBehaviour<Label>() });
        Button next = FlowWidgets.Button(sprites, card, "Next", Centre, new Vector2(0f, -450f), new Vector2(480f, 140f), FlowWidgets.Good, "NEXT ▸", 72f);
        next.SceneObject.AddBehaviour(new AttentionPulse { Enabled = false });

        Button rate = FlowWidgets.Button(sprites, card, "RateUs", Centre, new Vector2(-200f, -630f), new Vector2(340f, 100f), FlowWidgets.Calm, "★ Rate us", 46f);
        rate.OnClick.AddListener(ui.OnPressRateUsLink);
        Button more = FlowWidgets.Button(sprites, card, "MoreGames", Centre, new Vector2(200f, -630f), new Vector2(340f, 100f), FlowWidgets.Calm, "More games", 46f);
        more.OnClick.AddListener(ui.OnPressMoreGamesLink);

        var handler = new LevelCompleteHandler
        {
            cashText = cash,
            placeTxt = place,
            rewardTxt = reward,
            rewardButton = get.SceneObject,
            NextButton = next.SceneObject,
            nextCashIn = CashIn(card, sprites, from: new Vector2(-170f, 110f), to: new Vector2(-80f, 560f)),
            slider = needle,
            finishPlacing = placing,
        };
        // The count-up goes on the burst object, which CashIn returns switched off, so it becomes
        // active together with the flying coins. It needs the handler as its panel, hence its
        // place after the initializer.
        handler.nextCashIn.AddBehaviour(new CashCountUp { label = cash, panel = handler });
        get.OnClick.AddListener(handler.OnPressGetReward);
        next.OnClick.AddListener(() =>
        {
            // One press is one step to the shop; the panel's own rule credits only the first anyway.
            next.Interactable = false;
            handler.OnPressNextButton();
        });
        root.AddBehaviour(handler);
        if (autoplay)
        {
            root.AddBehaviour(new RewardAutoplay { panel = handler, getReward = get, next = next });
        }

        return root;
    }

    /// <summary>The needle over its zones: a slider from 0 to 70 that only the sweep moves.</summary>
    private static Slider NeedleBar(SceneObject card, HudSprites sprites)
    {
        const float width = 770f;
        Image zones = UIFactory.Image(card, "Zones", Centre, new Vector2(0f, -70f), new Vector2(width, 96f), Color.White, CoinPictures.Zones(sprites));
        zones.RaycastTarget = false;
        string[] marks = ["×2", "×3", "×4", "×5", "×4", "×3", "×2"];
        for (int i = 0; i < marks.Length; i++)
        {
            // The middle of zone i, measured from the bar's centre: for i = 0, 0.5 / 7 * 770 - 385
            // = -330; for i = 3 it is 0; for i = 6 it is 330. The marks must stay in step with the
            // seven zones painted by CoinPictures.Zones.
            float x = ((i + 0.5f) / marks.Length * width) - (width / 2f);
            FlowWidgets.Text(zones.SceneObject, "Zone " + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0f), new Vector2(width / 7f, 80f), marks[i], 46f, Color.White);
        }

        Slider slider = zones.SceneObject.AddBehaviour(new Slider { Interactable = false });
        slider.MinValue = 0f;
        slider.MaxValue = LevelCompleteHandler.SweepEnd;
        slider.Value = 0f;
        var handle = new SceneObject("Needle");
        RectLayout layout = handle.AddBehaviour(new RectLayout());
        layout.SizeDelta = new Vector2(44f, 70f);
        // The needle hangs on a point 0.4 up its height: of its 70 units, 28 lie below that point
        // and 42 above.
        layout.Pivot = new Vector2(0.5f, 0.4f);
        handle.AddBehaviour(new Image { Sprite = CoinPictures.Needle(sprites), RaycastTarget = false });
        zones.SceneObject.AddChild(handle);
        slider.HandleRect = layout;
        return slider;
    }

    /// <summary>The next button's burst: ten coins from the reward to the cash counter, one every 0.1 s.</summary>
    private static SceneObject CashIn(SceneObject card, HudSprites sprites, Vector2 from, Vector2 to)
    {
        SceneObject burst = UIFactory.Stretched(card, "NextCashIn");
        Transform target = UIFactory.Element(burst, "Target", Centre, to, new Vector2(10f, 10f)).Transform;
        var coins = new SceneObject?[10];
        for (int i = 0; i < coins.Length; i++)
        {
            // A fixed scatter around the reward, so each coin takes its own path.
            float angle = i * 2.4f;
            var offset = new Vector2(MathF.Cos(angle) * 60f, MathF.Sin(angle) * 45f);
            Image coin = UIFactory.Image(burst, "Coin " + i.ToString(CultureInfo.InvariantCulture), Centre, from + offset, new Vector2(80f, 80f), Color.White, CoinPictures.Coin(sprites));
            coin.RaycastTarget = false;
            coin.SceneObject.AddBehaviour(new MoveCoins { target = target });
            coin.SceneObject.SetActive(false);
            coins[i] = coin.SceneObject;
        }

        burst.AddBehaviour(new CashInCheck { cash = coins });
        burst.SetActive(false);
        return burst;
    }

    /// <summary>The cash balance in a dark pill at the top of a card.</summary>
    private static Label CashPill(SceneObject card, HudSprites sprites, Vector2 nudge)
    {
        SceneObject pill = FlowWidgets.Card(sprites, card, "CashPill", Centre, new Vector2(0f, 560f) + nudge, new Vector2(280f, 90f), Pill).SceneObject;
        Image coin = UIFactory.Image(pill, "Coin", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(66f, 66f), Color.White, CoinPictures.Coin(sprites));
        coin.RaycastTarget = false;
        return FlowWidgets.Text(pill, "Cash", new Vector2(30f, 0f), new Vector2(200f, 80f), string.Empty, 52f, Color.White);
    }

    private static void LeadOn(SceneObject unlock, SceneObject complete)
    {
        unlock.SetActive(false);
        complete.SetActive(true);
    }

    /// <summary>The unlocked character's cheer: a bounce that runs once the meter is full.</summary>
    private static AnimatorController UnlockedCheer()
    {
        var controller = new AnimatorController("UnlockedCheer");
        controller.AddState("Cheer", new AnimationClip("Cheer", loop: true).Scale(string.Empty, (0f, 1f), (0.3f, 1.1f), (0.6f, 1f)));
        return controller;
    }
}
