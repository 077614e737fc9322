/*
 * Checks how the stickman form climbs walls and falls at balloons, how balloons pop, how a driller
 * breaks obstacles into pooled debris, and how ground dust follows the tag below a racer. Each
 * test lays its objects in a FormScene callback; that constructor runs the first frame, and Frame
 * then advances one physics step at a time. Stickman, BalloonAt, Debris and Effect build the
 * shared pieces. VelocityAfterReports and TriggerWatch are behaviours that record values during
 * the run which could not be seen from its end state.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Scenes;
using Formshift.Game.Audio;
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

public sealed class StickmanAndObstacleTests
{
    /// <summary>
    /// Hashes of the parameter names that Stickman adds to its animator controller; the names must
    /// agree or the reads miss.
    /// </summary>
    private static readonly int Blend = Animator.StringToHash("Blend");
    private static readonly int Fall = Animator.StringToHash("Fall");

    private sealed class Racer
    {
        public SceneObject Form = null!;
        public SceneObject Model = null!;

        public PlayerController Drive => Form.GetBehaviour<PlayerController>()!;

        public Rigidbody Body => Form.GetBehaviour<Rigidbody>()!;

        public Animator Anim => Model.GetBehaviour<Animator>()!;

        /// <summary>
        /// Depends on the model having its three parts as its only children, in order; this is
        /// Part2.
        /// </summary>
        public SceneObject RunningModel => Model.Children[2];
    }

    /// <summary>A stickman form with a three-child model, optionally under a computer racer's root.</summary>
    private static Racer Stickman(Scene s, Vector3 position, float balloonForce = 0f, bool computer = false)
    {
        var r = new Racer { Form = FormScene.Form(s, position, 200f, racer: computer ? FormScene.Opponent(s) : null) };
        r.Model = new SceneObject("Model");
        // The controller has parameters but no states, so a trigger that is set stays set until
        // someone resets it.
        r.Model.AddBehaviour(new Animator { Controller = new AnimatorController("Stickman").AddFloat("Blend").AddTrigger("Fall") });
        r.Model.AddBehaviour<StickMan>();
        for (int i = 0; i < 3; i++)
        {
            r.Model.AddChild(new SceneObject($"Part{i}"));
        }

        r.Form.AddChild(r.Model);
        // Added once the model and its parts hang under the form, and ahead of any recorder a test
        // adds, so the recorder's callbacks follow the controller's.
        r.Form.AddBehaviour(new StickManController { balloonForce = balloonForce });
        return r;
    }

    /// <summary>
    /// Differing case or one extra letter must be enough to prevent the climb, so the tag is
    /// matched whole and case-sensitively.
    /// </summary>
    [Theory]
    [InlineData("Climb_Wall", true)]
    [InlineData("climb_wall", false)]
    [InlineData("Climb_Walls", false)]
    public void StickmanClimbsStraightUpOnlyAtAnExactClimbWall(string tag, bool climbs)
    {
        Racer? r = null;
        var steps = new List<(Vector3 Velocity, float Blend)>();
        var scene = new FormScene(s =>
        {
            FormScene.Box(s, "ClimbCube", tag, new Vector3(0f, 3f, 1.5f), new Vector3(3f, 6f, 1f));
            r = Stickman(s, new Vector3(0f, 1f, 0f));
            r.Form.AddBehaviour(new VelocityAfterReports { Seen = steps, Wall = tag, Pose = r.Anim });
        });
        scene.Frame(40);

        // Right after each report against the wall: 100 × the 0.02 s step, 2 units per second straight up with no
        // horizontal part, and the climbing pose.
        Assert.Equal(climbs, steps.Count > 0);
        Assert.All(steps, s => Assert.Equal((new Vector3(0f, 2f, 0f), 1f), s));
        // The form starts at y = 1 without gravity, so a height above 1.05 can only come from
        // climbing. For the look-alike tags this is the check that shows it stayed down.
        Assert.Equal(climbs, r!.Form.Transform.Position.Y > 1.05f);
    }

    [Fact]
    public void StickmanLeavingAClimbWallRunsAgain()
    {
        Racer? r = null;
        var scene = new FormScene(s =>
        {
            // The wall is 1.2 high and spans z = 1 to 2; the road box continues at the same height
            // from z = 2 to 10, so the form has somewhere to run after the climb.
            FormScene.Box(s, "ClimbCube", "Climb_Wall", new Vector3(0f, 0.6f, 1.5f), new Vector3(3f, 1.2f, 1f));
            FormScene.Box(s, "Top", "Road", new Vector3(0f, 0.6f, 6f), new Vector3(3f, 1.2f, 8f));
            r = Stickman(s, new Vector3(0f, 0.5f, 0f));
        });
        scene.Frame(200);

        // The form began at y = 0.5, so its centre is now above the wall's top edge, and the blend
        // has returned from the climbing value 1 to 0.
        Assert.True(r!.Form.Transform.Position.Y > 1.2f);
        Assert.Equal(0f, r.Anim.GetFloat(Blend));
        Assert.True(r.RunningModel.ActiveSelf);
    }

    [Fact]
    public void BalloonKnocksTheStickmanBackOnceAndHeRunsAgainAfterTheFall()
    {
        Racer? r = null;
        Balloon? balloon = null;
        var scene = new FormScene(s =>
        {
            balloon = BalloonAt(s, new Vector3(0f, 1f, 2f));
            r = Stickman(s, new Vector3(0f, 1f, 0f), balloonForce: 5f);
        });
        // Attached after the scene's first frame, which is early enough because the balloon's near
        // face is still a whole unit ahead of the form.
        var falls = new TriggerWatch { Animator = r!.Anim, Id = Fall };
        r.Form.AddBehaviour(falls);
        scene.Frame(30);

        Assert.False(r.Drive.canMove);
        Assert.Equal(1, falls.Sets);
        Assert.True(r.RunningModel.ActiveSelf);
        // The balloon's near face is at z = 1.5 and the form's front reaches 0.5 ahead of its
        // centre, so contact comes near z = 1. A form that ran on would be past 1.5 by now.
        Assert.True(r.Form.Transform.Position.Z < 1.5f);
        // With its collider off the balloon cannot hit again, which goes with the single fall
        // counted above.
        Assert.False(balloon!.GetBehaviour<BoxCollider>()!.Enabled);

        // 1.7 s at 0.02 s a step is about 85 steps, with two to spare, by which time the fall must
        // have ended.
        scene.Frame((int)(1.7f / FormScene.Dt) + 2);
        Assert.True(r.Drive.canMove);
    }

    [Fact]
    public void RunAgainOfTheModelLetsTheStickmanRunBeforeTheFallEnds()
    {
        Racer? r = null;
        var scene = new FormScene(s => r = Stickman(s, new Vector3(0f, 1f, 0f), balloonForce: 5f));
        // The hit is called directly and no frame runs afterwards, so only RunAgain can restore
        // movement, not the passing of time.
        r!.Form.GetBehaviour<StickManController>()!.BalloonHit();
        Assert.False(r.Drive.canMove);

        r.Model.GetBehaviour<StickMan>()!.RunAgain();
        Assert.True(r.Drive.canMove);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void BalloonPopsOnceForAnyRacerAndSoundsOnlyForThePlayer(bool computer, int sounds)
    {
        Balloon? balloon = null;
        var scene = new FormScene(s =>
        {
            // A three-second pop keeps its sound object alive long enough to be counted.
            var manager = new SceneObject("Sounds");
            manager.AddBehaviour(new SoundManager
            {
                gameSounds = [new SoundAudioClip { sound = Sounds.balloonPOP, audioClip = new AudioClip("pop", new short[3 * 44100]) }],
            });
            s.Add(manager);
            balloon = BalloonAt(s, new Vector3(0f, 1f, 2f));

            // A car-like form: it pops the balloon but has no rule that makes it fall.
            FormScene.Form(s, new Vector3(0f, 1f, 0f), 300f, racer: computer ? FormScene.Opponent(s) : null);
        });
        // Sixty steps last 1.2 s, well within the length of the clip.
        scene.Frame(60);

        // The exact name keeps the "Sounds" manager out of the count.
        List<SceneObject> played = [.. scene.Runtime.Scenes.ActiveScene!.RootObjects.Where(o => o.Name == "Sound")];
        Assert.Equal(sounds, played.Count);
        Assert.All(played, o => Assert.Equal(0.1f, o.GetBehaviour<AudioSource>()!.Volume));
        Assert.True(balloon!.popFX!.ActiveSelf);
        Assert.False(balloon.balloon!.ActiveSelf);
        Assert.False(balloon.GetBehaviour<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// Lays a trigger, which reports the racer without blocking it. The pop child starts hidden and
    /// the shown child visible, so a pop can be seen as the two swapping. The effect is not
    /// assigned here; the pop test reads popFX from the balloon itself.
    /// </summary>
    private static Balloon BalloonAt(Scene s, Vector3 position)
    {
        var o = new SceneObject("Balloon");
        o.Transform.Position = position;
        o.AddBehaviour(new BoxCollider { Size = new Vector3(1f, 1f, 1f), IsTrigger = true });
        var pop = new SceneObject("Pop");
        pop.SetActive(false);
        o.AddChild(pop);
        var shown = new SceneObject("Shown");
        o.AddChild(shown);
        Balloon b = o.AddBehaviour(new Balloon { balloon = shown });
        s.Add(o);
        return b;
    }

    /// <summary>
    /// The cast value 7 is a kind that has no debris in this scene; even a driller must then leave
    /// the obstacle whole. The fourth case shows that a form without the driller controller breaks
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(ObstacleTypes.Rock, true, true)]
    [InlineData(ObstacleTypes.WoodBox, true, true)]
    [InlineData(ObstacleTypes.SandRock, true, true)]
    [InlineData(ObstacleTypes.Rock, false, false)]
    [InlineData((ObstacleTypes)7, true, false)]
    public void OnlyADrillerBreaksAnObstacleLeavingDebrisOfItsKind(ObstacleTypes kind, bool driller, bool broken)
    {
        SceneObject? obstacle = null;
        // Counts how many objects each debris template has built, filled in by Debris below.
        var made = new Dictionary<ObstacleTypes, int>();
        var scene = new FormScene(s =>
        {
            var fx = new SceneObject("FX");
            fx.AddBehaviour(new FXManager
            {
                woodBoxFX = Debris("WoodDebris", ObstacleTypes.WoodBox, made),
                rockFX = Debris("RockDebris", ObstacleTypes.Rock, made),
                sandRockFX = Debris("SandDebris", ObstacleTypes.SandRock, made),
            });
            s.Add(fx);
            obstacle = FormScene.Box(s, "Obstacle", "wood", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 1f));
            obstacle.AddBehaviour(new ObstacleDestruction { obstacleTypes = kind });
            // The ray looks straight up instead of along the path, so it is not aimed at the
            // obstacle in front.
            SceneObject form = FormScene.Form(s, new Vector3(0f, 1f, 0f), 200f, rayDirection: Vector3.UnitY);
            if (driller)
            {
                form.AddBehaviour(new DrillerController { rayLength = 0.1f, rayTransform = FormScene.RayOf(form) });
            }
        });
        scene.Frame(60);

        // The debris of every kind is built at the level's start and only shown when an obstacle breaks.
        Assert.Equal(!broken, obstacle!.ActiveSelf);
        // Read after the break, so four per kind also shows that breaking built no extra copy.
        Assert.All(made.Values, count => Assert.Equal(4, count));
        SceneObject[] shown = [.. scene.Runtime.Scenes.ActiveScene!.RootObjects.Where(o => o.Name.EndsWith("Debris", StringComparison.Ordinal) && o.ActiveSelf)];
        if (broken)
        {
            SceneObject debris = Assert.Single(shown);
            Assert.Equal($"{(kind == ObstacleTypes.WoodBox ? "Wood" : kind == ObstacleTypes.Rock ? "Rock" : "Sand")}Debris", debris.Name);
            // Debris must appear where the obstacle stood, and Single above rules out a second
            // kind showing with it.
            Assert.Equal(obstacle.Transform.Position, debris.Transform.Position);
        }
        else
        {
            Assert.Empty(shown);
        }
    }

    [Fact]
    public void BrokenObstaclesReuseTheDebrisThatWentBackToRest()
    {
        var holder = new SceneObject("FX");
        // The same template object is later passed to ShowDebris, which picks the set of copies to
        // use by it.
        FXManager fx = holder.AddBehaviour(new FXManager { woodBoxFX = ObstacleDebris.WoodBox });
        var scene = new FormScene(s => s.Add(holder));
        scene.Frame(2);
        SceneObject first = fx.ShowDebris(ObstacleDebris.WoodBox, new Vector3(0f, 0f, 5f));
        SceneObject[] rested = [.. scene.Runtime.Scenes.ActiveScene!.RootObjects.Where(o => o.Name == "WoodBoxFX")];
        // Inactive copies count too: one is showing and the other three are waiting.
        Assert.Equal(4, rested.Length);

        // 300 steps are 6 s, by which time the shown copy must have hidden itself.
        scene.Frame(300);
        Assert.False(first.ActiveSelf);
        SceneObject again = fx.ShowDebris(ObstacleDebris.WoodBox, new Vector3(0f, 0f, 9f));
        // Still four after the second request, so a resting copy was moved and restarted, not a
        // fifth one built.
        Assert.Equal(4, scene.Runtime.Scenes.ActiveScene!.RootObjects.Count(o => o.Name == "WoodBoxFX"));
        Assert.True(again.ActiveSelf);
        Assert.True(again.GetBehaviour<ParticleEffect>()!.IsPlaying);
        Assert.Equal(new Vector3(0f, 0f, 9f), again.Transform.Position);
    }

    /// <summary>
    /// The count rises when the template is instantiated, not when this method is called.
    /// </summary>
    private static ObjectTemplate Debris(string name, ObstacleTypes kind, Dictionary<ObstacleTypes, int> made) => new(name, () =>
    {
        made[kind] = made.GetValueOrDefault(kind) + 1;
        return new SceneObject(name);
    });

    [Fact]
    public void DustFollowsTheExactGroundTagAndStopsOverOtherGroundOrAGap()
    {
        SceneObject? road = null;
        SceneObject? sand = null;
        GroundTypeChecker? checker = null;
        var scene = new FormScene(s =>
        {
            // The road's top is at y = 0 and the sand's at y = -2, directly below it. Hiding the
            // road therefore uncovers the sand, 3 units under the racer.
            road = FormScene.Box(s, "Road", "Road", new Vector3(0f, -0.5f, 0f), new Vector3(3f, 1f, 3f));
            sand = FormScene.Box(s, "Sand", "Sand", new Vector3(0f, -2.5f, 0f), new Vector3(3f, 1f, 3f));
            var racer = new SceneObject("Racer");
            racer.Transform.Position = new Vector3(0f, 1f, 0f);
            checker = racer.AddBehaviour(new GroundTypeChecker
            {
                roadParticles = [Effect(racer, "RoadDust")],
                sandParticles = [Effect(racer, "SandDust")],
            });
            s.Add(racer);
        });
        ParticleEffect roadDust = checker!.roadParticles[0];
        ParticleEffect sandDust = checker.sandParticles[0];
        Assert.True(roadDust.IsPlaying);
        Assert.False(sandDust.IsPlaying);

        // Road to sand: the road dust keeps playing while the sand dust starts.
        road!.SetActive(false);
        scene.Frame();
        Assert.True(roadDust.IsPlaying);
        Assert.True(sandDust.IsPlaying);

        // Lower-case "sand" matches neither tag, so both dusts must stop although there is still
        // ground below.
        sand!.Tag = "sand";
        scene.Frame();
        Assert.False(roadDust.IsPlaying);
        Assert.False(sandDust.IsPlaying);

        // Retagging the same box brings the road dust back, so the stop that follows is caused by
        // the gap alone.
        sand.Tag = "Road";
        scene.Frame();
        Assert.True(roadDust.IsPlaying);
        sand.SetActive(false);
        scene.Frame();
        Assert.False(roadDust.IsPlaying);
    }

    /// <summary>
    /// A looping effect does not run out by itself, so when it is no longer playing the checker has
    /// stopped it.
    /// </summary>
    private static ParticleEffect Effect(SceneObject owner, string name)
    {
        var o = new SceneObject(name);
        owner.AddChild(o);
        return o.AddBehaviour(new ParticleEffect { Looping = true });
    }

    /// <summary>Records velocity and pose right after the stickman's own report of a contact with the wall (it is added after the controller).</summary>
    private sealed class VelocityAfterReports : Behaviour
    {
        public List<(Vector3 Velocity, float Blend)> Seen { get; init; } = [];

        public string Wall { get; init; } = "";

        public Animator Pose { get; init; } = null!;

        protected override void OnCollisionStay(Collision collision) => Record(collision);

        /// <summary>
        /// The first contact is recorded as well as the lasting ones, so the very first climbing
        /// step is checked too.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => Record(collision);

        private void Record(Collision collision)
        {
            // Contacts with any other tag, such as the ground, are left out, so the list stays
            // empty when there is no exact climb wall.
            if (collision.Collider.Tag == "Climb_Wall" && GetBehaviour<Rigidbody>() is { } body)
            {
                Seen.Add((body.Velocity, Pose.GetFloat(Blend)));
            }
        }
    }

    /// <summary>Counts the frames that end with a trigger set; the animator without states never consumes it, so it is reset here.</summary>
    private sealed class TriggerWatch : Behaviour
    {
        public Animator Animator { get; init; } = null!;

        public int Id { get; init; }

        public int Sets { get; private set; }

        protected override void OnAfterFrame()
        {
            // Looks once at the end of a frame, so setting the trigger twice within one frame
            // counts as one, while a repeat in a later frame raises the count.
            if (Animator.IsTriggerSet(Id))
            {
                Sets++;
                Animator.ResetTrigger(Id);
            }
        }
    }
}
