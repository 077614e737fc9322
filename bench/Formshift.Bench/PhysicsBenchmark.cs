/*
 * Measures physics steps and ray casts on a long track with several lanes. Loading the scene runs
 * Build, which creates the world and fills the arrays of racers and ray holders that the later
 * code works on. Run then calls Frame repeatedly, first until the warm-up time is over and then
 * for a fixed number of steps, with two stopwatches and the ray counters passed along. Between the
 * two phases the racers, clocks, counters and tally are reset, so the printed figures cover the
 * measured steps alone.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;

namespace Formshift.Bench;

/// <summary>
/// A race-sized world: 8 lanes of 250 static track boxes (2,000), a sign over each lane every 20 m, 40 finish-style
/// triggers, 8 dynamic racers driven down their lanes, and 16 ray casts per frame (a forward ray that hits the next
/// sign and a ground ray per racer), each cast from a ray holder moved to the racer just before, as the forms do, so
/// every query follows a change of the scene. After a warm-up it puts the racers back at the start and times the
/// physics steps and the rays separately, counting the bytes allocated.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int Lanes = 8;
    private const int PiecesPerLane = 250;
    private const int TriggersPerLane = 5;
    private const float PieceLength = 4f;
    /// <summary>
    /// With 250 pieces a lane is 1,000 long; the piece centres run from z = 0 to z = 996.
    /// </summary>
    private const float Speed = 12f;
    private const float StartZ = 2f;
    /// <summary>
    /// Road boxes are 1 high and centred on y = 0, so a racer's centre starts 0.55 above their top
    /// face.
    /// </summary>
    private const float StartHeight = 1.05f;
    private const int MeasuredSteps = 2000;
    private const float SignSpacing = 20f;
    private const float RayHeight = 1.5f;

    // Long enough for the runtime to finish compiling the hot paths with full optimisation.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(seed: 1, frameDelta: GameTime.FixedInterval);
        var bodies = new Rigidbody[Lanes];
        var rayHolders = new Transform[Lanes];
        var tally = new ReportTally();
        // Build runs when the scene loads, not here, so the two arrays hold only nulls until then.
        host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Track", scene => Build(scene, bodies, rayHolders, tally)));
        host.Runtime.Scenes.LoadScene(0);
        host.RunFrames(1);
        PhysicsWorld world = host.Runtime.Physics;
        // Rays pass through the gates, so only solid boxes count as hits.
        world.QueriesHitTriggers = false;

        int rays = 0;
        int rayHits = 0;
        var stepClock = new Stopwatch();
        var rayClock = new Stopwatch();
        var warmUp = Stopwatch.StartNew();
        int warmUpSteps = 0;
        while (warmUp.Elapsed < WarmUp)
        {
            // The warm-up uses the same Frame as the measured run, so the same code gets compiled;
            // what it adds to the clocks and counters is thrown away below.
            Frame(world, bodies, rayHolders, stepClock, rayClock, ref rays, ref rayHits);
            warmUpSteps++;

            // A measured run must not drive off the end of the track: the warm-up laps the first half.
            if (bodies[0].Transform.Position.Z > PiecesPerLane * PieceLength / 2f)
            {
                ToStart(bodies);
            }
        }

        // The warm-up ends after a set time, at no fixed place on the track, so the measured run
        // needs its own return to the start.
        ToStart(bodies);

        stepClock.Reset();
        rayClock.Reset();
        rays = 0;
        rayHits = 0;
        tally.Reset();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredSteps; i++)
        {
            Frame(world, bodies, rayHolders, stepClock, rayClock, ref rays, ref rayHits);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double usPerStep = stepClock.Elapsed.TotalMicroseconds / MeasuredSteps;
        // Each step casts two rays for each of the 8 racers, so this divides by 32,000. The time
        // includes moving the ray holders.
        double usPerRay = rayClock.Elapsed.TotalMicroseconds / rays;
        double bytesPerStep = (double)bytes / MeasuredSteps;

        Console.WriteLine($"world: {world.ColliderCount} colliders, {world.BodyCount} bodies; {MeasuredSteps} steps after {warmUpSteps} warm-up steps");
        Console.WriteLine($"reports: {tally.TriggerEnters} trigger enters, {tally.CollisionEnters} collision enters, {tally.CollisionStays} collision stays");
        Console.WriteLine($"rays: {rays} cast, {rayHits} hit; racer 0 at z = {bodies[0].Transform.Position.Z.ToString("F1", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"step: {Format(usPerStep)} µs; ray: {Format(usPerRay)} µs; allocated: {bytes} bytes in total");
        BenchResult.Print("physics", ("usPerStep", usPerStep), ("usPerRay", usPerRay), ("bytesPerStep", bytesPerStep));
        return 0;
    }

    private static void ToStart(Rigidbody[] bodies)
    {
        // Each racer keeps its lane's x. Velocity is left alone: Frame sets the forward part again
        // before the next step, and the rest carries over.
        foreach (Rigidbody body in bodies)
        {
            Vector3 at = body.Transform.Position;
            body.Transform.Position = new Vector3(at.X, StartHeight, StartZ);
        }
    }

    private static void Frame(PhysicsWorld world, Rigidbody[] bodies, Transform[] rayHolders, Stopwatch stepClock, Stopwatch rayClock, ref int rays, ref int rayHits)
    {
        foreach (Rigidbody body in bodies)
        {
            // Only the forward speed is forced, so contacts cannot slow a racer for good, while
            // sideways and vertical motion stay with the physics.
            Vector3 v = body.Velocity;
            body.Velocity = new Vector3(v.X, v.Y, Speed);
        }

        stepClock.Start();
        world.Step(GameTime.FixedInterval);
        stepClock.Stop();

        rayClock.Start();
        for (int i = 0; i < bodies.Length; i++)
        {
            Transform holder = rayHolders[i];
            Vector3 at = bodies[i].Transform.Position;
            // Lifts the ray to the height of the signs. Its reach of 30 is longer than their
            // spacing of 20, so the next sign is in range until the last one is passed.
            holder.Position = at + new Vector3(0f, RayHeight, 0f);
            rayHits += world.Raycast(holder.Position, Vector3.UnitZ, out _, 30f) ? 1 : 0;
            holder.Position = at;
            rayHits += world.Raycast(holder.Position, -Vector3.UnitY, out _, 3f) ? 1 : 0;
            rays += 2;
        }

        rayClock.Stop();
    }

    private static void Build(Scene scene, Rigidbody[] bodies, Transform[] rayHolders, ReportTally tally)
    {
        var track = new SceneObject("Track");
        for (int lane = 0; lane < Lanes; lane++)
        {
            // Lanes are 4 apart and the boxes 3 wide, which leaves a gap of 1 between neighbouring
            // lanes.
            float x = lane * 4f;
            for (int i = 0; i < PiecesPerLane; i++)
            {
                var piece = new SceneObject($"Road{lane}_{i}") { Tag = "Road" };
                piece.Transform.Position = new Vector3(x, 0f, i * PieceLength);
                piece.AddBehaviour(new BoxCollider { Size = new Vector3(3f, 1f, PieceLength) });
                track.AddChild(piece);
            }

            // Signs span the lane above the racers, where the forward rays look.
            for (float z = SignSpacing; z < PiecesPerLane * PieceLength; z += SignSpacing)
            {
                var sign = new SceneObject($"Sign{lane}_{z}");
                // The sign is centred on the forward ray of a racer at its starting height. Being
                // 0.6 high, it is still hit when the racer sits up to 0.3 higher or lower, so
                // changing either height constant moves ray and sign together.
                sign.Transform.Position = new Vector3(x, StartHeight + RayHeight, z);
                sign.AddBehaviour(new BoxCollider { Size = new Vector3(3f, 0.6f, 0.4f) });
                track.AddChild(sign);
            }

            for (int k = 0; k < TriggersPerLane; k++)
            {
                var gate = new SceneObject($"Gate{lane}_{k}");
                // The gates stand at z = 40, 100, 160, 220 and 280, all in the part of the track
                // the racers reach first.
                gate.Transform.Position = new Vector3(x, 1.5f, 40f + (k * 60f));
                gate.AddBehaviour(new BoxCollider { Size = new Vector3(3f, 2f, 1f), IsTrigger = true });
                // Every listener is a new behaviour, but all of them add to the one shared tally.
                gate.AddBehaviour(tally.For());
                track.AddChild(gate);
            }

            var racer = new SceneObject($"Racer{lane}") { Tag = "Player" };
            racer.Transform.Position = new Vector3(x, StartHeight, StartZ);
            racer.AddBehaviour(new BoxCollider());
            bodies[lane] = racer.AddBehaviour(new Rigidbody { Constraints = RigidbodyConstraints.FreezeRotation });
            racer.AddBehaviour(tally.For());
            scene.Add(racer);
            // The holder has no collider, so moving it changes the scene without putting anything
            // in a ray's way.
            var holder = new SceneObject($"Ray{lane}");
            rayHolders[lane] = holder.Transform;
            scene.Add(holder);
        }

        scene.Add(track);
    }

    /// <summary>Counts the reports its listeners receive, to show the world is busy.</summary>
    private sealed class ReportTally
    {
        public int TriggerEnters { get; private set; }

        public int CollisionEnters { get; private set; }

        public int CollisionStays { get; private set; }

        public Listener For() => new(this);

        public void Reset()
        {
            TriggerEnters = 0;
            CollisionEnters = 0;
            CollisionStays = 0;
        }

        /// <summary>
        /// Nested inside the tally so that it can use the private setters.
        /// </summary>
        public sealed class Listener : Behaviour
        {
            private readonly ReportTally tally;

            public Listener(ReportTally tally)
            {
                this.tally = tally;
            }

            protected override void OnTriggerEnter(Collider other) => tally.TriggerEnters++;

            protected override void OnCollisionEnter(Collision collision) => tally.CollisionEnters++;

            protected override void OnCollisionStay(Collision collision) => tally.CollisionStays++;
        }
    }

    private static string Format(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
}
