/*
 * Turns the interface's draw list into raylib and rlgl calls, in list order, with the focus ring
 * submitted last. Draw pairs each graphic's layout with its canvas in an ElementFrame and passes
 * it on by type. Images, labels and the ring work in the element's local, y-up coordinates and
 * become pixels only at the end, while particles go from world space through the canvas to pixels.
 * Textures come from the shared TextureCache, whose Get also marks them as used this frame, and
 * label bytes are kept here between frames.
 */
using System.Numerics;
using Formshift.Engine.UI;
using Raylib_cs;
using Image = Formshift.Engine.UI.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Formshift.Drawing;

/// <summary>Draws the user interface's draw list: images (whole, linear or radial fill) and labels.</summary>
internal sealed unsafe class UiRenderer
{
    /// <summary>
    /// Triangles in a full turn; a partial fill takes its share, rounded up.
    /// </summary>
    private const int RadialSegments = 96;
    private const float Spacing = 0f;

    /// <summary>
    /// Bounds the memory spent on labels whose text keeps changing, such as counters: at this many
    /// distinct texts the cache is emptied and refills from those still drawn.
    /// </summary>
    private const int MaxCachedTexts = 1024;

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    public UiRenderer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(UISystem ui)
    {
        // Radial fills wind one way when clockwise and the other way when not, so with culling on
        // one of the two would vanish.
        Rlgl.DisableBackfaceCulling();
        IReadOnlyList<Graphic> list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            Graphic g = list[i];
            // A graphic without a layout, or whose layout has no canvas, has nothing to map it to
            // the screen and is passed over.
            if (g.Layout is not { Canvas: { } canvas } layout)
            {
                continue;
            }

            var frame = new ElementFrame(layout, canvas);
            switch (g)
            {
                case Image image:
                    DrawImage(image, frame);
                    break;
                case Label label:
                    DrawLabel(label, frame);
                    break;
                case ParticleGraphic particles:
                    DrawParticles(particles, canvas);
                    break;
            }
        }

        DrawFocusRing(ui.FocusRing);
        // Rlgl only collects vertices until a flush, and culling applies at the flush, so the
        // batch must go out before culling is switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A ring round the button the keys or the pad have the focus on: a dark edge under a bright one, so it shows on any colour.</summary>
    private static void DrawFocusRing(Button? focused)
    {
        if (focused?.GetBehaviour<RectLayout>() is not { Canvas: { } canvas } layout)
        {
            return;
        }

        var frame = new ElementFrame(layout, canvas);
        UIRect r = frame.Rect;
        const float margin = 10f;
        Vector2 a = frame.ToScreen(new Vector2(r.X - margin, r.Y - margin));
        Vector2 b = frame.ToScreen(new Vector2(r.Max.X + margin, r.Y - margin));
        Vector2 c = frame.ToScreen(new Vector2(r.Max.X + margin, r.Max.Y + margin));
        Vector2 d = frame.ToScreen(new Vector2(r.X - margin, r.Max.Y + margin));
        // Scales with the canvas but stays visible on small ones: 10 pixels at scale 1, and never
        // under 3, which takes over below scale 0.3.
        float width = MathF.Max(3f, 10f * canvas.Scale);
        // The wide dark loop goes first and the bright one covers its middle, leaving a dark rim
        // of half the bright width on either side: 5 pixels at width 10.
        DrawLoop(a, b, c, d, width * 2f, new Color(20, 24, 40, 200));
        DrawLoop(a, b, c, d, width, new Color(255, 214, 64, 255));
    }

    private static void DrawLoop(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float width, Color color)
    {
        Raylib.DrawLineEx(a, b, width, color);
        Raylib.DrawLineEx(b, c, width, color);
        Raylib.DrawLineEx(c, d, width, color);
        Raylib.DrawLineEx(d, a, width, color);
        // Lines end square at the corners, so a disc as wide as the line fills the notch at each
        // joint.
        float corner = width / 2f;
        Raylib.DrawCircleV(a, corner, color);
        Raylib.DrawCircleV(b, corner, color);
        Raylib.DrawCircleV(c, corner, color);
        Raylib.DrawCircleV(d, corner, color);
    }

    private static void Vertex(ElementFrame frame, Vector2 local)
    {
        UIRect r = frame.Rect;
        Vector2 screen = frame.ToScreen(local);
        // Coordinates are taken from the whole rectangle, so a partly filled image is cropped
        // rather than squeezed. V is flipped because local y grows upwards while texture rows run
        // from the top. The divisions rely on DrawImage having turned away empty rectangles.
        Rlgl.TexCoord2f((local.X - r.X) / r.Width, 1f - ((local.Y - r.Y) / r.Height));
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private void DrawImage(Image image, ElementFrame frame)
    {
        UIRect r = frame.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        RlTexture texture = image.Sprite is { } sprite ? textures.Get(sprite.Texture) : textures.White;
        Color color = SceneRenderer.ToRaylib(image.DrawColor);
        float fill = image.FillMethod == ImageFillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f || color.A == 0)
        {
            return;
        }

        if (image.FillMethod == ImageFillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(texture, frame, fill, image.FillClockwise, color);
        }
        else
        {
            Vector2 min = r.Min;
            Vector2 max = r.Max;
            if (image.FillMethod == ImageFillMethod.Horizontal)
            {
                // With a width of 200 and a fill of 0.25, the quad spans the left 50 units and
                // shows the left quarter of the texture.
                max.X = r.X + (r.Width * fill);
            }
            else if (image.FillMethod == ImageFillMethod.Vertical)
            {
                max.Y = r.Y + (r.Height * fill);
            }

            // A new draw call started by Begin falls back to the default texture, so the texture is set after it.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(frame, new Vector2(min.X, max.Y));
            Vertex(frame, min);
            Vertex(frame, new Vector2(max.X, min.Y));
            Vertex(frame, max);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a fan of triangles from the centre to the rectangle's edge, starting at the top. A
    /// clockwise fill of 0.25 gives 24 triangles sweeping from the top to the middle of the right
    /// side.
    /// </summary>
    private static void DrawRadial(RlTexture texture, ElementFrame frame, float fill, bool clockwise, Color color)
    {
        UIRect r = frame.Rect;
        Vector2 center = r.Center;
        Vector2 half = r.Size / 2f;
        int segments = Math.Max(2, (int)MathF.Ceiling(RadialSegments * fill));
        // Angles grow anticlockwise in y-up space, so a clockwise sweep is negative.
        float sweep = fill * MathF.Tau * (clockwise ? -1f : 1f);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 previous = OnRectEdge(center, half, MathF.PI / 2f);
        for (int s = 1; s <= segments; s++)
        {
            Vector2 next = OnRectEdge(center, half, (MathF.PI / 2f) + (sweep * s / segments));
            Vertex(frame, center);
            Vertex(frame, previous);
            Vertex(frame, next);
            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>The effect's particles as quads in canvas units, each narrowed by its flutter as it ages.</summary>
    private void DrawParticles(ParticleGraphic graphic, Canvas canvas)
    {
        if (graphic.Effect is not { ParticleCount: > 0 } effect)
        {
            return;
        }

        // Particle positions are in world space and need the inverse to reach the canvas; a canvas
        // flattened to zero scale has none, so nothing is drawn.
        if (!Matrix4x4.Invert(canvas.Transform.LocalToWorld, out Matrix4x4 toCanvas))
        {
            return;
        }

        RlTexture texture = effect.Material.Texture is { } t ? textures.Get(t) : textures.White;
        Engine.Rendering.Color tint = effect.Material.Color * graphic.DrawColor;
        float flutter = Math.Clamp(graphic.Flutter, 0f, 1f);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        foreach (ref readonly Engine.Particles.Particle p in effect.Particles)
        {
            Vector3 at = Vector3.Transform(p.Position, toCanvas);
            Vector2 center = canvas.CanvasToScreen(new Vector2(at.X, at.Y));
            // Each particle's lifetime is drawn at random, so it doubles as the phase of its turning.
            float turn = MathF.Abs(MathF.Cos((p.Age * 9f) + (p.Lifetime * 37f)));
            float half = p.Size * canvas.Scale / 2f;
            // Flutter sets how far the turning may narrow the quad: at 0 the width stays full, at
            // 1 it can shrink to nothing, and at 0.5 with a turn of 0.2 it is 0.6 of full. The
            // height is left alone.
            float halfWidth = half * (1f - (flutter * (1f - turn)));
            Color color = SceneRenderer.ToRaylib(p.Color * tint);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex2f(center.X - halfWidth, center.Y - half);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex2f(center.X - halfWidth, center.Y + half);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex2f(center.X + halfWidth, center.Y + half);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex2f(center.X + halfWidth, center.Y - half);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the rectangle, by taking the nearer of its
    /// crossings with the vertical and horizontal sides. For half sizes 100 and 50 at 45 degrees,
    /// the horizontal side comes first, giving an offset of (50, 50).
    /// </summary>
    private static Vector2 OnRectEdge(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray parallel to a side never meets it, so that distance is made huge and loses the
        // Min; sine and cosine are never both near zero, so the other one decides.
        float kx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        float ky = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return center + (d * MathF.Min(kx, ky));
    }

    private void DrawLabel(Label label, ElementFrame frame)
    {
        if (label.Text.Length == 0 || label.DrawColor.A <= 0f)
        {
            return;
        }

        float pixels = label.FontSize * frame.PixelScale;
        if (pixels < 1f)
        {
            return;
        }

        Font font = fonts.Font;
        byte[] text = Utf8(label.Text);
        // The array is pinned for the length of the call, so the garbage collector cannot move it
        // while native code reads it.
        fixed (byte* bytes = text)
        {
            DrawText(label, frame, font, (sbyte*)bytes, pixels);
        }
    }

    /// <summary>Label texts as null-terminated UTF-8, kept so that unchanged texts cost no conversion per frame.</summary>
    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out byte[]? bytes))
        {
            return bytes;
        }

        if (utf8.Count >= MaxCachedTexts)
        {
            utf8.Clear();
        }

        // The extra byte stays zero and ends the string for raylib: "Go" takes three bytes.
        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    private static void DrawText(Label label, ElementFrame frame, Font font, sbyte* text, float pixels)
    {
        // Measured in pixels, then brought back to local units to be aligned within the rectangle.
        // DrawLabel's one-pixel minimum keeps the scale from being zero here.
        Vector2 measured = Raylib.MeasureTextEx(font, text, pixels, Spacing) / frame.PixelScale;
        UIRect r = frame.Rect;
        // The alignment's number counts along rows of three, left to right and top to bottom: 5
        // gives column 2 and row 1, the right edge at middle height.
        int column = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        float x = column switch
        {
            0 => r.X,
            1 => r.Center.X - (measured.X / 2f),
            _ => r.Max.X - measured.X,
        };
        float top = row switch
        {
            0 => r.Max.Y,
            1 => r.Center.Y + (measured.Y / 2f),
            _ => r.Y + measured.Y,
        };
        Vector2 position = frame.ToScreen(new Vector2(x, top));
        // With a zero origin the text turns about its own top left corner, which is the point
        // already rotated into place by the frame.
        Raylib.DrawTextPro(font, text, position, Vector2.Zero, frame.RotationDegrees, pixels, Spacing, SceneRenderer.ToRaylib(label.DrawColor));
    }

    /// <summary>An element's local rectangle with its mapping to screen pixels.</summary>
    private readonly struct ElementFrame
    {
        private readonly Matrix3x2 toCanvas;
        private readonly Canvas canvas;

        public ElementFrame(RectLayout layout, Canvas canvas)
        {
            toCanvas = layout.ToCanvas;
            this.canvas = canvas;
            Rect = layout.Rect;
            // The length of the local y axis once mapped to the canvas, which rotation does not
            // change. An element scaled by 2 on a canvas of scale 1.5 gets 3 pixels per unit, so a
            // font size of 20 is drawn at 60.
            float scaleY = MathF.Sqrt((toCanvas.M21 * toCanvas.M21) + (toCanvas.M22 * toCanvas.M22));
            PixelScale = canvas.Scale * scaleY;
            // Negated because the matrix's angle is anticlockwise with y up, whereas raylib turns
            // text clockwise for positive degrees.
            RotationDegrees = -MathF.Atan2(toCanvas.M12, toCanvas.M11) * 180f / MathF.PI;
        }

        public UIRect Rect { get; }

        /// <summary>Screen pixels per local unit along the element's height.</summary>
        public float PixelScale { get; }

        /// <summary>Clockwise screen rotation in degrees.</summary>
        public float RotationDegrees { get; }

        public Vector2 ToScreen(Vector2 local) => canvas.CanvasToScreen(Vector2.Transform(local, toCanvas));
    }
}
