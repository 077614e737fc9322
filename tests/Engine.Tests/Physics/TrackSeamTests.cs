using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Physics;

public class TrackSeamTests
{
    private const float PieceLength = 2f;
    private const int Pieces = 30;

    public static TheoryData<float> OffsetsWithinOneStep()
    {
        var offsets = new TheoryData<float>();
        for (int i = 0; i < 48; i++)
        {
            offsets.Add(i * 0.003f);
        }

        return offsets;
    }

    // A resting body sinks about 0.01 into the ground; where it first enters the next flush piece decides which face
    // the solver would see, so several start offsets and speeds are driven over the same 29 seams.
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(12f, 0.013f)]
    [InlineData(12f, 0.11f)]
    [InlineData(20f, 0.05f)]
    [InlineData(6f, 0f, 4f, 3f)]
    [InlineData(12f, 0.11f, 4f, 3f)]
    public void BodyDrivenOverFlushPiecesKeepsItsSpeedAtEverySeam(float speed, float startOffset, float width = 1f, float length = 1f)
    {
        // A body wider and longer than a piece covers the whole of a piece's top face at times.
        (PhysicsFixture f, Rigidbody car) = Track(rise: 0f, startOffset, new Vector3(width, 1f, length));

        float slowest = Drive(f, car, speed, steps: (int)(Pieces * PieceLength / speed / PhysicsFixture.Dt));

        Assert.True(slowest > speed * 0.95f, $"slowed to {slowest} at a seam");
        Assert.True(car.Transform.Position.Z > (Pieces - 2) * PieceLength, $"stopped at z = {car.Transform.Position.Z}");
        Assert.InRange(car.Transform.Position.Y, 0.98f, 1.01f);
    }

    // From piece 10 on the track is higher (or lower) by the rise: a step down is driven over, a step up stops the body
    // in front of it, wherever in a step (start offset) the body first reaches the step's face.
    [Theory]
    [InlineData(-0.05f, true, 0f)]
    [InlineData(0.3f, false, 0f)]
    [InlineData(0.3f, false, 0.07f)]
    [InlineData(0.3f, false, 0.13f)]
    [InlineData(0.3f, false, 0.19f)]
    [InlineData(0.8f, false, 0f)]
    public void BodyDrivesDownAStepButNotUpOne(float rise, bool passes, float startOffset)
    {
        (PhysicsFixture f, Rigidbody car) = Track(rise, startOffset);

        Drive(f, car, 10f, steps: 150);

        float seam = (9.5f * PieceLength) - 0.5f;
        Assert.Equal(passes, car.Transform.Position.Z > seam + 1f);
        if (!passes)
        {
            Assert.InRange(car.Transform.Position.Z, seam - 0.02f, seam + 0.02f);
            Assert.InRange(car.Transform.Position.Y, 0.98f, 1.01f);
        }
    }

    // A tilted piece falling away from the end of the flat ones: its back face is flush with the last flat piece's
    // end, and its top face's plane runs on above the flat track, so the whole body lies "below" that plane there.
    // Where the body's front first enters the tilted piece decides the solver's normal, and only a few hundredths
    // of a step's travel (0.144 at this speed) make it the back face: start offsets cover one step finely.
    [Theory]
    [MemberData(nameof(OffsetsWithinOneStep))]
    public void BodyDrivenOverACrestRunsDownTheTiltedPieceBeyond(float startOffset)
    {
        const float speed = 7.2f;
        const float crest = (9f * PieceLength) + (PieceLength / 2f);
        const float length = 10.8f;
        const float drop = 2f;
        Rigidbody car = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            for (int i = 0; i < 10; i++)
            {
                PhysicsFixture.Box(scene, $"piece{i}", new Vector3(0f, 0f, i * PieceLength), new Vector3(3f, 1f, PieceLength));
            }

            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(drop, length));
            Vector3 centre = new Vector3(0f, 0.5f - (drop / 2f), crest + (length / 2f)) + (Vector3.Transform(-Vector3.UnitY, tilt) * 0.5f);
            PhysicsFixture.Box(scene, "downhill", centre, new Vector3(3f, 1f, MathF.Sqrt((length * length) + (drop * drop)))).Transform.Rotation = tilt;

            car = PhysicsFixture.Body(PhysicsFixture.Box(scene, "car", new Vector3(0f, 1.02f, startOffset), Vector3.One), gravity: true);
            car.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        f.Step(20);

        Drive(f, car, speed, steps: 200);

        // Still on the tilted piece (200 steps end short of its foot), and on top of it, not through it.
        Vector3 at = car.Transform.Position;
        Assert.True(at.Z > crest + 6f, $"stopped at {at}, crest at z = {crest}");
        Assert.True(at.Y > 0.5f - ((at.Z - crest) * drop / length) + 0.4f, $"sank into the tilted piece at {at}");
    }

    // A lane's pieces as the levels lay them (2.7 wide, 1.5 deep) and a car-sized body put down 0.02 above them, as a
    // form is when a racer switches to it, a little off the lane's middle. Here the solver may report the next piece's
    // front face with its point on the plane both tops share, a rounding error above the piece behind; judged at that
    // point the face was not internal and the body stopped dead at the seam. The start offsets spread the body's
    // first reach into the next piece and its sinking after the drop over several steps; the window rates drive the
    // body from its physics-step hook, as a form's base does, with up to five frames between steps.
    [Theory]
    [InlineData(0f, 0.05f, 1f, 144)]
    [InlineData(0f, 0.05f, 4f, 240)]
    [InlineData(0f, 0.25f, 4f, 144)]
    [InlineData(-4.5f, 0.25f, 1f, 240)]
    [InlineData(4.5f, 0.25f, 4f, 144)]
    [InlineData(-1.5f, 0.25f, 1f, 50)]
    public void BodyOffTheLaneMiddleKeepsDrivingOverTheSeamBehindWhichItIsPutDown(float laneX, float sideways, float speed, int framesPerSecond)
    {
        const float seam = 24f;
        var size = new Vector3(1.3f, 0.8f, 2.1f);
        var stopped = new List<string>();
        for (int start = 0; start < 24; start++)
        {
            float z = seam - (size.Z / 2f) - 0.5f + (start * 0.0125f * speed);
            Rigidbody car = null!;
            var f = new EngineFixture(
                scene =>
                {
                    PhysicsFixture.Box(scene, "last", new Vector3(laneX, -0.75f, seam - 12f), new Vector3(2.7f, 1.5f, 24f));
                    PhysicsFixture.Box(scene, "runout", new Vector3(laneX, -0.75f, seam + 15f), new Vector3(2.7f, 1.5f, 30f));
                    SceneObject o = PhysicsFixture.Box(scene, "car", new Vector3(laneX + sideways, (size.Y / 2f) + 0.02f, z), size);
                    car = PhysicsFixture.Body(o, gravity: true);
                    car.Constraints = RigidbodyConstraints.FreezeRotation;
                    car.Drag = 1f;
                    o.AddBehaviour(new Driver { Speed = speed });
                },
                frameDelta: 1f / framesPerSecond);

            // Long enough for the whole body to cross the seam from the first start at the drag-slowed speed.
            f.Frame((int)(((3f / (speed * 0.95f)) + 0.2f) * framesPerSecond));

            if (car.Transform.Position.Z - (size.Z / 2f) < seam + 0.2f)
            {
                stopped.Add($"start {z}: at {car.Transform.Position}");
            }
        }

        Assert.True(stopped.Count == 0, $"stopped at the seam: {string.Join("; ", stopped)}");
    }

    private static (PhysicsFixture, Rigidbody) Track(float rise, float startOffset, Vector3? carSize = null)
    {
        Rigidbody car = null!;
        var f = new PhysicsFixture((_, scene) =>
        {
            for (int i = 0; i < Pieces; i++)
            {
                float y = i >= 10 ? rise : 0f;
                PhysicsFixture.Box(scene, $"piece{i}", new Vector3(0f, y, i * PieceLength), new Vector3(3f, 1f, PieceLength));
            }

            car = PhysicsFixture.Body(PhysicsFixture.Box(scene, "car", new Vector3(0f, 1.02f, startOffset), carSize ?? Vector3.One), gravity: true);
            car.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        f.Step(20);
        return (f, car);
    }

    /// <summary>Sets the forward speed before every step, as a form's base does; returns the slowest speed after the first second.</summary>
    private static float Drive(PhysicsFixture f, Rigidbody car, float speed, int steps)
    {
        float slowest = float.PositiveInfinity;
        for (int i = 0; i < steps; i++)
        {
            Vector3 v = car.Velocity;
            car.Velocity = new Vector3(v.X, v.Y, speed);
            f.Step();
            if (i > 50)
            {
                slowest = MathF.Min(slowest, car.Velocity.Z);
            }
        }

        return slowest;
    }
}
