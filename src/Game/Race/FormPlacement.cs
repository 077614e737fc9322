using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Race;

/// <summary>
/// Where a newly switched-to form appears: at the old form's position, or half a unit up and back when a box
/// swept ahead from the new form's own stored pose hits something. The player's and the opponents' switches
/// share this rule.
/// </summary>
public static class FormPlacement
{
    private const float SweepDistance = 3f;
    private static readonly Vector3 BlockedOffset = new(0f, 0.5f, -0.5f);

    /// <summary>Moves <paramref name="next"/> to where the old form stood at <paramref name="oldPosition"/>.</summary>
    public static void PlaceAtOldForm(PlayerController next, Vector3 oldPosition)
    {
        Transform pose = next.Transform;
        bool blocked = next.Runtime!.Physics.BoxCast(pose.Position, pose.LocalScale / 2f, pose.Rotation, pose.Forward, out _, SweepDistance, LayerMask.DefaultRaycastLayers);
        pose.Position = blocked ? oldPosition + BlockedOffset : oldPosition;
    }
}
