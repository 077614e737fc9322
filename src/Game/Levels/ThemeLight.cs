using Formshift.Engine.Rendering;

namespace Formshift.Game.Levels;

/// <summary>The sun of a theme: its colour and strength and the ambient light that fills the shade.</summary>
public sealed record ThemeLight(Color Color, float Intensity, Color Ambient);
