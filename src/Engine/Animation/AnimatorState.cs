namespace Formshift.Engine.Animation;

/// <summary>
/// A state of a controller: one clip, or a blend of clips along a float parameter (clips with the same tracks in
/// the same order, each at a threshold of the parameter).
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int index, AnimationClip? clip, string? blendParameter, (float Threshold, AnimationClip Clip)[] blend)
    {
        Name = name;
        Index = index;
        Clip = clip;
        BlendParameter = blendParameter;
        BlendThresholds = [.. blend.Select(b => b.Threshold)];
        BlendClips = [.. blend.Select(b => b.Clip)];
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Position in the controller.</summary>
    public int Index { get; }

    /// <summary>The clip of a plain state; null for a blend state or an empty state.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The float parameter that blends the clips of a blend state.</summary>
    public string? BlendParameter { get; }

    /// <summary>Thresholds of the blend clips, ascending.</summary>
    public IReadOnlyList<float> BlendThresholds { get; }

    /// <summary>The clips of a blend state.</summary>
    public IReadOnlyList<AnimationClip> BlendClips { get; }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;
}
