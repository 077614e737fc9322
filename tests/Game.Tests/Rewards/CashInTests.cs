/*
 * Times three coin effects frame by frame: a burst that reveals its coins in turn, a canvas
 * element that flies to a target and hides, and a coin that flies to a target and is destroyed. A
 * scene is built inside the fixture's callback, and locals declared outside it keep hold of the
 * objects for the checks. Frames are then advanced by hand and state is read just before and just
 * after an expected moment, so both too early and too late fail.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Rewards;

namespace Formshift.Game.Tests.Rewards;

public class CashInTests
{
    [Fact]
    public void ABurstOfFiveShowsItsCoinsATenthOfASecondApartAndIsGoneAtTwoSeconds()
    {
        SceneObject? burst = null;
        var coins = new SceneObject[5];
        using var fixture = new SceneFixture(scene =>
        {
            burst = new SceneObject("Burst");
            for (int i = 0; i < coins.Length; i++)
            {
                coins[i] = new SceneObject($"Coin {i}");
                coins[i].SetActive(false);
                burst.AddChild(coins[i]);
            }

            burst.AddBehaviour(new CashInCheck { cash = coins });
            scene.Add(burst);
        });
        // The fixture has already run a frame when it returns, so the burst's zero point lies one
        // frame delta before the current time.
        double start = fixture.Runtime.Time.Time - fixture.Host.FrameDelta;
        var shownAt = new double?[coins.Length];
        // The 3 s cap keeps a burst that never dies from hanging the run; the range check on its
        // end then fails instead.
        while (burst!.IsAlive && fixture.Runtime.Time.Time - start < 3.0)
        {
            for (int i = 0; i < coins.Length; i++)
            {
                if (shownAt[i] is null && coins[i].ActiveSelf)
                {
                    shownAt[i] = fixture.Runtime.Time.Time - start;
                }
            }

            fixture.Frames(1);
        }

        for (int i = 0; i < coins.Length; i++)
        {
            // Coin 3 must appear between 0.299 s and 0.32 s; the upper slack leaves room for the
            // frame step. A coin that never showed leaves null here, and reading its value throws.
            Assert.InRange(shownAt[i]!.Value, (i * 0.1) - 0.001, (i * 0.1) + 0.02);
        }

        Assert.InRange(fixture.Runtime.Time.Time - start, 2.0 - 0.001, 2.0 + 0.02);
    }

    [Fact]
    public void AFlyingElementTakesItsPlacementChasesItsTargetAndHidesAfterItsFlight()
    {
        CasIn? flyer = null;
        using var fixture = new SceneFixture(scene =>
        {
            SceneObject canvas = UIFactory.Canvas("Canvas");
            SceneObject spawn = UIFactory.Element(canvas, "Spawn", new Vector2(0.5f), new Vector2(-300f, -400f), new Vector2(90f, 90f));
            SceneObject target = UIFactory.Element(canvas, "Target", new Vector2(0.5f), new Vector2(250f, 700f), new Vector2(10f, 10f));
            SceneObject element = UIFactory.Element(canvas, "Flyer", new Vector2(0f), Vector2.Zero, new Vector2(40f, 40f));
            flyer = element.AddBehaviour(new CasIn { target = target.Transform, spawnPosition = spawn.GetBehaviour<RectLayout>() });
            // Starts inactive so that switching it on later triggers the placement under test. Its
            // own size of 40 and zero position differ from the spawn's, so the values checked can
            // only be copied ones.
            element.SetActive(false);
            scene.Add(canvas);
        });

        flyer!.SceneObject.SetActive(true);
        RectLayout layout = flyer.GetBehaviour<RectLayout>()!;
        Assert.Equal(new Vector2(90f, 90f), layout.SizeDelta);
        Assert.Equal(new Vector2(-300f, -400f), layout.AnchoredPosition);

        // The flight is bracketed: still visible at 0.55 s, hidden by 0.65 s.
        fixture.Seconds(0.55f);
        Assert.True(flyer.SceneObject.ActiveSelf);
        Vector3 near = flyer.Transform.LocalPosition;
        fixture.Seconds(0.1f);

        Assert.False(flyer.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(near, new Vector3(250f, 700f, 0f)) < 150f, $"only at {near} after 0.55 s");
        Assert.True(flyer.startMove);
    }

    [Fact]
    public void ACoinWaitsAFrameThenChasesItsTargetAndIsGoneAfterItsFlight()
    {
        MoveCoins? coin = null;
        Transform? target = null;
        using var fixture = new SceneFixture(scene =>
        {
            var parent = new SceneObject("Parent");
            var targetObject = new SceneObject("Target");
            targetObject.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            target = targetObject.Transform;
            var coinObject = new SceneObject("Coin");
            coin = coinObject.AddBehaviour(new MoveCoins { target = target });
            parent.AddChild(targetObject);
            parent.AddChild(coinObject);
            scene.Add(parent);
        });

        fixture.Frames(1);
        Assert.True(coin!.startMove);
        fixture.Seconds(0.3f);

        // The target moves away; the coin turns after it.
        target!.LocalPosition = new Vector3(0f, 10f, 0f);
        fixture.Seconds(0.25f);
        Assert.True(coin.IsAlive);
        // The first target lay at Y 0, so a Y above 3 shows that the coin reads the target's
        // position during the flight and not just at the start.
        Assert.True(coin.Transform.LocalPosition.Y > 3f, $"the coin at {coin.Transform.LocalPosition} did not follow");
        fixture.Seconds(0.1f);

        Assert.False(coin.IsAlive);
    }
}
