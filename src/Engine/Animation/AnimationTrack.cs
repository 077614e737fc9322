using System.Numerics;

namespace Formshift.Engine.Animation;

/// <summary>Keys for one property of one object: the animator's own object (empty path) or a descendant by name.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, AnimationProperty property, AnimationKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"track {property} of '{path}' has no keys", nameof(keys));
        }

        Path = path;
        Property = property;
        Keys = [.. keys.OrderBy(k => k.Time)];
    }

    /// <summary>Name of the descendant driven, or empty for the animator's own object.</summary>
    public string Path { get; }

    /// <summary>The property driven.</summary>
    public AnimationProperty Property { get; }

    /// <summary>The keys by time.</summary>
    public IReadOnlyList<AnimationKey> Keys { get; }

    /// <summary>The value at a time (held before the first key and after the last).</summary>
    public Vector3 Sample(float time)
    {
        IReadOnlyList<AnimationKey> keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            AnimationKey next = keys[i];
            if (time < next.Time)
            {
                AnimationKey prev = keys[i - 1];
                if (Property == AnimationProperty.Active)
                {
                    return prev.Value;
                }

                float span = next.Time - prev.Time;
                return span <= 0f ? next.Value : Vector3.Lerp(prev.Value, next.Value, (time - prev.Time) / span);
            }
        }

        return keys[^1].Value;
    }
}
