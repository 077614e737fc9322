using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Shop;

/// <summary>A built form that rises out of the ground, with a little overshoot, when it has just been built.</summary>
public class RiseIn : Behaviour
{
    public const float RiseTime = 0.8f;

    private float elapsed = RiseTime;

    /// <summary>Starts the rise from the ground.</summary>
    public void Rise()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        if (elapsed >= RiseTime)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = Math.Clamp(elapsed / RiseTime, 0f, 1f);

        // An ease-out with overshoot: past full height at about two thirds of the time, then settling.
        const float overshoot = 1.7f;
        float u = t - 1f;
        float grow = 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
        Transform.LocalScale = new Vector3(1f, MathF.Max(0.02f, grow), 1f);
    }
}
