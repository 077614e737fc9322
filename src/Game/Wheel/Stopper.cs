/*
 * Turns trigger contacts with the wheel's pins into the animator's isPlay flag, on at entry and
 * off at exit, and passes the touched piece's index to the open wheel, which fills the header.
 */
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics2D;

namespace Formshift.Game.Wheel;

/// <summary>The fixed pointer: it ticks while a pin touches it and names the passing piece in the header.</summary>
public class Stopper : Behaviour
{
    private const string PinTag = "PinPoint";
    private static readonly int IsPlay = Animator.StringToHash("isPlay");

    public Animator? anim;

    protected override void OnFirstFrame() => anim = GetBehaviour<Animator>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != PinTag)
        {
            return;
        }

        anim?.SetBool(IsPlay, true);
        // A pin has to be a direct child of its piece; otherwise the header stays unchanged.
        if (other.SceneObject.Parent?.GetBehaviour<PieceObject>() is { } piece && MiniGameController.ins is { } wheel)
        {
            wheel.ShowInHeader(piece.index);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == PinTag)
        {
            anim?.SetBool(IsPlay, false);
        }
    }
}
