/*
 * Checks the enter and exit reports of 2D triggers, which come with each frame and need no body on
 * either object. In each scene one object carries a TriggerLog2D that writes into a list the test
 * also holds, so the order of events can be compared as a whole. Spinner moves the wheel's pins by
 * unscaled time, which is why contacts go on while the game is paused.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics2D;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Physics2D;

public class WheelContactTests
{
    /// <summary>
    /// Eight pins (radius 0.1) on a wheel of radius 2, starting half a gap (22.5°) away from a fixed pointer above the
    /// hub. The wheel turns by real time at 90°/s while the game is paused.
    /// </summary>
    [Fact]
    public void PinsOfASpinningWheelPassAFixedPointerAtRealTimeStepsWhileTimeScaleIsZero()
    {
        var journal = new List<string>();
        var f = new EngineFixture(scene =>
        {
            var wheel = new SceneObject("wheel");
            wheel.AddBehaviour(new Spinner { DegreesPerSecond = 90f });
            for (int i = 0; i < 8; i++)
            {
                // Angles count counter-clockwise from straight up, hence the negated sine for X.
                // The last pin is at 337.5°, which is the same as −22.5°.
                float angle = (22.5f + (45f * i)) * MathF.PI / 180f;
                var pin = new SceneObject($"pin{i}");
                pin.Transform.LocalPosition = new Vector3(-MathF.Sin(angle) * 2f, MathF.Cos(angle) * 2f, 0f);
                pin.AddBehaviour(new CircleCollider2D { Radius = 0.1f });
                wheel.AddChild(pin);
            }

            var pointer = new SceneObject("pointer");
            // The pointer is 0.5 high, so its lower end is at y = 2, right on the circle of the
            // pin centres. A pin touches it within about 4° of the top, and at 1.5° per frame it
            // cannot slip past between two frames.
            pointer.Transform.Position = new Vector3(0f, 2.25f, 0f);
            pointer.AddBehaviour(new BoxCollider2D { Size = new Vector2(0.1f, 0.5f) });
            pointer.AddBehaviour(new TriggerLog2D { Journal = journal });
            scene.Add(wheel);
            scene.Add(pointer);
        }, frameDelta: 1f / 60f);
        // Set before the first frame, so no scaled time passes at all and the game time checked at
        // the end can be exactly zero.
        f.Runtime.Time.TimeScale = 0f;

        // One full turn takes 4 s: 240 frames.
        f.Frame(240);

        // Eight pins with one enter and one exit each. The turn starts and ends with the pointer
        // midway between two pins, so no contact is cut off.
        Assert.Equal(16, journal.Count);
        for (int i = 0; i < 8; i++)
        {
            // Turning counter-clockwise brings the pins from the right: pin7 (at −22.5°) first, then pin6 …
            string pin = $"pin{7 - i}";
            Assert.Equal($"enter:{pin}", journal[2 * i]);
            Assert.Equal($"exit:{pin}", journal[(2 * i) + 1]);
        }

        Assert.Equal(0.0, f.Runtime.Time.Time);
    }

    [Fact]
    public void DeactivatedColliderLeavesWithoutExitAndReentersWhenActivated()
    {
        var journal = new List<string>();
        SceneObject coin = null!;
        var f = new EngineFixture(scene =>
        {
            coin = new SceneObject("coin");
            coin.AddBehaviour(new CircleCollider2D { Radius = 0.5f });
            var slot = new SceneObject("slot");
            slot.AddBehaviour(new BoxCollider2D());
            slot.AddBehaviour(new TriggerLog2D { Journal = journal });
            scene.Add(coin);
            scene.Add(slot);
        });
        f.Frame();
        Assert.Equal(["enter:coin"], journal);

        coin.SetActive(false);
        f.Frame(2);
        coin.SetActive(true);
        f.Frame();
        coin.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Frame();

        // The journal is never emptied, so this is the whole history: the second enter comes from
        // the reactivation with no exit before it, and the exit from the move to x = 5.
        Assert.Equal(["enter:coin", "enter:coin", "exit:coin"], journal);
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// The scaled frame time would be zero at time scale 0 and the wheel would stand still. A
        /// frame of 1/60 s turns it by 90/60 = 1.5°.
        /// </summary>
        protected internal override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.UnscaledDeltaTime));
    }

    private sealed class TriggerLog2D : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void OnTriggerEnter2D(Collider2D other) => Journal.Add($"enter:{other.Name}");

        protected internal override void OnTriggerExit2D(Collider2D other) => Journal.Add($"exit:{other.Name}");
    }
}
