using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Formshift.Engine.Physics;

/// <summary>Lets the solver push solid pairs only: a pair with a trigger gets no contact (its overlap is found after the step).</summary>
internal sealed class TriggerPassFilter : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        shapeA is not ColliderShape { Owner.IsTrigger: true } && shapeB is not ColliderShape { Owner.IsTrigger: true };
}
