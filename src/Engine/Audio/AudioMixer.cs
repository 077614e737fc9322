namespace Formshift.Engine.Audio;

/// <summary>A mixer: a master group and named groups under it.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];

    /// <summary>Creates a mixer with a master group and the given groups under it.</summary>
    public AudioMixer(string name, params string[] groupNames)
    {
        Name = name;
        Master = new AudioMixerGroup("Master", null);
        groups.Add(Master);
        foreach (string groupName in groupNames)
        {
            groups.Add(new AudioMixerGroup(groupName, Master));
        }
    }

    /// <summary>The mixer's name.</summary>
    public string Name { get; }

    /// <summary>The group every other group feeds.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The first group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup g in groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }
}
