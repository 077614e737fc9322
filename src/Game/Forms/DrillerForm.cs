/*
 * Describes the driller as one FormKind and supplies the delegates that model it, paint its icon
 * and fit its controller. The controller is given a ray and a layer mask but no speed:
 * DrillerController switches only canMove and drag, so the pace comes from the kind's MoveSpeed.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Race;
using Formshift.Game.Track;

namespace Formshift.Game.Forms;

/// <summary>The driller: it drills through the obstacle fields.</summary>
public static class DrillerForm
{
    /// <summary>
    /// By the factor of 0.02 given in FormKinds, 200 moveSpeed units make 4 units per second
    /// forward.
    /// </summary>
    private const float Speed = 200f;

    public static readonly FormKind Kind = new(PlayerType.Driller, "driller", Speed, new Vector3(1.3f, 1.0f, 2.3f), Model, Icon, AddController)
    {
        Motion = MotionSound.Drill,
        MeantFor = [new(Ground.Obstacles, 1)],
        Words = [TrackWords.Obstacle],
    };

    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Tread L", new Vector3(-size.X * 0.36f, bottom + 0.2f, -0.2f), new Vector3(0.32f, 0.4f, size.Z * 0.7f), Palette.Dark);
        m.Box("Tread R", new Vector3(size.X * 0.36f, bottom + 0.2f, -0.2f), new Vector3(0.32f, 0.4f, size.Z * 0.7f), Palette.Dark);
        m.Box("Body", new Vector3(0f, bottom + 0.55f, -0.3f), new Vector3(size.X * 0.6f, 0.5f, size.Z * 0.5f), m.Racer);
        m.Box("Cab", new Vector3(0f, bottom + 0.88f, -0.55f), new Vector3(size.X * 0.45f, 0.2f, 0.4f), Palette.Glass);
        // The drill: stacked boxes that narrow to a point, turned so their corners read as a screw.
        for (int i = 0; i < 5; i++)
        {
            // Widths run 0.7, 0.57, 0.44, 0.31, 0.18. Each box is 0.2 deep and 0.2 ahead of the
            // last, so they touch, and the final front face lies at 1.15, half the body length of
            // 2.3.
            float s = 0.7f - (i * 0.13f);
            m.Box($"Drill {i}", new Vector3(0f, bottom + 0.5f, 0.25f + (i * 0.2f)), new Vector3(s, s, 0.2f), Palette.Metal, new Vector3(0f, 0f, i * 18f));
        }
    }

    private static void Icon(SpritePainter p)
    {
        p.RoundRect(0.08f, 0.62f, 0.6f, 0.82f, 0.08f, FormIconParts.Tyre);
        p.RoundRect(0.12f, 0.36f, 0.54f, 0.62f, 0.05f, 0xF2A531FF);
        p.RoundRect(0.18f, 0.22f, 0.4f, 0.36f, 0.03f, FormIconParts.Glass);
        p.Polygon(FormIconParts.Hub, 0.54f, 0.36f, 0.96f, 0.5f, 0.54f, 0.64f);
        for (int i = 0; i < 3; i++)
        {
            // Grooves step 0.11 along the cone; each is a strip whose lower end sits 0.02 further
            // back than its upper end, which gives the slant of a thread.
            float x = 0.6f + (i * 0.11f);
            p.Polygon(0x8A9099FF, x, 0.4f - (i * 0.02f), x + 0.04f, 0.4f - (i * 0.02f), x + 0.02f, 0.6f + (i * 0.02f), x - 0.02f, 0.6f + (i * 0.02f));
        }
    }

    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour(new DrillerController
    {
        rayLength = 1.5f,
        rayTransform = FormParts.Ray(form, kind, 0f),
        layerMask = TrackLayers.TrackMask,
    });
}
