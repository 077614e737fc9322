using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Engine.Tweening;

/// <summary>Starts and steers tweens from their targets, in the tween system of the target's runtime.</summary>
public static class TweenExtensions
{
    /// <summary>Tweens the local position to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenLocalMove(this Transform target, Vector3 to, float duration) =>
        SystemOf(target.SceneObject) is { } system ? system.LocalMove(target, to, duration) : default;

    /// <summary>Tweens the slider's value to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenValue(this Slider target, float to, float duration) =>
        SystemOf(target.SceneObject) is { } system ? system.SliderValue(target, to, duration) : default;

    /// <summary>Tweens any float property of a behaviour (read through <paramref name="getter"/> when the tween starts).</summary>
    public static Tween TweenFloat(this Behaviour target, Func<float> getter, Action<float> setter, float to, float duration) =>
        SystemOf(target.SceneObject) is { } system ? system.Float(target, getter, setter, to, duration) : default;

    /// <summary>Pauses the behaviour's tweens.</summary>
    public static int PauseTweens(this Behaviour target) => SystemOf(target.SceneObject)?.Pause(target) ?? 0;

    /// <summary>Resumes the behaviour's paused tweens.</summary>
    public static int PlayTweens(this Behaviour target) => SystemOf(target.SceneObject)?.Play(target) ?? 0;

    /// <summary>Rewinds the behaviour's tweens to their start values and pauses them.</summary>
    public static int RewindTweens(this Behaviour target, bool includeDelay = true) => SystemOf(target.SceneObject)?.Rewind(target, includeDelay) ?? 0;

    /// <summary>Rewinds and plays the behaviour's tweens.</summary>
    public static int RestartTweens(this Behaviour target, bool includeDelay = true) => SystemOf(target.SceneObject)?.Restart(target, includeDelay) ?? 0;

    /// <summary>Kills the behaviour's tweens.</summary>
    public static int KillTweens(this Behaviour target, bool complete = false) => SystemOf(target.SceneObject)?.Kill(target, complete) ?? 0;

    /// <summary>Kills the transform's tweens.</summary>
    public static int KillTweens(this Transform target, bool complete = false) => SystemOf(target.SceneObject)?.Kill(target, complete) ?? 0;

    private static TweenSystem? SystemOf(SceneObject owner)
    {
        if (owner.Scene is not { } scene || !owner.IsAlive)
        {
            DebugLog.Error($"{owner.Name} is not in a loaded scene: no tween started or changed");
            return null;
        }

        return scene.Runtime.Tweens;
    }
}
