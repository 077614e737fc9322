using Formshift.Engine.Core;

namespace Formshift.Engine.Physics2D;

/// <summary>Base of the 2D trigger colliders.</summary>
public abstract class Collider2D : Behaviour
{
}
