namespace Formshift.Engine.Audio;

/// <summary>A named output group of the mixer with its own volume, inside an optional parent group.</summary>
public sealed class AudioMixerGroup
{
    private float volume = 1f;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>The group's name ("Master", "BGM", "SFX"…).</summary>
    public string Name { get; }

    /// <summary>The enclosing group, or null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear volume from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>This group's volume times its parents'.</summary>
    public float EffectiveVolume => Volume * (Parent?.EffectiveVolume ?? 1f);
}
