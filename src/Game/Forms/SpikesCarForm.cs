using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Game.Art;
using Formshift.Game.Race;

namespace Formshift.Game.Forms;

/// <summary>The spike car: made for slopes, stopped by stairs.</summary>
public static class SpikesCarForm
{
    public static readonly FormKind Kind = new(PlayerType.SpikesCar, "spikesbike", 350f, new Vector3(1.5f, 0.9f, 2.0f), Model, Icon, AddController)
    {
        MeantFor = [new(Ground.Slope, 1)],
    };

    /// <summary>
    /// Low and dark with the racer's stripe, a ram of forward spikes on the nose and a crown of long spikes round
    /// each wheel that stand well clear of the tyre, so the form reads as the spiked one from behind and at a distance.
    /// </summary>
    private static void Model(ModelBuilder m, Vector3 size)
    {
        float bottom = -size.Y / 2f;
        m.Box("Body", new Vector3(0f, bottom + 0.55f, 0f), new Vector3(size.X * 0.8f, 0.3f, size.Z * 0.9f), Palette.Dark);
        m.Box("Stripe", new Vector3(0f, bottom + 0.71f, 0f), new Vector3(size.X * 0.82f, 0.04f, size.Z * 0.92f), m.Racer);
        m.Box("Cage", new Vector3(0f, bottom + 0.8f, -0.2f), new Vector3(size.X * 0.5f, 0.18f, size.Z * 0.4f), m.Racer);
        for (int s = 0; s < 3; s++)
        {
            float x = (s - 1) * size.X * 0.28f;
            m.Box($"Ram {s}", new Vector3(x, bottom + 0.55f, (size.Z * 0.45f) + 0.15f), new Vector3(0.1f, 0.1f, 0.34f), Palette.Metal);
            m.Box($"Crest {s}", new Vector3(0f, bottom + 0.96f, -0.35f + (s * 0.15f)), new Vector3(0.07f, 0.16f, 0.07f), Palette.Metal, new Vector3(0f, 0f, 45f));
        }

        const float wheelRadius = 0.33f;
        const float spikeLength = 0.3f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * ((size.X / 2f) - 0.15f);
            float z = (i < 2 ? 1f : -1f) * ((size.Z / 2f) - 0.42f);
            var centre = new Vector3(x, bottom + 0.36f, z);
            m.Wheel($"Wheel {i}", centre, wheelRadius * 2f, 0.28f, Palette.Dark);
            for (int s = 0; s < 8; s++)
            {
                // Each spike stands out of the tread along its own radius: a thin box turned about the axle.
                float degrees = s * 45f;
                Vector3 outward = Vector3.Transform(Vector3.UnitY, EulerMath.FromEulerDegrees(new Vector3(degrees, 0f, 0f)));
                Vector3 at = centre + (outward * (wheelRadius + (spikeLength / 2f) - 0.08f));
                m.Box($"Spike {i}.{s}", at, new Vector3(0.1f, spikeLength, 0.1f), Palette.Metal, new Vector3(degrees, 0f, 0f));
            }
        }
    }

    /// <summary>
    /// Low and wedge-shaped, dark with a purple stripe, a spiked ram on its nose and wheels ringed with long dark
    /// spikes: nothing like the tall green monster truck on its smooth big wheels.
    /// </summary>
    private static void Icon(SpritePainter p)
    {
        const uint body = 0x3A3F4AFF;
        const uint stripe = 0x9B6BFFFF;
        for (int i = 0; i < 3; i++)
        {
            float y = 0.42f + (i * 0.07f);
            p.Polygon(FormIconParts.Steel, 0.86f, y - 0.03f, 0.99f, y, 0.86f, y + 0.03f);
        }

        p.Polygon(body, 0.06f, 0.62f, 0.9f, 0.62f, 0.9f, 0.42f, 0.66f, 0.3f, 0.36f, 0.3f, 0.18f, 0.42f, 0.06f, 0.46f);
        p.Rect(0.06f, 0.5f, 0.9f, 0.55f, stripe);
        p.Polygon(FormIconParts.Glass, 0.3f, 0.42f, 0.39f, 0.34f, 0.62f, 0.34f, 0.72f, 0.42f);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.4f + (i * 0.1f);
            p.Polygon(FormIconParts.Steel, x - 0.035f, 0.31f, x, 0.2f, x + 0.035f, 0.31f);
        }

        FormIconParts.SpikedWheel(p, 0.26f, 0.68f, 0.12f);
        FormIconParts.SpikedWheel(p, 0.72f, 0.68f, 0.12f);
    }

    // Both rays from low in the body: the one ahead meets the steep foot of the ramp up the middle of the stairs
    // (tagged "Stairs") just before the nose reaches it, and keeps meeting it while the car coasts up that foot.
    private static void AddController(SceneObject form, FormKind kind) => form.AddBehaviour(new SpikeCarController
    {
        length = 1.4f,
        offset = new Vector3(0f, (-kind.Size.Y / 2f) + 0.15f, 0f),
    });
}
