/*
 * Checks what a form's controller does with its body and animator: the drive along Z, the return
 * of canMove on activation, and the destroy and reborn animations. Each test takes its scene from
 * Floating, which hangs a balance-car form in the air with gravity and drag off, so that neither
 * alters the velocity under test. The caller owns the returned fixture and disposes it.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Art;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Race;

public class FormBaseTests
{
    /// <summary>
    /// A move speed of 500 comes out as 10, a factor of 0.02. Zero speed still writes Z and stops
    /// the form, while either flag being off leaves the 7 set by hand.
    /// </summary>
    [Theory]
    [InlineData(500f, true, true, 10f)]
    [InlineData(0f, true, true, 0f)]
    [InlineData(500f, false, true, 7f)]
    [InlineData(500f, true, false, 7f)]
    public void EachStepTheDriveReplacesOnlyTheForwardVelocity(float moveSpeed, bool canMove, bool enabled, float expectedZ)
    {
        (SceneFixture fixture, PlayerController form, Rigidbody body) = Floating();
        using (fixture)
        {
            form.moveSpeed = moveSpeed;
            form.canMove = canMove;
            form.Enabled = enabled;
            body.Velocity = new Vector3(1.5f, 2f, 7f);

            fixture.Frames(3);

            Assert.Equal(new Vector3(1.5f, 2f, expectedZ), body.Velocity);
        }
    }

    [Fact]
    public void ActivationLetsAStoppedFormMoveAgain()
    {
        (SceneFixture fixture, PlayerController form, _) = Floating();
        using (fixture)
        {
            form.canMove = false;
            // Turned off first so that the next call is a real change to active, which is what
            // restores canMove.
            form.SceneObject.SetActive(false);
            form.SceneObject.SetActive(true);

            Assert.True(form.canMove);
        }
    }

    [Fact]
    public void DestroyAndRebornPlayTheirAnimations()
    {
        (SceneFixture fixture, PlayerController form, _) = Floating();
        using (fixture)
        {
            Animator animator = form.animator!;

            form.PlayDestroyAnimation();
            fixture.Frames(1);
            Assert.Equal("Destroy", animator.CurrentStateName);

            form.PlayRebornAnimation();
            fixture.Frames(1);
            Assert.Equal("Reborn", animator.CurrentStateName);
        }
    }

    /// <summary>A balance-car form (it has no controller of its own) floating with gravity off and no drag.</summary>
    private static (SceneFixture, PlayerController, Rigidbody) Floating()
    {
        // Filled in by the callback, so the fixture has to run it before its constructor returns.
        PlayerController? form = null;
        var fixture = new SceneFixture(scene =>
        {
            var racer = new SceneObject("Racer");
            form = RacerFactory.Form(FormKinds.Get(PlayerType.BalanceCar), new Vector3(0f, 10f, 0f), Palette.Racers[0]);
            racer.AddChild(form.SceneObject);
            scene.Add(racer);
        });
        Rigidbody body = form!.GetBehaviour<Rigidbody>()!;
        body.UseGravity = false;
        body.Drag = 0f;
        return (fixture, form, body);
    }
}
