namespace Formshift.Bench;

/// <summary>
/// The heap's fitted trend over a soak: bytes per race, the growth over the races fitted (bytes, and percent of the
/// heap at the same levels), the scatter of the figures around the fit (bytes), and how much was fitted.
/// </summary>
public sealed record HeapFit(double BytesPerRace, double GrowthBytes, double GrowthPercent, double NoiseBytes, int Figures, int Levels, int FirstRace, int LastRace);
