
namespace Formshift.Game.Race;

/// <summary>The share of the starting distance still to go, as both progress bars measure it.</summary>
public static class Progress
{
    /// <summary><paramref name="distance"/> over <paramref name="maxDistance"/> clamped to 0–1; 0 when the start was at the finish.</summary>
    public static float Fraction(float distance, float maxDistance) => maxDistance == 0f ? 0f : Math.Clamp(distance / maxDistance, 0f, 1f);
}
