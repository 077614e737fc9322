/*
 * Plays the wheel minigame in a WheelFixture and follows its counters through the controller's
 * fields, the labels and the stored prefs. The fixture's store hook seeds the prefs and its design
 * hook alters the wheel before a test uses it. A played turn goes TurnWheel, UntilPopup, then
 * ClaimReward or DoubleReward, and waits of 0.6 seconds outlast the half-second count of a label.
 * The last tests turn nothing and read how the pieces, their backgrounds and the counter panel are
 * filled from the design.
 */
using Formshift.Engine.UI;
using Formshift.Game.Tests.Forms;
using Formshift.Game.Wheel;

namespace Formshift.Game.Tests.Wheel;

public sealed class WheelCounterTests
{
    /// <summary>
    /// The claim test pairs this array by index with the values it read before the claim.
    /// </summary>
    private static readonly string[] Keys = ["totalGold", "totalEnergy", "totalLife", "totalMoney", "totalGem1", "totalGem2", "totalGem3", "totalGem4"];

    [Fact]
    public void AFirstVisitWritesEveryKeyAndCountsTheGoldUpFromZeroInHalfASecond()
    {
        using var f = new WheelFixture(open: false);
        Assert.All(Keys, key => Assert.False(f.Runtime.Prefs.HasKey(key)));

        f.Open();
        // The fallback of -1 tells a counter stored as 0 from one that was never written.
        Assert.All(Keys, key => Assert.Equal(key == "totalGold" ? 100 : 0, f.Runtime.Prefs.GetInt(key, -1)));
        Label gold = f.Wheel.totalGoldText!;
        // The first sample is taken before any frame runs, so an index in the list is the number
        // of frames since opening.
        var shown = new List<int> { int.Parse(gold.Text, System.Globalization.CultureInfo.InvariantCulture) };
        for (int frame = 0; frame < 72; frame++)
        {
            f.Host.RunFrames(1);
            shown.Add(int.Parse(gold.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(0, shown[0]);
        // Equal to its own sorted copy, the list never steps back.
        Assert.Equal(shown.Order(), shown);
        // A value between 20 and 80 shows a real count, not a jump from 0 to 100.
        Assert.Contains(shown, v => v is > 20 and < 80);
        int reached = shown.IndexOf(100);
        // At 120 frames a second the range allows frames 54 to 66, with 60 being half a second. If
        // 100 is never shown, IndexOf gives -1 and the range fails as well.
        Assert.InRange(reached / 120f, 0.45f, 0.55f);
    }

    [Fact]
    public void StoredCountersAreReadNotReset()
    {
        using var f = new WheelFixture(store: s =>
        {
            s.SetInt("totalGold", 30);
            s.SetInt("totalGem2", 4);
        });
        f.Seconds(0.6f);

        Assert.Equal((30, 4, 0), (f.Wheel.totalGold, f.Wheel.totalGem2, f.Wheel.totalLife));
        Assert.Equal(("30", "4"), (WheelFixture.Text(f.Wheel.totalGoldText), WheelFixture.Text(f.Wheel.totalGem2Text)));
        // Life was not seeded: reading 0 and not -1 shows that a missing counter is still written
        // while the stored ones are kept.
        Assert.Equal(0, f.Runtime.Prefs.GetInt("totalLife", -1));
    }

    [Fact]
    public void GoldEqualToTheTurnCostTurnsOnceThenTheButtonStaysOff()
    {
        using var log = new LogLines();
        // Piece 2 pays energy, so claiming it leaves the gold at 0 and the second turn cannot be
        // paid.
        using var f = new WheelFixture(design: w => WheelFixture.AlwaysWin(w, 2), store: s => s.SetInt("totalGold", WheelDesign.TurnCost));
        MiniGameController wheel = f.Wheel;
        f.Seconds(0.6f);

        wheel.TurnWheel();
        // The cost is taken within TurnWheel itself, as no frame has run yet.
        Assert.Equal(0, wheel.totalGold);
        Assert.True(wheel.isStarted);
        f.UntilPopup();
        wheel.ClaimReward();
        // The claim turns the button on again although no gold is left; it is the refused turn
        // below that switches it off.
        Assert.True(wheel.turnButton!.Interactable);

        wheel.TurnWheel();
        f.Seconds(0.6f);
        Assert.Equal(0, wheel.totalGold);
        Assert.False(wheel.isStarted);
        Assert.False(wheel.turnButton.Interactable);
        Assert.Equal(1, log.CountStarting("not enough gold to turn the wheel"));
        Assert.Equal(0, f.Runtime.Prefs.GetInt("totalGold", -1));
    }

    [Theory]
    [InlineData(RewardEnum.Gold, "totalGold")]
    [InlineData(RewardEnum.Life, "totalLife")]
    [InlineData(RewardEnum.Energy, "totalEnergy")]
    [InlineData(RewardEnum.Gem1, "totalGem1")]
    [InlineData(RewardEnum.Gem2, "totalGem2")]
    [InlineData(RewardEnum.Gem3, "totalGem3")]
    [InlineData(RewardEnum.Gem4, "totalGem4")]
    [InlineData(RewardEnum.Money, "totalMoney")]
    [InlineData(RewardEnum.None, null)]
    public void AClaimPaysIntoTheCounterOfItsKindAndStoresIt(RewardEnum kind, string? key)
    {
        using var log = new LogLines();
        using var f = new WheelFixture(design: w =>
        {
            w.PiecesOfWheel[5].rewardCategory = kind;
            w.PiecesOfWheel[5].rewardAmount = 7;
        });
        MiniGameController wheel = f.Wheel;
        f.Seconds(0.6f);
        // Set by hand in place of a turn, so no turn cost mixes into the gold and only the claim
        // moves the counters.
        wheel.rewardIndex = 5;
        int[] before = Array.ConvertAll(Keys, k => f.Runtime.Prefs.GetInt(k));

        wheel.ClaimReward();
        f.Seconds(0.6f);

        for (int i = 0; i < Keys.Length; i++)
        {
            // For Gold the stored 100 becomes 107 and the other seven stay. For None the key is
            // null and matches no entry, so nothing may change.
            Assert.Equal(before[i] + (Keys[i] == key ? 7 : 0), f.Runtime.Prefs.GetInt(Keys[i]));
        }

        Assert.Equal(key is null ? 1 : 0, log.Count("There is no reward for this angle, please check angles"));
        // The confetti plays with the piece's own icon for each kind, None included.
        Assert.True(wheel.confetiEffect!.IsPlaying);
        Assert.Same(wheel.PiecesOfWheel[5].confetiIcon, wheel.confetiEffect.Material.Texture);
    }

    [Fact]
    public void ADoubledGoldClaimOfFiftyAddsAHundredAndTheNextClaimIsSingle()
    {
        using var log = new LogLines();
        using var f = new WheelFixture(design: w => WheelFixture.AlwaysWin(w, 0));
        MiniGameController wheel = f.Wheel;
        Assert.Equal((RewardEnum.Gold, 50), (wheel.PiecesOfWheel[0].rewardCategory, wheel.PiecesOfWheel[0].rewardAmount));
        f.Seconds(0.6f);

        wheel.TurnWheel();
        f.UntilPopup();
        wheel.DoubleReward();
        // Read with no frame in between: DoubleReward claims the prize itself, adding 2 x 50 to
        // the field at once.
        Assert.Equal(100 - WheelDesign.TurnCost + 100, wheel.totalGold);
        // The multiplier is back at 1 as soon as the doubled claim is paid, or the next prize
        // would be doubled too.
        Assert.Equal(1, wheel.rewardMultiplier);
        Assert.Equal(1, log.Count("Rewards multiplier setted as 2"));

        wheel.TurnWheel();
        f.UntilPopup();
        wheel.ClaimReward();
        f.Seconds(0.6f);
        // The 150 is 100 from the doubled claim and 50 from the single one; a multiplier left at 2
        // would make it 200.
        Assert.Equal(100 - (2 * WheelDesign.TurnCost) + 150, wheel.totalGold);
        Assert.Equal(wheel.totalGold, f.Runtime.Prefs.GetInt("totalGold"));
        Assert.Equal(WheelFixture.Text(wheel.totalGoldText), wheel.totalGold.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void ARewardedAdCompletingWithNoPrizeOnOfferDoublesNothing()
    {
        using var f = new WheelFixture(design: w => WheelFixture.AlwaysWin(w, 0));
        MiniGameController wheel = f.Wheel;
        wheel.TurnWheel();
        f.UntilPopup();
        wheel.ClaimReward();
        int gold = wheel.totalGold;

        // The prize is already claimed, so this call may neither pay it again nor leave a
        // multiplier of 2 waiting for the next turn.
        wheel.DoubleReward();
        Assert.Equal(gold, wheel.totalGold);
        Assert.Equal(1, wheel.rewardMultiplier);
    }

    [Fact]
    public void APieceTakesTheIconOfItsKindTheLastEntryWinningAndAKindWithoutOneLeavesBothIconsAlone()
    {
        var sprites = new WheelSprites();
        Sprite own = sprites.Pin();
        Sprite later = sprites.Hub();
        using var f = new WheelFixture(design: w =>
        {
            // Takes the Life icon away and adds a second Gold entry after the first, which gives
            // one kind without an icon and one with two.
            w.categoryIcons = [.. w.categoryIcons.Where(c => c.category != RewardEnum.Life), new CategoryIcons { category = RewardEnum.Gold, rewardIcon = later }];
            w.PiecesOfWheel[4].rewardIcon = own;
        });
        MiniGameController wheel = f.Wheel;
        // The wheel's children stand in the order of PiecesOfWheel, so one index serves both.
        PieceObject[] pieces = [.. wheel.wheelParent!.Children.Select(p => p.GetBehaviour<PieceObject>()!)];

        Assert.Equal(RewardEnum.Life, pieces[4].rewardCategory);
        Assert.Same(own, wheel.PiecesOfWheel[4].rewardIcon);
        Assert.Null(pieces[4].rewardIcon!.Sprite); // as the template made it: it draws no icon of its own
        // The kind's icon is written back into the design's piece as well as drawn on the wheel.
        Assert.Same(later, wheel.PiecesOfWheel[0].rewardIcon);
        Assert.Same(later, pieces[0].rewardIcon!.Sprite);
        Assert.Same(wheel.categoryIcons.Single(c => c.category == RewardEnum.Energy).rewardIcon, pieces[2].rewardIcon!.Sprite);
        Assert.Equal("250", WheelFixture.Text(pieces[6].rewardAmount));
        Assert.Equal(wheel.PiecesOfWheel[6].backgroundColor, pieces[6].backgroundImage!.Color);
    }

    [Fact]
    public void CustomBackgroundsReplaceThePiecesOwnInWhite()
    {
        Sprite custom = new WheelSprites().Card();
        using var f = new WheelFixture(design: w =>
        {
            w.useCustomBackgrounds = true;
            w.CustomBackgrounds = Enumerable.Repeat<Sprite?>(custom, 8).ToArray();
        });
        Image background = f.Wheel.wheelParent!.Children[3].GetBehaviour<PieceObject>()!.backgroundImage!;

        Assert.Same(custom, background.Sprite);
        // Without custom backgrounds the image takes the piece's backgroundColor; here that colour
        // must not be applied.
        Assert.Equal(Engine.Rendering.Color.White, background.Color);
    }

    /// <summary>The panel matches kinds by name (its Energy and Life are numbered the other way round): with no life on the wheel, the life counter stays hidden.</summary>
    [Fact]
    public void TheCounterPanelShowsTheKindsTheWheelPaysAndHidesAnEmptyPiecesCounter()
    {
        using var f = new WheelFixture(design: w =>
        {
            w.PiecesOfWheel[3].rewardCategory = RewardEnum.None;
            // Piece 4 is the wheel's Life piece, so after this change no piece pays life.
            w.PiecesOfWheel[4].rewardCategory = RewardEnum.Gem1;
        });
        UIProfileController panel = f.Wheel.SceneObject.Scene!.Find("Counters")!.GetBehaviour<UIProfileController>()!;

        UIProfileRewardType[] shown = [.. panel.UIProfileElements.Where(e => e.UIElement!.ActiveSelf).Select(e => e.rewardType)];
        // Six of the eight kinds remain, without Life and Gem2. The comparison also fixes the
        // order, which is that of UIProfileElements and not of the pieces round the wheel.
        Assert.Equal([UIProfileRewardType.Gold, UIProfileRewardType.Gem1, UIProfileRewardType.Energy, UIProfileRewardType.Gem3, UIProfileRewardType.Money, UIProfileRewardType.Gem4], shown);
    }
}
