/*
 * Covers the money on the plaza from the spawner's pool to the stack in the player's hands. The
 * spawner is tested in a bare scene, and the rest in a full ShopRig, where Give makes the player
 * pick up pieces and the Take helper removes the top one as a payment would. Heights are measured
 * from the money holder in steps of 0.07, rounded to three decimals to absorb float error. The
 * animator's flag follows the stack only on the next frame, so a frame has to run before it is
 * read.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Game.Rewards;
using Formshift.Game.Shop;

namespace Formshift.Game.Tests.Shop;

public sealed class MoneyStackTests
{
    [Theory]
    [InlineData(5, 12, 5)]
    [InlineData(5, 3, 3)]
    [InlineData(5, 0, 0)]
    public void TheSpawnerLaysOutAsManyPiecesAsBothThePointsAndThePoolAllow(int points, int poolSize, int shown)
    {
        // Assigned inside the build callback, which has run by the time the fixture's constructor
        // returns.
        MoneyToSpawn? spawner = null;
        using var fixture = new SceneFixture(scene =>
        {
            var holder = new SceneObject("Spawner");
            spawner = holder.AddBehaviour(new MoneyToSpawn { prefabToPool = ShopProps.MoneyPiece, poolSize = poolSize });
            for (int i = 0; i < points; i++)
            {
                var point = new SceneObject($"Point {i}");
                point.Transform.Position = new Vector3(i * 3f, 0f, 2f);
                // The points are turned by 90°, so a piece that took over its point's rotation
                // would be noticed below.
                point.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0f, 90f, 0f));
                holder.AddChild(point);
                spawner.spawnPositions.Add(point);
            }

            scene.Add(holder);
        });

        Quaternion templateRotation = ShopProps.MoneyPiece.Build().Transform.Rotation;
        List<SceneObject> active = spawner!.pooledObjects.Where(p => p.ActiveInHierarchy).ToList();
        // The pool is filled to its full size even when there are fewer points: with 5 points and
        // 12 pieces, 7 stay inactive.
        Assert.Equal(poolSize, spawner.pooledObjects.Count);
        Assert.Equal(shown, active.Count);
        for (int i = 0; i < active.Count; i++)
        {
            Assert.Equal(new Vector3(i * 3f, 0f, 2f), active[i].Transform.Position);
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them: 1 for equal rotations, about 0.71 for pieces 90° apart.
            Assert.True(Quaternion.Dot(templateRotation, active[i].Transform.Rotation) > 0.9999f, "a laid-out piece keeps the template's rotation");
            Assert.Equal(MoneyStackHandler.MoneyTag, active[i].Tag);
        }
    }

    [Fact]
    public void PickedPiecesStackUpInStepsAndARelayAfterATakeDropsTheStackOneStep()
    {
        using var rig = new ShopRig();
        rig.ParkPlayer();
        rig.Frames(2);
        Animator animator = rig.Player.GetBehaviour<Animator>()!;
        Assert.False(animator.GetBool(MoneyStackHandler.HoldingMoneyParameter));

        rig.Give(3);
        rig.Frames(1);
        float holder = rig.Stack.MoneyHolder!.Transform.Position.Y;
        Assert.Equal([0.07f, 0.14f, 0.21f], rig.Stack.moneyStack.Select(p => MathF.Round(p.Transform.Position.Y - holder, 3)));
        Assert.All(rig.Stack.moneyStack, p => Assert.Same(rig.Stack.MoneyHolder, p.Parent));
        Assert.True(animator.GetBool(MoneyStackHandler.HoldingMoneyParameter));

        Take(rig.Stack);
        // The pieces left at 0.07 and 0.14 each come down one step, so the lowest now lies at the
        // height of the holder itself.
        Assert.Equal([0f, 0.07f], rig.Stack.moneyStack.Select(p => MathF.Round(p.Transform.Position.Y - holder, 3)));
        Take(rig.Stack);
        Take(rig.Stack);
        Assert.True(animator.GetBool(MoneyStackHandler.HoldingMoneyParameter), "the flag follows the stack on the next frame");
        rig.Frames(1);
        Assert.False(animator.GetBool(MoneyStackHandler.HoldingMoneyParameter));
    }

    [Fact]
    public void WhileCarryingTheHandsHoldTheStackAndOnceEmptyTheArmsHangDown()
    {
        using var rig = new ShopRig();
        rig.ParkPlayer();
        rig.Frames(2);
        (SceneObject left, SceneObject right) = (rig.Player.FindChild("ArmL")!, rig.Player.FindChild("ArmR")!);
        float shoulder = left.Transform.Position.Y;
        Assert.All(new[] { left, right }, arm => Assert.True(arm.FindChild("Hand")!.Transform.Position.Y < shoulder - 0.4f, "the empty-handed arms do not hang"));

        rig.Give(3);
        // Half a second gives the arms time to reach their new pose.
        rig.Seconds(0.5f);
        Vector3 bottom = rig.Stack.moneyStack[0].Transform.Position;
        foreach (SceneObject arm in new[] { left, right })
        {
            Vector3 hand = arm.FindChild("Hand")!.Transform.Position;
            // Height and ground distance are checked apart: the hand may be up to 0.2 above or
            // below the lowest piece and 0.45 to its side.
            Assert.True(MathF.Abs(hand.Y - bottom.Y) < 0.2f && Vector2.Distance(new Vector2(hand.X, hand.Z), new Vector2(bottom.X, bottom.Z)) < 0.45f, $"{arm.Name}'s hand at {hand} is not under the stack at {bottom}");
        }

        Take(rig.Stack);
        Take(rig.Stack);
        Take(rig.Stack);
        rig.Seconds(0.5f);
        Assert.All(new[] { left, right }, arm => Assert.True(arm.FindChild("Hand")!.Transform.Position.Y < shoulder - 0.4f, $"{arm.Name} stays raised with empty hands"));
    }

    [Fact]
    public void ANewPieceGoesAStepAboveThePiecePickedLastEvenWhenThatOneWasTaken()
    {
        using var rig = new ShopRig();
        rig.ParkPlayer();
        rig.Give(2);
        float holder = rig.Stack.MoneyHolder!.Transform.Position.Y;
        Take(rig.Stack);
        rig.Give(1);
        // The two pieces start at 0.07 and 0.14. Taking the upper one lowers the other to 0, but
        // the new piece still goes one step above the 0.14 of the last pickup, to 0.21.
        Assert.Equal([0f, 0.21f], rig.Stack.moneyStack.Select(p => MathF.Round(p.Transform.Position.Y - holder, 3)));
    }

    [Fact]
    public void ARepeatedTouchAddsAPieceOnceAndOnlyMoneyIsPickedUp()
    {
        using var rig = new ShopRig();
        rig.ParkPlayer();
        rig.Give(1);
        SceneObject piece = rig.Stack.moneyStack[0];

        // Walking away and back through the same piece, and past a thing that is not money.
        var other = new SceneObject("Crate") { Tag = "Untagged" };
        // The crate has a trigger just like something that can be picked up, so only its tag can
        // keep it out of the stack.
        other.AddBehaviour(new Engine.Physics.BoxCollider { IsTrigger = true });
        other.Transform.Position = rig.Player.Transform.Position;
        rig.Runtime.Scenes.ActiveScene!.Add(other);
        rig.Player.Transform.Position += new Vector3(0f, 0f, 3f);
        // Ten frames on each side let both the leaving and the new touch register.
        rig.Frames(10);
        rig.Player.Transform.Position -= new Vector3(0f, 0f, 3f);
        rig.Frames(10);

        Assert.Equal([piece], rig.Stack.moneyStack);
        Assert.Equal(1, rig.Stack.PiecesCollected);
    }

    [Fact]
    public void ThePoolIsTheRewardTimesTenOrSixWithoutAReward()
    {
        using (var rig = new ShopRig())
        {
            Assert.Equal(ShopManager.PoolWithoutReward, rig.Spawner.poolSize);
        }

        // A ×5 reward with its ad paid (3.0) comes as 30 pieces, and the plaza has a spawn point for each.
        using var withReward = new ShopRig();
        var carrier = new SceneObject("Carrier");
        carrier.AddBehaviour(new LevelRewardHandlerScript { thisLevelReward = 3.0f });
        withReward.Runtime.Scenes.ActiveScene!.Add(carrier);
        // The pool size is set as the lobby is built, so the reward counts only from the next
        // visit: 3.0 × 10 = 30 pieces.
        withReward.Revisit();
        Assert.Equal(30, withReward.Spawner.poolSize);
        Assert.Equal(30, withReward.Spawner.pooledObjects.Count(p => p.ActiveInHierarchy));
    }

    /// <summary>
    /// Takes the top piece off as a payment does. The stack must not be empty, or the index throws.
    /// The new layout comes last, because it lowers every piece still in the list.
    /// </summary>
    private static void Take(MoneyStackHandler stack)
    {
        SceneObject top = stack.moneyStack[^1];
        stack.moneyStack.RemoveAt(stack.moneyStack.Count - 1);
        top.SetParent(null);
        top.SetActive(false);
        stack.UpdateStackedCubePositions();
    }
}
