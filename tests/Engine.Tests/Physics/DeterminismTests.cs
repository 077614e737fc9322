/*
 * Checks that the physics gives the same result to the last bit when the scene, the seed and the
 * frame delta are the same. Race builds the scene, runs it and returns a position and a velocity
 * for each body together with the number of contact reports. The test calls it twice with one seed
 * and compares everything, then once with another seed to show that the seed matters. The seed
 * acts through Driver, which draws its speed on creation and applies it in each physics step.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;

namespace Formshift.Engine.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void SameSceneSeedAndFrameDeltaGiveBitIdenticalPositionsAfterTenSeconds()
    {
        (List<Vector3> first, int firstContacts) = Race(seed: 7);
        (List<Vector3> second, int secondContacts) = Race(seed: 7);

        Assert.True(firstContacts > 20, $"only {firstContacts} contact reports: the scene does not exercise the solver");
        Assert.Equal(firstContacts, secondContacts);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(Bits(first[i]), Bits(second[i]));
        }

        (List<Vector3> other, _) = Race(seed: 8);
        // Entry 0 is the end position of the first racer, whose speed depends on the seed. If it
        // came out equal here, the comparison above would prove nothing about seeding.
        Assert.NotEqual(Bits(first[0]), Bits(other[0]));
    }

    /// <summary>
    /// Comparing raw bits leaves no tolerance and even tells 0 from -0, which float equality does
    /// not.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    /// <summary>Racers driven over a bumpy track into crates and a gate, with random speeds from the seed; 10 s at 60 frames per second.</summary>
    private static (List<Vector3> Positions, int Contacts) Race(int seed)
    {
        var counter = new ContactCounter();
        var bodies = new List<Rigidbody>();
        void Build(Scene scene)
        {
            for (int i = 0; i < 30; i++)
            {
                // Heights repeat as 0, 0.05 and 0.1 and every second piece is tilted by 0.02 rad,
                // so racers keep meeting small edges. The pieces are 2 long and 2 apart, with
                // centres from z = 0 to 58.
                SceneObject piece = PhysicsFixture.Box(scene, "track", new Vector3(0f, (i % 3) * 0.05f, i * 2f), new Vector3(12f, 1f, 2f));
                piece.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i % 2) * 0.02f);
            }

            SceneObject gate = PhysicsFixture.Box(scene, "gate", new Vector3(0f, 1.5f, 30f), new Vector3(12f, 3f, 1f), trigger: true);
            gate.AddBehaviour(counter);
            for (int i = 0; i < 6; i++)
            {
                SceneObject racer = PhysicsFixture.Box(scene, "racer", new Vector3((i * 2f) - 5f, 1.2f, 0f), Vector3.One);
                bodies.Add(PhysicsFixture.Body(racer, gravity: true));
                racer.AddBehaviour(new Driver());
                // Racers pass their reports on to the gate's counter. That one has no Shared
                // itself, so it holds the total which Race returns.
                racer.AddBehaviour(new ContactCounter { Shared = counter });
            }

            for (int i = 0; i < 8; i++)
            {
                SceneObject crate = PhysicsFixture.Box(scene, "crate", new Vector3((i * 1.5f) - 5f, 1.5f, 15f), new Vector3(0.8f));
                bodies.Add(PhysicsFixture.Body(crate, gravity: true));
            }
        }

        new HeadlessScene(Build, seed, 1f / 60f).Seconds(10f);

        var positions = new List<Vector3>();
        // Build fills the list, racers first and then crates, so it can be read only after the
        // scene has run; the fixed order lets two runs be compared index by index.
        foreach (Rigidbody b in bodies)
        {
            positions.Add(b.Transform.Position);
            positions.Add(b.Velocity);
        }

        return (positions, counter.Count);
    }

    private sealed class Driver : Behaviour
    {
        private float speed;

        protected internal override void OnCreate() => speed = Random.Range(3f, 6f);

        protected internal override void OnPhysicsStep()
        {
            Rigidbody body = GetBehaviour<Rigidbody>()!;
            Vector3 v = body.Velocity;
            // Only Z is overwritten; X and Y keep what gravity and collisions made of them.
            body.Velocity = new Vector3(v.X, v.Y, speed);
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        public ContactCounter? Shared { get; set; }

        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Bump();

        protected internal override void OnCollisionEnter(Collision collision) => Bump();

        protected internal override void OnCollisionStay(Collision collision) => Bump();

        private void Bump()
        {
            if (Shared is { } shared)
            {
                shared.Count++;
            }
            else
            {
                Count++;
            }
        }
    }
}
