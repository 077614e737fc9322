using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Game.Race;

/// <summary>
/// Fades an opponent's form out as it comes close in front of the camera, so a racer flying beside or just behind
/// the camera never fills the view: fully drawn beyond <see cref="fadeStart"/> units of depth along the view, gone
/// at <see cref="fadeEnd"/>. The player's racer sits near 13 units deep and is never faded.
/// </summary>
public class NearCameraFade : Behaviour
{
    /// <summary>Steps the fade moves in, so the materials are not rewritten every frame for a change no one sees.</summary>
    private const float Steps = 20f;

    public float fadeStart = 12f;
    public float fadeEnd = 8.5f;

    private MeshRenderer[] renderers = [];
    private Color[] colors = [];
    private float applied = 1f;

    /// <summary>The share of its own opacity the form is drawn with now.</summary>
    public float Opacity => applied;

    /// <summary>The opacity for a depth along the view.</summary>
    public float OpacityAt(float depth) =>
        MathF.Round(Math.Clamp((depth - fadeEnd) / MathF.Max(fadeStart - fadeEnd, 1e-3f), 0f, 1f) * Steps) / Steps;

    protected override void OnFirstFrame()
    {
        renderers = [.. SceneObject.GetBehavioursInChildren<MeshRenderer>(includeInactive: true)];
        colors = [.. renderers.Select(r => r.Material.Color)];
    }

    protected override void OnAfterFrame()
    {
        float opacity = 1f;
        if (Runtime?.Render.ActiveCamera is { } camera)
        {
            Transform view = camera.Transform;
            opacity = OpacityAt(Vector3.Dot(Transform.Position - view.Position, view.Forward));
        }

        if (opacity == applied)
        {
            return;
        }

        applied = opacity;
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i].Material.Color = colors[i].WithAlpha(colors[i].A * opacity);
        }
    }
}
