
namespace Formshift.Game.Track;

/// <summary>A size value a stretch kind accepts besides its length, with its allowed range and its value when left out.</summary>
public sealed record StretchParameter(string Name, float Min, float Max, float Default);
