using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The boat form: over a pool it floats at <see cref="hoverHeight"/> with gravity off and goes at
/// <see cref="poolSpeed"/>; off the water it drops and stops; ramming a "Slope" freezes it until it is activated
/// again, so the racer has to change form to leave the water.
/// </summary>
public sealed class BoatController : Behaviour
{
    public Rigidbody? rb;
    public Vector3 offset;
    public float lenght;
    public float hoverHeight;
    public float pondhoverHeight;
    public float poolSpeed;
    public LayerMask layer;
    public PlayerController? playerController;

    /// <summary>The boat's own switch, apart from the form base's: false from a slope hit until the next activation.</summary>
    public bool canMove;

    /// <summary>Rotation frozen, position free: the boat floats upright.</summary>
    public void ResetConstrains() => rb!.Constraints = RigidbodyConstraints.FreezeRotation;

    protected override void OnActivate()
    {
        canMove = true;
        rb = GetBehaviour<Rigidbody>();
        playerController = GetBehaviour<PlayerController>();
        ResetConstrains();
    }

    protected override void OnFrame()
    {
        if (!canMove)
        {
            return;
        }

        Rigidbody body = rb!;
        PlayerController drive = playerController!;
        if (!Runtime!.Physics.Raycast(Transform.Position + offset, -Vector3.UnitY, out RaycastHit hit, lenght, layer))
        {
            Vector3 v = body.Velocity;
            body.Velocity = new Vector3(v.X, v.Y, 0f);
            body.UseGravity = true;
            drive.canMove = false;
            return;
        }

        SceneObject water = hit.SceneObject;
        bool pond = water.GetBehaviour<PondField>() is not null;
        bool pool = water.GetBehaviour<PoolField>() is not null;
        if (pond)
        {
            Transform.Position = hit.Point + new Vector3(0f, pondhoverHeight, 0f);
        }

        // Both markers: the pond height is set first and the pool height then wins.
        if (pool)
        {
            body.Drag = 0f;
            if (DebugLog.Enabled)
            {
                DebugLog.Info($"Hit collidre{hit.Collider.Name}");
            }

            drive.moveSpeed = poolSpeed;
            body.UseGravity = false;
            Transform.Position = hit.Point + new Vector3(0f, hoverHeight, 0f);
            drive.canMove = true;
            ResetConstrains();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        SceneObject other = collision.Body is { } otherBody ? otherBody.SceneObject : collision.SceneObject;
        if (other.Tag != TrackTags.Slope)
        {
            return;
        }

        canMove = false;
        DebugLog.Info("boat hit pool slope");
        playerController!.canMove = false;
        Rigidbody body = rb!;
        Vector3 v = body.Velocity;
        body.Velocity = new Vector3(v.X, v.Y, 0f);
        body.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
