/*
 * Paints one side-view icon per form out of flat shapes on a SpritePainter. Coordinates are
 * fractions of the icon, with x growing towards the nose and y growing downwards, so a roof has a
 * smaller y than a wheel. The order of calls matters: later shapes cover earlier ones, and several
 * sketches hide the base of a spike or a hub under a shape painted afterwards. The public methods
 * share no state beyond the colour constants and the two wheel helpers, and FormIcons hands them
 * out by PlayerType.
 */
using Formshift.Game.Art;

namespace Formshift.Game.Forms;

/// <summary>The switch-button icons: a side view of each form, nose to the right, in the form's own colours.</summary>
public static class FormIconSketches
{
    /// <summary>
    /// These five hold the same values as the constants in FormIconParts but are separate from
    /// them: a shade changed here leaves icons painted through FormIconParts as they were.
    /// </summary>
    private const uint Tyre = 0x2B2B33FF;
    private const uint Hub = 0xC9CED6FF;
    private const uint Glass = 0xBFE8FFFF;
    private const uint Skin = 0xF2C9A0FF;
    private const uint Steel = 0x8D95A3FF;

    public static void Car(SpritePainter p)
    {
        p.RoundRect(0.08f, 0.42f, 0.92f, 0.68f, 0.08f, 0xE8433AFF);
        // The cabin's base at 0.44 reaches 0.02 below the top of the body at 0.42, so no gap shows
        // between the two.
        p.Polygon(0xE8433AFF, 0.28f, 0.44f, 0.38f, 0.24f, 0.66f, 0.24f, 0.78f, 0.44f);
        p.Polygon(Glass, 0.34f, 0.42f, 0.41f, 0.29f, 0.5f, 0.29f, 0.5f, 0.42f);
        // The second pane starts at 0.54 while the first ends at 0.5; the body colour left between
        // them reads as the door pillar.
        p.Polygon(Glass, 0.54f, 0.42f, 0.54f, 0.29f, 0.63f, 0.29f, 0.71f, 0.42f);
        Wheel(p, 0.27f, 0.69f, 0.11f);
        Wheel(p, 0.73f, 0.69f, 0.11f);
    }

    /// <summary>
    /// Low and wedge-shaped, dark with a purple stripe, a spiked ram on its nose and wheels ringed with long dark
    /// spikes: nothing like the tall green monster truck on its smooth big wheels.
    /// </summary>
    public static void SpikesCar(SpritePainter p)
    {
        const uint body = 0x3A3F4AFF;
        const uint stripe = 0x9B6BFFFF;
        for (int i = 0; i < 3; i++)
        {
            float y = 0.42f + (i * 0.07f);
            // The ram goes on before the body, which runs to x = 0.9 and covers most of each
            // spike's base at 0.86; the points stick out to 0.99.
            p.Polygon(Steel, 0.86f, y - 0.03f, 0.99f, y, 0.86f, y + 0.03f);
        }

        p.Polygon(body, 0.06f, 0.62f, 0.9f, 0.62f, 0.9f, 0.42f, 0.66f, 0.3f, 0.36f, 0.3f, 0.18f, 0.42f, 0.06f, 0.46f);
        p.Rect(0.06f, 0.5f, 0.9f, 0.55f, stripe);
        p.Polygon(Glass, 0.3f, 0.42f, 0.39f, 0.34f, 0.62f, 0.34f, 0.72f, 0.42f);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.4f + (i * 0.1f);
            // Roof spikes at x = 0.4, 0.5 and 0.6. Their bases at y = 0.31 lie just inside the
            // roof line at 0.3, so they look rooted in it.
            p.Polygon(Steel, x - 0.035f, 0.31f, x, 0.2f, x + 0.035f, 0.31f);
        }

        SpikedWheel(p, 0.26f, 0.68f, 0.12f);
        SpikedWheel(p, 0.72f, 0.68f, 0.12f);
    }

    public static void Snowmobile(SpritePainter p)
    {
        p.RoundRect(0.06f, 0.74f, 0.96f, 0.8f, 0.03f, 0x3A3F4AFF);
        // The upturned front of the ski: it starts on the runner's top edge at 0.74 and rises to
        // 0.66.
        p.Polygon(0x3A3F4AFF, 0.86f, 0.74f, 0.96f, 0.74f, 0.98f, 0.66f);
        p.RoundRect(0.14f, 0.6f, 0.62f, 0.72f, 0.04f, Tyre);
        p.Polygon(0x1FB5A8FF, 0.1f, 0.6f, 0.14f, 0.42f, 0.56f, 0.42f, 0.86f, 0.6f);
        p.Polygon(Glass, 0.56f, 0.42f, 0.66f, 0.24f, 0.72f, 0.28f, 0.68f, 0.47f);
        p.RoundRect(0.2f, 0.34f, 0.5f, 0.44f, 0.04f, 0x2B2B33FF);
    }

    public static void Boat(SpritePainter p)
    {
        p.Polygon(0xF2F2F2FF, 0.06f, 0.5f, 0.94f, 0.5f, 0.8f, 0.7f, 0.16f, 0.7f);
        p.Rect(0.1f, 0.5f, 0.9f, 0.55f, 0xF2A531FF);
        p.RoundRect(0.3f, 0.32f, 0.62f, 0.5f, 0.04f, 0xF2F2F2FF);
        p.RoundRect(0.36f, 0.36f, 0.56f, 0.44f, 0.02f, Glass);
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at 0.14, 0.38, 0.62 and 0.86. The crests reach up to y = 0.67, over the
            // keel at 0.7, so the hull seems to sit in the water.
            p.Circle(0.14f + (i * 0.24f), 0.8f, 0.13f, 0x3FA7F0FF);
        }

        p.Rect(0.01f, 0.8f, 0.99f, 0.9f, 0x3FA7F0FF);
    }

    public static void Stickman(SpritePainter p)
    {
        const uint body = 0xFF7A1AFF;
        p.Circle(0.5f, 0.2f, 0.1f, Skin);
        p.RoundRect(0.42f, 0.31f, 0.58f, 0.56f, 0.04f, body);
        // Each limb is a four-cornered strip, since a rectangle could not slant. The arms and legs
        // point opposite ways to give a running pose.
        p.Polygon(body, 0.42f, 0.33f, 0.46f, 0.37f, 0.3f, 0.52f, 0.26f, 0.48f);
        p.Polygon(body, 0.58f, 0.33f, 0.54f, 0.37f, 0.72f, 0.46f, 0.74f, 0.41f);
        p.Polygon(Tyre, 0.43f, 0.55f, 0.5f, 0.55f, 0.36f, 0.86f, 0.29f, 0.84f);
        p.Polygon(Tyre, 0.5f, 0.55f, 0.57f, 0.55f, 0.7f, 0.84f, 0.63f, 0.87f);
    }

    public static void Bike(SpritePainter p)
    {
        // Wheels come first so that the frame's ends lie over the hubs.
        Wheel(p, 0.24f, 0.7f, 0.16f);
        Wheel(p, 0.76f, 0.7f, 0.16f);
        // One closed outline makes the whole frame: the first four points follow its outer edge
        // from rear hub to front hub, the last four come back along the inner edge, leaving the
        // middle open.
        p.Polygon(0x2DBE6CFF, 0.24f, 0.7f, 0.46f, 0.46f, 0.7f, 0.46f, 0.76f, 0.7f, 0.72f, 0.72f, 0.66f, 0.5f, 0.48f, 0.5f, 0.27f, 0.73f);
        p.Rect(0.66f, 0.3f, 0.7f, 0.5f, Hub);
        p.Rect(0.6f, 0.28f, 0.78f, 0.32f, Hub);
        p.RoundRect(0.36f, 0.4f, 0.54f, 0.45f, 0.02f, Tyre);
    }

    public static void Moto(SpritePainter p)
    {
        Wheel(p, 0.22f, 0.7f, 0.16f);
        Wheel(p, 0.78f, 0.7f, 0.16f);
        p.Polygon(0xE8433AFF, 0.2f, 0.56f, 0.34f, 0.42f, 0.66f, 0.4f, 0.82f, 0.56f, 0.6f, 0.62f, 0.36f, 0.62f);
        p.Polygon(Glass, 0.68f, 0.4f, 0.74f, 0.26f, 0.8f, 0.3f, 0.76f, 0.44f);
        // Painted last, the engine block covers the lower edge of the bodywork, which ends at
        // 0.62.
        p.Rect(0.36f, 0.58f, 0.62f, 0.66f, Hub);
    }

    public static void Driller(SpritePainter p)
    {
        p.RoundRect(0.08f, 0.62f, 0.6f, 0.82f, 0.08f, Tyre);
        p.RoundRect(0.12f, 0.36f, 0.54f, 0.62f, 0.05f, 0xF2A531FF);
        p.RoundRect(0.18f, 0.22f, 0.4f, 0.36f, 0.03f, Glass);
        p.Polygon(Hub, 0.54f, 0.36f, 0.96f, 0.5f, 0.54f, 0.64f);
        for (int i = 0; i < 3; i++)
        {
            float x = 0.6f + (i * 0.11f);
            // The strip leans: for i = 0 its top runs from 0.6 to 0.64 and its bottom from 0.58 to
            // 0.62.
            p.Polygon(0x8A9099FF, x, 0.4f - (i * 0.02f), x + 0.04f, 0.4f - (i * 0.02f), x + 0.02f, 0.6f + (i * 0.02f), x - 0.02f, 0.6f + (i * 0.02f));
        }
    }

    public static void Glider(SpritePainter p)
    {
        p.Polygon(0x3A86FFFF, 0.04f, 0.44f, 0.7f, 0.36f, 0.96f, 0.44f, 0.7f, 0.5f);
        p.RoundRect(0.1f, 0.48f, 0.88f, 0.58f, 0.05f, 0xF2F2F2FF);
        // The tail fin is painted after the fuselage and reaches down to 0.5, past the fuselage's
        // top at 0.48, so the two join.
        p.Polygon(0x3A86FFFF, 0.08f, 0.3f, 0.18f, 0.3f, 0.22f, 0.5f, 0.1f, 0.5f);
        p.RoundRect(0.6f, 0.46f, 0.74f, 0.52f, 0.02f, Glass);
    }

    public static void Helicopter(SpritePainter p)
    {
        p.Rect(0.12f, 0.2f, 0.88f, 0.24f, Tyre);
        p.Rect(0.48f, 0.22f, 0.52f, 0.34f, Tyre);
        p.Circle(0.58f, 0.5f, 0.2f, 0xB65DE5FF);
        p.Circle(0.66f, 0.46f, 0.1f, Glass);
        // The boom ends at x = 0.42, inside the cabin circle whose left edge is at 0.38; in the
        // same colour they merge into one body.
        p.Polygon(0xB65DE5FF, 0.06f, 0.44f, 0.42f, 0.44f, 0.42f, 0.54f, 0.06f, 0.5f);
        p.Rect(0.04f, 0.34f, 0.08f, 0.5f, Tyre);
        p.Rect(0.36f, 0.76f, 0.82f, 0.8f, Hub);
    }

    public static void Train(SpritePainter p)
    {
        p.RoundRect(0.1f, 0.3f, 0.38f, 0.66f, 0.03f, 0xE4574AFF);
        p.RoundRect(0.38f, 0.44f, 0.86f, 0.66f, 0.08f, 0xE4574AFF);
        p.Rect(0.66f, 0.26f, 0.76f, 0.44f, Tyre);
        p.RoundRect(0.16f, 0.36f, 0.32f, 0.48f, 0.02f, Glass);
        p.Polygon(Tyre, 0.86f, 0.6f, 0.96f, 0.76f, 0.84f, 0.76f);
        Wheel(p, 0.24f, 0.74f, 0.1f);
        Wheel(p, 0.48f, 0.74f, 0.1f);
        Wheel(p, 0.7f, 0.74f, 0.1f);
    }

    public static void MonsterTruck(SpritePainter p)
    {
        p.RoundRect(0.12f, 0.34f, 0.88f, 0.52f, 0.05f, 0x2DBE6CFF);
        p.RoundRect(0.3f, 0.2f, 0.64f, 0.36f, 0.04f, Glass);
        // With radius 0.19 against the car's 0.11, the wheels reach up to 0.51 and just overlap
        // the body, which ends at 0.52.
        Wheel(p, 0.26f, 0.7f, 0.19f);
        Wheel(p, 0.74f, 0.7f, 0.19f);
    }

    public static void BalanceCar(SpritePainter p)
    {
        p.Circle(0.5f, 0.18f, 0.09f, Skin);
        p.RoundRect(0.42f, 0.28f, 0.58f, 0.56f, 0.04f, 0x3A86FFFF);
        p.Rect(0.44f, 0.56f, 0.56f, 0.76f, Tyre);
        p.Rect(0.6f, 0.36f, 0.63f, 0.76f, Hub);
        p.Rect(0.3f, 0.76f, 0.7f, 0.8f, 0x3A86FFFF);
        // The two wheels share one axle, so a side view shows a single one; it is painted over the
        // deck.
        Wheel(p, 0.5f, 0.84f, 0.1f);
    }

    /// <summary>
    /// The hub must follow the tyre, or the larger disc would cover it. It scales with r, so wheels
    /// of different sizes keep the same look.
    /// </summary>
    private static void Wheel(SpritePainter p, float x, float y, float r)
    {
        p.Circle(x, y, r, Tyre);
        p.Circle(x, y, r * 0.45f, Hub);
    }

    /// <summary>A wheel ringed with ten long spikes, dark with a bright edge so they read on any button face.</summary>
    private static void SpikedWheel(SpritePainter p, float x, float y, float r)
    {
        for (int i = 0; i < 10; i++)
        {
            // Spikes stand 36 degrees apart. The offset of 0.28 radians, about 16 degrees, gives
            // each a base some 32 degrees wide, leaving a narrow gap to its neighbour.
            float a = i * MathF.PI / 5f;
            float b = a + 0.28f;
            float c = a - 0.28f;
            // The bright triangle is the full spike, from 0.8 r to its tip at 1.75 r.
            p.Polygon(Steel,
                x + (MathF.Cos(b) * r * 0.8f), y + (MathF.Sin(b) * r * 0.8f),
                x + (MathF.Cos(a) * r * 1.75f), y + (MathF.Sin(a) * r * 1.75f),
                x + (MathF.Cos(c) * r * 0.8f), y + (MathF.Sin(c) * r * 0.8f));
            // The dark triangle covers only the half between b and the centre line and stops at
            // 1.6 r, so the other half and the very tip stay bright.
            p.Polygon(Tyre,
                x + (MathF.Cos(b) * r * 0.8f), y + (MathF.Sin(b) * r * 0.8f),
                x + (MathF.Cos(a) * r * 1.6f), y + (MathF.Sin(a) * r * 1.6f),
                x + (MathF.Cos(a) * r * 0.8f), y + (MathF.Sin(a) * r * 0.8f));
        }

        // The wheel goes on last: its disc of radius r hides the spike bases, which start at 0.8
        // r.
        Wheel(p, x, y, r);
    }
}
