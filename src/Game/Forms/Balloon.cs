using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Audio;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>A balloon obstacle: it pops once, for the first racer that enters it, with a sound only for the human player.</summary>
public sealed class Balloon : Behaviour
{
    private const float PopVolume = 0.1f;

    public SceneObject? popFX;
    public SceneObject? balloon;

    private bool closing;

    protected override void OnFirstFrame() => popFX = SceneObject.Children[0];

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject? racer = other.SceneObject.Parent;
        bool computerRacer = racer is not null && racer.GetBehaviour<AIController>() is not null;
        if (!computerRacer && SoundManager.instance is { } sounds)
        {
            sounds.PlaySound(Sounds.balloonPOP).Volume = PopVolume;
        }

        popFX?.SetActive(true);
        balloon?.SetActive(false);

        // The collider goes off before the next step rather than inside this report: switched off now, it would
        // also take the report of this very contact from the racer, and a stickman would run on through the pop.
        closing = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!closing)
        {
            return;
        }

        closing = false;
        BoxCollider? box = GetBehaviour<BoxCollider>();
        if (box is not null)
        {
            box.Enabled = false;
        }
    }
}
