using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Wheel;

/// <summary>Keeps its object standing upright on the screen however its parents turn: a wheel piece's amount reads the right way round at every angle.</summary>
public class KeepUpright : Behaviour
{
    protected override void OnActivate() => Transform.Rotation = Quaternion.Identity;

    protected override void OnAfterFrame() => Transform.Rotation = Quaternion.Identity;
}
