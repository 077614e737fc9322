using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>
/// The bike form: it looks ahead only at the layers of <see cref="stepsLayer"/>, keeps its pace over steps, crawls
/// once it has seen a pool and stops at a wall. The crawl and the stop last until its ray sees nothing again.
/// </summary>
public sealed class BikeController : Behaviour
{
    private const float PoolCrawlSpeed = 90f;

    public Rigidbody? rb;
    public LayerMask stepsLayer;
    public float speed;
    public PlayerController? controller;
    public Transform? raytransform;
    public float rayLength;

    protected override void OnActivate()
    {
        rb = GetBehaviour<Rigidbody>();
        controller = GetBehaviour<PlayerController>();
    }

    protected override void OnFrame()
    {
        PlayerController drive = controller!;
        Transform ray = raytransform!;
        if (!Runtime!.Physics.Raycast(ray.Position, ray.Forward, out RaycastHit hit, rayLength, stepsLayer))
        {
            DebugLog.Info("Bike Hit Nothing");
            drive.canMove = true;
            drive.moveSpeed = speed;
            return;
        }

        // Two independent tests: a pool that is also tagged "Wall" ends crawling and stopped.
        SceneObject seen = hit.SceneObject;
        if (seen.GetBehaviour<PoolField>() is not null)
        {
            drive.canMove = true;
            drive.moveSpeed = PoolCrawlSpeed;
        }

        if (seen.Tag == TrackTags.Wall)
        {
            drive.canMove = false;
        }
    }
}
