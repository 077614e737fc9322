using System.Collections;
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The stickman form: it runs at its form base's speed, climbs straight up while it touches a "Climb_Wall", and is
/// knocked back and falls when it runs into a balloon, running again 1.7 s later (or when its model says so first).
/// </summary>
public sealed class StickManController : Behaviour
{
    private const float ClimbDrive = 100f;
    private const float FallSeconds = 1.7f;
    private const int RunningChild = 2;

    public Animator? anim;
    public PlayerController? controller;
    public Rigidbody? rb;
    public AudioSource? audio;

    private readonly WaitForSeconds fallWait = new(FallSeconds);
    private readonly WaitThenCall runAgain = new();
    private readonly Action letRun;
    private TimedSequence? fallSequence;

    public StickManController()
    {
        fallSequence = IdleSequence();
        letRun = () => controller!.canMove = true;
    }
    public int id = Animator.StringToHash("Blend");
    public int fall = Animator.StringToHash("Fall");
    public float balloonForce;

    /// <summary>Knocks the stickman back down the track and stops it until <see cref="SetMoveTrue"/> or its model lets it run.</summary>
    public void BalloonHit()
    {
        if (audio is not null)
        {
            audio.Enabled = false;
        }

        controller!.canMove = false;
        anim!.SetTrigger(fall);
        rb!.AddForce(new Vector3(0f, 0f, -balloonForce), ForceMode.Impulse);
        fallSequence = StartSequence(SetMoveTrue(), fallSequence);
    }

    /// <summary>
    /// Shows the running model again at once and lets the form base drive after the fall: a kept routine, so a hit
    /// allocates nothing, and a new one only while an earlier fall still waits on it.
    /// </summary>
    public IEnumerator SetMoveTrue()
    {
        SetRunningModelShown(true);
        return (fallSequence is { IsRunning: true } ? new WaitThenCall() : runAgain).Arm(fallWait, letRun);
    }

    protected override void OnActivate()
    {
        anim = GetBehaviourInChildren<Animator>();
        controller = GetBehaviour<PlayerController>();
        rb = GetBehaviour<Rigidbody>();
        anim!.SetFloat(id, 0f);
        audio = GetBehaviour<AudioSource>();
        if (audio is not null)
        {
            audio.Enabled = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Climb(collision);

    protected override void OnCollisionStay(Collision collision) => Climb(collision);

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.Collider.Tag != TrackTags.ClimbWall)
        {
            return;
        }

        SetRunningModelShown(true);
        if (audio is not null)
        {
            audio.Enabled = true;
        }

        anim!.SetFloat(id, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetBehaviour<Balloon>() is null)
        {
            return;
        }

        SetRunningModelShown(false);
        BalloonHit();
    }

    private void Climb(Collision collision)
    {
        if (collision.Collider.Tag != TrackTags.ClimbWall)
        {
            return;
        }

        SetRunningModelShown(false);
        if (audio is not null)
        {
            audio.Enabled = false;
        }

        anim!.SetFloat(id, 1f);

        // Velocity, not a force: the rise is the same on every step, and the form base adds its forward push again
        // in the next step so the stickman keeps pressing into the wall while it goes up.
        rb!.Velocity = Transform.Up * (ClimbDrive * GameTime.FixedInterval);
    }

    private void SetRunningModelShown(bool shown) => anim!.SceneObject.Children[RunningChild].SetActive(shown);
}
