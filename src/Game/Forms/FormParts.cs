using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Forms;

/// <summary>Parts that several forms' models and controllers are built with.</summary>
internal static class FormParts
{
    /// <summary>A rider seated at <paramref name="seat"/>, for the two-wheeled forms.</summary>
    internal static void Rider(ModelBuilder m, float seat, float z, float legLength)
    {
        m.Box("Rider", new Vector3(0f, seat + 0.3f, z), new Vector3(0.34f, 0.45f, 0.24f), m.Racer);
        m.Box("Legs", new Vector3(0f, seat + 0.05f - (legLength / 2f), z + 0.1f), new Vector3(0.3f, legLength, 0.2f), Palette.Dark);
        m.Sphere("Helmet", new Vector3(0f, seat + 0.66f, z), new Vector3(0.3f, 0.3f, 0.32f), Color.White);
    }

    /// <summary>A ray marker at the nose, inside the body so that the ray does not meet the form itself.</summary>
    internal static Transform Ray(SceneObject form, FormKind kind, float downDegrees)
    {
        var ray = new SceneObject("Ray");
        ray.Transform.LocalPosition = new Vector3(0f, 0f, (kind.Size.Z / 2f) - 0.1f);
        ray.Transform.LocalEulerAngles = new Vector3(downDegrees, 0f, 0f);
        form.AddChild(ray);
        return ray.Transform;
    }
}
