using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Wheel;

/// <summary>Turns its object slowly on real time, so the shine behind a prize moves while the game is paused.</summary>
public class ShineSpin : Behaviour
{
    public float degreesPerSecond = 40f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, degreesPerSecond * Time.UnscaledDeltaTime));
}
