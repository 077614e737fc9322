using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The glider form: while its ray sees open air it flies fast and sinks slowly; once the ray meets something it
/// crawls, and a wall stops it until it is activated again. Leaving a launch surface lifts it once.
/// </summary>
public sealed class GliderController : Behaviour
{
    private const float GroundedSpeed = 50f;

    public Rigidbody? rb;
    public float rayLength = 1.4f;
    public float gravityScale = 2f;
    public float upwardForce = 1.4f;
    public float speed = 500f;
    public PlayerController? controller;
    public LayerMask flyPlane;
    public Transform? rayTransform;

    protected override void OnActivate()
    {
        rb = GetBehaviour<Rigidbody>();
        controller = GetBehaviour<PlayerController>();
    }

    protected override void OnFrame()
    {
        Rigidbody body = rb!;
        PlayerController drive = controller!;
        Transform ray = rayTransform!;
        if (!Runtime!.Physics.Raycast(ray.Position, ray.Forward, out RaycastHit hit, rayLength, ~flyPlane.Value))
        {
            // Added once per frame and applied at the next physics step, so a frame's share is its part of a step:
            // the glider sinks at gravityScale units/s² however many frames fall in one step.
            body.UseGravity = false;
            body.AddForce(new Vector3(0f, -gravityScale * Time.DeltaTime / GameTime.FixedInterval, 0f), ForceMode.Acceleration);
            drive.moveSpeed = speed;
            return;
        }

        SceneObject seen = hit.SceneObject;
        if (seen.GetBehaviourInChildren<GliderFlyPlane>(includeInactive: true) is not null)
        {
            drive.moveSpeed = speed;
        }

        body.UseGravity = true;
        body.Velocity = Vector3.Zero;
        if (seen.Tag.Contains(TrackTags.Wall, StringComparison.Ordinal))
        {
            drive.canMove = false;
        }
        else
        {
            drive.moveSpeed = GroundedSpeed;
        }
    }

    /// <summary>One lift: an impulse of <see cref="upwardForce"/> straight up.</summary>
    public void AddUpwardForce() => rb!.AddForce(new Vector3(0f, upwardForce, 0f), ForceMode.Impulse);
}
