using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>Removes its object a set time after it appears: effects that nothing else would clean up.</summary>
public sealed class SelfRemoval : Behaviour
{
    public float seconds = 2f;

    protected override void OnFirstFrame() => Destroy(SceneObject, seconds);
}
