using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;

namespace Formshift.Game.Race;

/// <summary>
/// The form base on every form object: which form it is, its forward drive and may-move flag, the push along
/// world +Z each physics step, the vanish and appear animations, and the finish rule.
/// </summary>
public class PlayerController : Behaviour
{
    private Rigidbody? _rb;
    public Animator? animator;
    public PlayerType type;
    public float moveSpeed;
    public bool canMove = true;
    private readonly int destroy = Animator.StringToHash("Destroy");
    private readonly int reborn = Animator.StringToHash("Reborn");
    public ParticleEffect? playerTransitionParticle;

    /// <summary>
    /// The factor on this form's push: 1 for every opponent, the Speed upgrade's for the player's forms. It scales
    /// the push alone; <see cref="moveSpeed"/> stays what the form's rules write, so no form's rule changes.
    /// </summary>
    public float pushScale = 1f;

    public void PlayDestroyAnimation() => animator?.SetTrigger(destroy);

    public void PlayRebornAnimation() => animator?.SetTrigger(reborn);

    protected override void OnActivate()
    {
        canMove = true;
        animator = GetBehaviourInChildren<Animator>();
    }

    protected override void OnFirstFrame()
    {
        animator = GetBehaviourInChildren<Animator>();
        _rb = GetBehaviour<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        if (!canMove || _rb == null)
        {
            return;
        }

        System.Numerics.Vector3 v = _rb.Velocity;
        _rb.Velocity = new System.Numerics.Vector3(v.X, v.Y, moveSpeed * pushScale * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        WinCube? finish = other.GetBehaviour<WinCube>();
        if (finish == null)
        {
            return;
        }

        // Each racer counts once: a form switched to inside the finish, or one that re-enters it, would otherwise
        // count again and raise the player's finish a second time.
        SceneObject? racer = SceneObject.Parent;
        if (racer is null || !finish.Register(racer))
        {
            return;
        }

        DebugLog.Info("You have won");
        GameManager.finishedPlayers++;
        DebugLog.Info(GameManager.finishedPlayers.ToString(System.Globalization.CultureInfo.InvariantCulture));

        AIController? opponent = racer.GetBehaviour<AIController>();
        if (opponent == null)
        {
            ActionManager.RaiseLevelComplete();
        }
        else
        {
            opponent.Enabled = false;
        }

        Enabled = false;
    }
}
