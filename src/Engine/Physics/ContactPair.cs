using System.Numerics;

namespace Formshift.Engine.Physics;

/// <summary>
/// One touching pair of colliders in one step, keyed by their registration ids (lower first) so that the pairs of two
/// steps can be matched by a merge and reported in a fixed order.
/// </summary>
internal struct ContactPair : IComparable<ContactPair>
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.RegistrationId < b.RegistrationId)
        {
            Low = a;
            High = b;
        }
        else
        {
            Low = b;
            High = a;
        }

        LowId = Low.RegistrationId;
        HighId = High.RegistrationId;
    }

    public Collider Low { get; }

    public Collider High { get; }

    public long LowId { get; }

    public long HighId { get; }

    /// <summary>Contact point of a collision, in world space.</summary>
    public Vector3 Point { get; set; }

    /// <summary>Contact normal of a collision, pointing from <see cref="Low"/> toward <see cref="High"/>.</summary>
    public Vector3 NormalToHigh { get; set; }

    /// <summary>The report record the low side receives (collisions only), reused while the pair lasts.</summary>
    public Collision? ForLow { get; set; }

    /// <summary>The report record the high side receives (collisions only).</summary>
    public Collision? ForHigh { get; set; }

    /// <summary>True while both colliders are still in the world under the registrations the pair was made with.</summary>
    public readonly bool IsCurrent => Low.RegistrationId == LowId && High.RegistrationId == HighId;

    public readonly int CompareTo(ContactPair other)
    {
        int byLow = LowId.CompareTo(other.LowId);
        return byLow != 0 ? byLow : HighId.CompareTo(other.HighId);
    }
}
