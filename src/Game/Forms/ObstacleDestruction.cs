using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Audio;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>A destructible obstacle: only a driller that touches it breaks it, leaving debris of its kind.</summary>
public sealed class ObstacleDestruction : Behaviour
{
    public ObstacleTypes obstacleTypes = ObstacleTypes.WoodBox;

    /// <summary>Leaves the debris of the obstacle's kind where it stands and takes the obstacle out of the race.</summary>
    public void Destruct()
    {
        // Without the effects holder the obstacle still breaks, only without debris.
        if (FXManager.Instance is { } fx)
        {
            ObjectTemplate? debris = CheckObstacleType();
            if (debris is null)
            {
                return;
            }

            fx.ShowDebris(debris, Transform.Position);
        }

        SceneObject.SetActive(false);
    }

    /// <summary>The debris template for the obstacle's kind, or null for a kind outside the three or with no effects holder.</summary>
    public ObjectTemplate? CheckObstacleType()
    {
        FXManager? fx = FXManager.Instance;
        if (fx is null)
        {
            return null;
        }

        return obstacleTypes switch
        {
            ObstacleTypes.WoodBox => fx.woodBoxFX,
            ObstacleTypes.Rock => fx.rockFX,
            ObstacleTypes.SandRock => fx.sandRockFX,
            _ => null,
        };
    }

    /// <summary>The crunch is the player's alone: opponents drilling elsewhere on the track would drown it out.</summary>
    private void PlayBreakFor(SceneObject driller)
    {
        if (driller.Parent?.GetBehaviour<AIController>() is null)
        {
            SoundEffectPlayer.Play(this, SoundEffect.BlockBreak);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        SceneObject other = collision.Body is { } body ? body.SceneObject : collision.SceneObject;
        if (other.GetBehaviour<DrillerController>() is not null)
        {
            PlayBreakFor(other);
            Destruct();
        }
    }
}
