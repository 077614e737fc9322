using Formshift.Engine.Core;

namespace Formshift.Game.Race;

/// <summary>The level's holder of effects: the win particles at the finish and the obstacles' debris templates.</summary>
public class FXManager : Behaviour
{
    public static FXManager? Instance;
    public ObjectTemplate? rockFX;
    public ObjectTemplate? sandRockFX;
    public ObjectTemplate? woodBoxFX;
    public SceneObject[] winParticle = [];

    public void PlayWinParticleEffect()
    {
        foreach (SceneObject particle in winParticle)
        {
            if (particle != null)
            {
                particle.SetActive(true);
            }
        }
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (FindFirst<WinCube>() is { } finish)
        {
            winParticle = finish.winParticleEffect;
        }
    }
}
