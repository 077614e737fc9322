using System.Numerics;

namespace Formshift.Game.Shop;

/// <summary>Places on a level circle about a shop object's middle, for the parts its built form sets round a ride or a rink.</summary>
internal static class Ring
{
    /// <summary>Place <paramref name="index"/> of <paramref name="count"/> evenly spaced on a circle of <paramref name="radius"/> at height 0, the first straight ahead (+Z).</summary>
    public static Vector3 At(int index, int count, float radius)
    {
        float angle = index * 2f * MathF.PI / count;
        return new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
    }
}
