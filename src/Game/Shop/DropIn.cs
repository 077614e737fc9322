using System.Numerics;
using Formshift.Engine.Core;

namespace Formshift.Game.Shop;

/// <summary>
/// Drops its object onto where it rests each time it is shown: it falls from above with a small bounce, in game time,
/// so that one shown while the game is paused (behind a panel) waits out of sight and lands once the game runs on.
/// </summary>
public class DropIn : Behaviour
{
    public const float FallTime = 0.6f;
    public const float FallHeight = 2.5f;

    private Vector3 rest;
    private bool hasRest;
    private float elapsed;

    protected override void OnActivate()
    {
        if (!hasRest)
        {
            rest = Transform.LocalPosition;
            hasRest = true;
        }

        elapsed = 0f;
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = rest + new Vector3(0f, FallHeight, 0f);
    }

    protected override void OnFrame()
    {
        if (elapsed >= FallTime || Time.DeltaTime <= 0f)
        {
            return;
        }

        elapsed = MathF.Min(FallTime, elapsed + Time.DeltaTime);
        float t = elapsed / FallTime;

        // A fall that speeds up to the ground in the first 70 %, then one low bounce.
        float height = t < 0.7f ? 1f - ((t / 0.7f) * (t / 0.7f)) : 0.12f * MathF.Sin((t - 0.7f) / 0.3f * MathF.PI);
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = rest + new Vector3(0f, FallHeight * height, 0f);
    }
}
