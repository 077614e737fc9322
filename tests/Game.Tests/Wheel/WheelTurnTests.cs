/*
 * Follows a turn of the wheel from the weighted pick to the popup: the choice of a piece, the stop
 * angle, the length and easing of the turn, and the pointer and header on the way. Piece i sits at
 * 45·i degrees on the wheel, which stops at -90 - 45·i to bring it under the pointer; piece 6 thus
 * stops at -360, the same place as 0. TurnWheel picks the piece itself, while Spin is given the
 * piece and the number of whole turns, which makes the final angle predictable. Afterwards
 * startAngle holds the stop angle within one turn, and the next turn begins there.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Game.Tests.Forms;
using Formshift.Game.Wheel;

namespace Formshift.Game.Tests.Wheel;

public sealed class WheelTurnTests
{
    /// <summary>
    /// A draw of 55 passes over 10, 30 and 50 and stops at 70, index 3. A threshold equal to the
    /// draw counts as reaching it, so 10 gives index 0. A draw of 95 is above the whole second
    /// list, so the previous index stays, 0 or 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 30, 50, 70, 90, 100, 100, 100 }, 55, 0, 3)]
    [InlineData(new[] { 10, 30, 50, 70, 90, 100, 100, 100 }, 5, 0, 0)]
    [InlineData(new[] { 10, 30, 50, 70, 90, 100, 100, 100 }, 10, 4, 0)]
    [InlineData(new[] { 10, 30, 50, 70, 90, 100, 100, 100 }, 99, 0, 5)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80 }, 95, 0, 0)]
    [InlineData(new[] { 10, 20, 30, 40, 50, 60, 70, 80 }, 95, 6, 6)]
    public void TheWeightedPickTakesTheFirstThresholdReachingTheDrawOrElseThePreviousPick(int[] thresholds, int r, int previous, int expected)
    {
        var wheel = new MiniGameController
        {
            PiecesOfWheel = Array.ConvertAll(thresholds, t => new PieceFeatures { rewardChance = t }),
            selectedRewardIndex = previous,
        };

        Assert.Equal(expected, wheel.PickByThreshold(r));
        Assert.False(wheel.rewardSelected);
    }

    /// <summary>
    /// The whole multiples of 45 follow -90 - 45·i, so -225 names piece 3. The rows with fractions
    /// fit dropping the fraction towards zero: -90.9 counts as -90 and names piece 0, while -89.5
    /// counts as -89 and names none. A positive angle names none either.
    /// </summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(-0.4f, 6)]
    [InlineData(-45f, 7)]
    [InlineData(-90f, 0)]
    [InlineData(-90.9f, 0)]
    [InlineData(-135f, 1)]
    [InlineData(-180f, 2)]
    [InlineData(-225f, 3)]
    [InlineData(-270f, 4)]
    [InlineData(-315f, 5)]
    [InlineData(-360f, 6)]
    [InlineData(-89.5f, -1)]
    [InlineData(-30f, -1)]
    [InlineData(90f, -1)]
    public void TheStopAngleNamesThePieceUnderThePointerOrNone(float angle, int piece)
    {
        using var log = new LogLines();
        using var f = new WheelFixture();
        f.Wheel.startAngle = angle;
        f.Wheel.GiveAwardByAngle();
        f.Seconds(0.2f);

        Assert.Equal(piece >= 0, f.PopupShown);
        // An angle without a piece must be logged exactly once, and one with a piece not at all.
        Assert.Equal(piece >= 0 ? 0 : 1, log.Count("There is no reward for this angle, please check angles"));
        if (piece >= 0)
        {
            Assert.Equal(piece, f.Wheel.rewardIndex);
            Assert.Equal(f.Wheel.PiecesOfWheel[piece].rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), WheelFixture.Text(f.Wheel.rewardTextPopup));
        }
    }

    [Fact]
    public void ATurnToPieceZeroWithSixTurnsEndsAtMinusNinetyWithPieceZerosPopup()
    {
        using var f = new WheelFixture();
        MiniGameController wheel = f.Wheel;
        wheel.Spin(0, 6);

        // Six whole turns and the stop angle of piece 0: -(6 · 360) - 90 = -2250. Once the wheel
        // has stopped, the whole turns are taken off and -90 remains.
        Assert.Equal(-2250f, wheel.finalAngle);
        f.UntilPopup();
        Assert.Equal(-90f, wheel.startAngle);
        Assert.Equal(0, wheel.rewardIndex);
        Assert.Same(wheel.PiecesOfWheel[0].rewardIcon, wheel.rewardImagePopup!.Sprite);
        Assert.Equal("50", WheelFixture.Text(wheel.rewardTextPopup));
        Assert.Equal(-90f, ZDegrees(wheel.wheelParent!.Transform.LocalRotation), 2);
        Assert.False(wheel.showAd);
    }

    /// <summary>The first turn and every later one bring the picked piece under the pointer, from wherever the last stopped.</summary>
    [Fact]
    public void EveryTurnStopsOnThePickedPieceFromWhereTheLastStopped()
    {
        using var f = new WheelFixture(store: s => s.SetInt("totalGold", 1000));
        MiniGameController wheel = f.Wheel;
        // The order covers the same piece twice running, a step forward, the wrap from 7 to 0, and
        // piece 6, whose stop angle lies on the seam between 0 and -360.
        foreach (int piece in new[] { 3, 3, 7, 0, 6 })
        {
            f.Seconds(0.6f);
            for (int i = 0; i < wheel.PiecesOfWheel.Length; i++)
            {
                // For piece 3 the thresholds become -1, -1, -1, 100 and so on, so the first one to
                // reach the draw is at index 3.
                wheel.PiecesOfWheel[i].rewardChance = i < piece ? -1 : 100;
            }

            wheel.TurnWheel();
            f.UntilPopup();
            Assert.Equal(piece, wheel.rewardIndex);
            // If whole turns were carried over, the angle would leave this range after the first
            // turn.
            Assert.InRange(wheel.startAngle, -360f, 0f);
            wheel.ClaimReward();
        }
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    [InlineData(1f / 240f)]
    public void ATurnLastsTwoAndAHalfSecondsOfRealTimeAtAnyFrameRateWhileGameTimeStands(float frameDelta)
    {
        using var f = new WheelFixture(frameDelta: frameDelta);
        double gameTime = f.Runtime.Time.Time;
        f.Wheel.TurnWheel();

        // The checks at 2.4 s and 2.55 s bracket the 2.5 s turn, with room for the coarsest step
        // of 1/30 s.
        f.Seconds(2.4f);
        Assert.True(f.Wheel.isStarted, "the turn ended before 2.4 s");
        f.Seconds(0.15f);
        Assert.False(f.Wheel.isStarted, "the turn still runs after 2.55 s");
        Assert.Equal(gameTime, f.Runtime.Time.Time);
    }

    /// <summary>Half-way through the clock, the fast-start easing has covered three quarters of the way, the slow-start one half.</summary>
    [Theory]
    [InlineData(0, 0.75f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 0.5f)]
    public void BothEasingsRunFromTheStartToTheFinalAngle(int easing, float shareAtHalfTime)
    {
        using var f = new WheelFixture(frameDelta: 1f / 100f);
        MiniGameController wheel = f.Wheel;
        wheel.randomChange = easing;
        wheel.Spin(2, 5);
        float final = wheel.finalAngle;

        // The wheel turns less than half a turn per frame, so the frame-to-frame changes add up to the angle turned.
        float turned = 0f;
        float last = ZDegrees(wheel.wheelParent!.Transform.LocalRotation);
        // 125 frames of 1/100 s are 1.25 s, half of the turn.
        for (int frame = 0; frame < 125; frame++)
        {
            f.Host.RunFrames(1);
            float now = ZDegrees(wheel.wheelParent.Transform.LocalRotation);
            // Brings the change into -180 to 180, so that a jump at the seam counts as the short
            // way: from -170 to 170 reads as 340 but adds -20.
            turned += Normalized(now - last + 180f) - 180f;
            last = now;
        }

        // Both values are negative, so their ratio is a positive share. Here the final angle is
        // -(5 · 360) - 180 = -1980, and three quarters of it is -1485.
        Assert.InRange(turned / final, shareAtHalfTime - 0.03f, shareAtHalfTime + 0.03f);
        f.UntilPopup();
        Assert.Equal(-180f, wheel.startAngle);
    }

    /// <summary>The last pin to touch the pointer is the one on the leading edge of the piece the wheel stops on.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void ThePointerTicksOnThePinsAndTheHeaderNamesThePieceComingUnderIt(int piece)
    {
        using var f = new WheelFixture(design: w => WheelFixture.AlwaysWin(w, piece), frameDelta: 1f / 60f);
        MiniGameController wheel = f.Wheel;
        Animator pointer = wheel.SceneObject.Scene!.Find("Stopper")!.GetBehaviour<Animator>()!;
        Assert.False(wheel.rewardTextHeader!.SceneObject.ActiveSelf);

        wheel.TurnWheel();
        Assert.True(wheel.rewardTextHeader.SceneObject.ActiveSelf && wheel.rewardImageHeader!.SceneObject.ActiveSelf);
        int ticks = 0;
        bool was = false;
        while (wheel.isStarted)
        {
            f.Host.RunFrames(1);
            bool now = pointer.GetBool("isPlay");
            // Counts a tick only where isPlay goes from false to true, so a flag that stays up
            // over several frames counts once.
            ticks += now && !was ? 1 : 0;
            was = now;
        }

        // Eight pins pass in each turn, about 40 in five turns, but pins that follow while the
        // flag is still up merge into one tick, so the floor is set low.
        Assert.True(ticks >= 8, $"the pointer ticked {ticks} times over five turns or more");
        Assert.False(pointer.GetBool("isPlay"));
        Assert.Equal(wheel.PiecesOfWheel[piece].rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), WheelFixture.Text(wheel.rewardTextHeader));
        Assert.Same(wheel.PiecesOfWheel[piece].rewardIcon, wheel.rewardImageHeader!.Sprite);
    }

    [Fact]
    public void ThePiecesAreBuiltUnderTheWheelAtFortyFiveDegreeSteps()
    {
        using var f = new WheelFixture();
        IReadOnlyList<SceneObject> pieces = f.Wheel.wheelParent!.Children;

        Assert.Equal(8, pieces.Count);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.Equal($"Piece {i + 1}", pieces[i].Name);
            Assert.Equal(i, pieces[i].GetBehaviour<PieceObject>()!.index);
            // Both sides are brought into 0 to 360, since the same rotation can read as 225 or as
            // -135.
            Assert.Equal(Normalized(45f * i), Normalized(ZDegrees(pieces[i].Transform.LocalRotation)), 2);
            Assert.Equal(PieceTemplate.PinTag, pieces[i].FindChild("Pin")!.Tag);
        }
    }

    /// <summary>
    /// Angle in degrees of a rotation about Z alone, where Z is the sine and W the cosine of half
    /// the angle: 0.7071 in both gives 90. A quaternion and its negation are the same rotation but
    /// read 360 apart, so callers normalize where that matters.
    /// </summary>
    private static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    /// <summary>
    /// Maps an angle into 0 up to but not including 360. The remainder keeps the sign of its left
    /// side, so -90 stays -90, becomes 270 by the addition, and the second remainder brings 450
    /// back to 90.
    /// </summary>
    private static float Normalized(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
