using Formshift.Engine.Core;

namespace Formshift.Game.Forms;

/// <summary>Marks a track object as pool water; the forms read it on the object that owns the hit collider.</summary>
public class PoolField : Behaviour
{
}
