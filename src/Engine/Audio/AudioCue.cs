namespace Formshift.Engine.Audio;

/// <summary>A clip that started in a mixdown: its name, the second of the mix it started at, and the volume it started with.</summary>
public readonly record struct AudioCue(string Clip, double Seconds, float Volume);
