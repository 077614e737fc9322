using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>Switches its object off a set time after each activation: pooled effects going back to rest until reused.</summary>
public sealed class TimedDeactivation : Behaviour
{
    public float seconds = 2f;

    private float shownFor;

    protected override void OnActivate() => shownFor = 0f;

    protected override void OnFrame()
    {
        shownFor += Time.DeltaTime;
        if (shownFor >= seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
