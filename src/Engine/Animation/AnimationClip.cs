using System.Numerics;

namespace Formshift.Engine.Animation;

/// <summary>A procedural clip: tracks of keys and events along a timeline, played once or looped.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float length;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>True repeats the clip for as long as its state lasts.</summary>
    public bool Loop { get; }

    /// <summary>Seconds: the last key or event time, unless set longer.</summary>
    public float Length
    {
        get => length;
        set => length = Math.Max(length, value);
    }

    /// <summary>The tracks in the order added.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events in the order added.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds a track; returns the clip so calls chain.</summary>
    public AnimationClip AddTrack(string path, AnimationProperty property, params AnimationKey[] keys)
    {
        var track = new AnimationTrack(path, property, keys);
        tracks.Add(track);
        Length = track.Keys[^1].Time;
        return this;
    }

    /// <summary>Adds a scale track from (time, uniform scale) pairs.</summary>
    public AnimationClip Scale(string path, params (float Time, float Scale)[] keys) =>
        AddTrack(path, AnimationProperty.LocalScale, [.. keys.Select(k => new AnimationKey(k.Time, new Vector3(k.Scale)))]);

    /// <summary>Adds a rotation track from (time, Euler degrees) pairs.</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Degrees)[] keys) =>
        AddTrack(path, AnimationProperty.LocalEulerAngles, [.. keys.Select(k => new AnimationKey(k.Time, k.Degrees))]);

    /// <summary>Adds a position track from (time, local position) pairs.</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Position)[] keys) =>
        AddTrack(path, AnimationProperty.LocalPosition, [.. keys.Select(k => new AnimationKey(k.Time, k.Position))]);

    /// <summary>Adds a show/hide track from (time, shown) pairs.</summary>
    public AnimationClip Show(string path, params (float Time, bool Shown)[] keys) =>
        AddTrack(path, AnimationProperty.Active, [.. keys.Select(k => new AnimationKey(k.Time, new Vector3(k.Shown ? 1f : 0f)))]);

    /// <summary>Adds an event; returns the clip so calls chain.</summary>
    public AnimationClip AddEvent(float time, string operationName)
    {
        events.Add(new AnimationEvent(Math.Max(0f, time), operationName));
        Length = time;
        return this;
    }
}
