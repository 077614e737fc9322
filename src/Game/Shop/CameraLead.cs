using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Race;

namespace Formshift.Game.Shop;

/// <summary>
/// The point the shop's camera follows. As the visit begins it rests on the shop object the arrow points at, so the
/// player sees where to go, then glides back to the character (at once when the character sets off); from then on it stays drawn a little of the way
/// towards that shop object, so it comes into view as the player heads for it. The camera keeps its heading
/// throughout, so the stick's up stays the same direction on the ground.
/// </summary>
public class CameraLead : Behaviour
{
    public Transform? character;
    public DirectionalArrow? arrow;

    /// <summary>How long the first look rests on the open shop object, and how long the glide back takes, in seconds.</summary>
    public float introHold = 1.2f;
    public float introGlide = 0.6f;

    /// <summary>How far towards the camera from the open shop object the first look rests.</summary>
    public float introStandOff = 4f;

    /// <summary>The share of the way to the open shop object the camera is drawn after the first look.</summary>
    public float share = 0.3f;

    /// <summary>How far the camera is drawn at most, sideways and ahead (behind: not at all), keeping the character in view.</summary>
    public float maxSideways = 1.6f;
    public float maxAhead = 2.5f;

    private float shownFor;
    private Vector3? startedAt;

    protected override void OnFrame()
    {
        if (character == null || !character.SceneObject.IsAlive)
        {
            return;
        }

        // A long first frame (the scene's build) must not use up the first look before it is seen.
        shownFor += MathF.Min(Time.DeltaTime, 1f / 30f);
        Vector3 at = character.Position;
        startedAt ??= at;

        // The first look ends as soon as the player sets off: from then on the camera is the player's.
        if (shownFor < introHold && Vector3.DistanceSquared(at, startedAt.Value) > 0.09f)
        {
            shownFor = introHold;
        }

        Transform? target = arrow != null ? arrow.target : null;
        if (target != null && target.SceneObject.IsAlive && target.SceneObject.ActiveInHierarchy)
        {
            Vector3 to = target.Position - at;
            Vector3 drawn = at + new Vector3(Math.Clamp(to.X * share, -maxSideways, maxSideways), 0f, Math.Clamp(to.Z * share, 0f, maxAhead));
            float back = introGlide > 0f ? Math.Clamp((shownFor - introHold) / introGlide, 0f, 1f) : 1f;
            float eased = back * back * (3f - (2f * back));
            // The first look stands a little in front of the shop object, so the camera sees it whole.
            Vector3 look = new(target.Position.X, at.Y, target.Position.Z - introStandOff);
            at = Vector3.Lerp(look, drawn, eased);
        }

        Transform.Position = at;
    }
}
