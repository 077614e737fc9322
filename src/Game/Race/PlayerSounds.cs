using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Audio;
using Formshift.Game.Forms;

namespace Formshift.Game.Race;

/// <summary>
/// What the player's form sounds like in the race: its own quiet loop while the race runs (louder as it goes
/// faster, silent while the game is paused and after the finish), and a splash each time it comes down onto water.
/// </summary>
public sealed class PlayerSounds : Behaviour
{
    /// <summary>How far below the form water still counts as reached.</summary>
    public float waterReach = 1.5f;

    /// <summary>The speed at which the loop is at full loudness.</summary>
    public float fullSpeed = 12f;

    /// <summary>The layers the water ray looks at: everything but the racers themselves.</summary>
    public int waterMask = ~0;

    /// <summary>The loop each form makes; the level builder reads it from the forms.</summary>
    public Func<PlayerType, MotionSound> motionOf = static _ => MotionSound.Engine;

    private readonly Action started;
    private readonly Action ended;
    private PlayerController? form;
    private Rigidbody? body;
    private MotionSound motion;
    private bool racing;
    private bool overWater;

    public PlayerSounds()
    {
        started = () => racing = true;
        ended = () => racing = false;
    }

    protected override void OnActivate()
    {
        ActionManager.StartGame += started;
        ActionManager.LevelComplete += ended;
    }

    protected override void OnDeactivate()
    {
        ActionManager.StartGame -= started;
        ActionManager.LevelComplete -= ended;
    }

    protected override void OnFrame()
    {
        if (SoundEffectPlayer.CurrentFor(this) is not { } player)
        {
            return;
        }

        if (GameManager.instance is not { } manager || manager == null || manager.currentPlayer is not { } current || current == null)
        {
            player.SetMotion(MotionSound.None, 0f);
            return;
        }

        if (!ReferenceEquals(current, form))
        {
            form = current;
            body = current.GetBehaviour<Rigidbody>();
            motion = motionOf(current.type);
        }

        float speed = body is { } rb && rb != null ? rb.Velocity.Length() : 0f;
        bool moving = racing && !manager.IsPaused && current.SceneObject.ActiveInHierarchy && (current.canMove || speed > 0.5f);
        float loudness = moving ? Math.Clamp(0.45f + (0.55f * speed / fullSpeed), 0f, 1f) : 0f;
        player.SetMotion(motion, loudness);

        bool water = Runtime!.Physics.Raycast(current.Transform.Position, -Vector3.UnitY, out RaycastHit hit, waterReach, waterMask)
            && hit.SceneObject.Tag == TrackTags.Water;
        if (water && !overWater && racing)
        {
            player.PlayEffect(SoundEffect.Splash);
        }

        overWater = water;
    }
}
