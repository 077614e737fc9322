/*
 * Builds a demo scene wholly in code, with its textures and click sound computed rather than
 * loaded. Build makes one ShowcaseDriver and passes it to Car and Interface, which store on it the
 * objects it will move, play or update once the scene runs. Definition and WithLoad both use Build
 * as the scene's callback, and WithLoad adds its extra objects afterwards. Several links are plain
 * strings that must match: clip tracks name child objects, transitions name states, and the
 * landing event names a method.
 */
using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;

namespace Formshift.Scenes;

/// <summary>
/// A demo of what the host draws and plays: lit shapes, a follow camera on a moving red cube, scrolling water,
/// particles, an animated car driven by the joystick, and a panel with buttons, a slider, a radial fill and text.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// Car registers the trigger on the controller with its own "Jump" text, and ShowcaseDriver.Tap
    /// sets it by this hash, so the two strings must stay equal.
    /// </summary>
    public static readonly int JumpTrigger = Animator.StringToHash("Jump");

    public static readonly Color Magenta = new(1f, 0f, 1f);

    public static SceneDefinition Definition { get; } = new("Showcase", Build);

    /// <summary>Adds <paramref name="extraCubes"/> small cubes and <paramref name="extraLabels"/> labels (the render benchmark's load).</summary>
    public static SceneDefinition WithLoad(int extraCubes, int extraLabels) => new("Showcase", scene =>
    {
        // The lambda captures the two counts, so each scene built from this definition gets the
        // same load on top of the plain showcase.
        Build(scene);
        AddLoad(scene, extraCubes, extraLabels);
    });

    private static void Build(Scene scene)
    {
        // Made before everything else because its references are filled in as the objects appear;
        // by the end of Build all of them are set.
        var driver = new ShowcaseDriver();
        var root = new SceneObject("Showcase");
        root.AddBehaviour(driver);
        scene.Add(root);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(0.35f, -1f, 0.55f), Vector3.UnitY);
        sun.AddBehaviour(new DirectionalLight());
        scene.Add(sun);

        scene.Add(Shape("Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 12f), new Vector3(1.4f, 1f, 4f), Color.FromHex(0x6CC04A)));
        // Lies 0.01 above the ground's height, since two planes at the same height would flicker
        // where they overlap.
        SceneObject water = Shape("Water", PrimitiveShape.Plane, new Vector3(-8f, 0.01f, 14f), new Vector3(0.6f, 1f, 4f), Color.White);
        Material waterMaterial = water.GetBehaviour<MeshRenderer>()!.Material;
        waterMaterial.Texture = WaterTexture();
        waterMaterial.TextureScale = new Vector2(3f, 8f);
        // The driver adds to this material's texture offset every frame and does not bring it back
        // into 0 to 1, so the water relies on the Repeat wrap set in WaterTexture.
        driver.Water = waterMaterial;
        scene.Add(water);

        scene.Add(Shape("Ball", PrimitiveShape.Sphere, new Vector3(-2.2f, 0.8f, 12f), new Vector3(1.6f), Color.FromHex(0xFFD23F)));
        scene.Add(Shape("Pillar", PrimitiveShape.Cylinder, new Vector3(-2.5f, 1f, 18f), new Vector3(1f), Color.FromHex(0x9B5DE5)));
        scene.Add(Shape("Capsule", PrimitiveShape.Capsule, new Vector3(2.5f, 1f, 21f), new Vector3(1f), Color.FromHex(0xF1FAEE)));
        // Even posts stand at X -4.5 and odd ones at 4.5, each 3 further along Z: post 0 is at Z 0
        // and post 11 at Z 33. At 0.8 high and centred on 0.4, they rest on the ground.
        for (int i = 0; i < 12; i++)
        {
            Color c = i % 2 == 0 ? Color.FromHex(0x3A86FF) : Color.FromHex(0xF7F7F7);
            scene.Add(Shape($"Post {i}", PrimitiveShape.Cube, new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0.4f, 3f * i), new Vector3(0.6f, 0.8f, 0.6f), c));
        }

        SceneObject runner = Shape("Runner", PrimitiveShape.Cube, new Vector3(0f, 0.5f, 0f), Vector3.One, Color.Red);
        var burst = new SceneObject("Burst");
        burst.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // As a child of the runner the effect goes off wherever the cube is at that moment. The
        // emission rate is 0, so its particles come from BurstCount.
        driver.Burst = burst.AddBehaviour(new ParticleEffect
        {
            Shape = ParticleShape.Cube,
            BurstCount = 40,
            EmissionRate = 0f,
            Duration = 0.1f,
            SpreadAngle = 70f,
            SpeedMin = 3f,
            SpeedMax = 6f,
            SizeMin = 0.12f,
            SizeMax = 0.22f,
            StartColor = Color.FromHex(0xFFB703),
        });
        runner.AddChild(burst);
        driver.Runner = runner.Transform;
        scene.Add(runner);

        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(-1.8f, 0.2f, 7f);
        // Unlike the burst, no reference to this effect is kept for the driver, so it has to start
        // itself through PlayOnActivate.
        fountain.AddBehaviour(new ParticleEffect
        {
            Looping = true,
            EmissionRate = 45f,
            SpreadAngle = 18f,
            SpeedMin = 4f,
            SpeedMax = 6f,
            StartColor = Color.FromHex(0xBDE0FE),
            PlayOnActivate = true,
        });
        scene.Add(fountain);

        SceneObject car = Car(driver);
        scene.Add(car);

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 4f, -8f);
        camera.AddBehaviour(new Camera());
        camera.AddBehaviour(new FollowCamera
        {
            Follow = runner.Transform,
            LookAt = runner.Transform,
            FollowOffset = new Vector3(0f, 4f, -8f),
            LookAtOffset = Vector3.Zero,
        });
        scene.Add(camera);

        var mixer = new AudioMixer("Showcase", "BGM", "SFX");
        driver.Speaker = root.AddBehaviour(new AudioSource { OutputGroup = mixer.FindGroup("SFX") });
        driver.Click = ClickClip();

        scene.Add(Interface(driver));
    }

    /// <summary>
    /// Position and scale are local, so the helper serves scene roots and the car's parts alike.
    /// Each call makes its own Material, which is why texturing the water leaves the other shapes
    /// alone.
    /// </summary>
    private static SceneObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddBehaviour(new MeshRenderer { Shape = shape, Material = new Material(color) });
        return o;
    }

    /// <summary>
    /// Keeps driving and animation on separate objects: the driver moves the Car root, while the
    /// clips move and scale its Model child. A jump therefore adds to the driven position instead
    /// of overwriting it.
    /// </summary>
    private static SceneObject Car(ShowcaseDriver driver)
    {
        var car = new SceneObject("Car");
        car.Transform.LocalPosition = new Vector3(2.2f, 0f, 9f);
        var model = new SceneObject("Model");
        car.AddChild(model);
        model.AddChild(Shape("Body", PrimitiveShape.Cube, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 0.6f, 2.6f), Color.FromHex(0x219EBC)));
        model.AddChild(Shape("Cabin", PrimitiveShape.Cube, new Vector3(0f, 1.15f, -0.2f), new Vector3(1.2f, 0.5f, 1.2f), Color.FromHex(0xE0FBFC)));
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and i < 2 the end: wheel 0 is at (-0.85, 0.3, 0.8)
            // and wheel 3 at (0.85, 0.3, -0.8).
            SceneObject wheel = Shape($"Wheel {i}", PrimitiveShape.Cylinder, new Vector3(i % 2 == 0 ? -0.85f : 0.85f, 0.3f, i < 2 ? 0.8f : -0.8f), new Vector3(0.6f, 0.12f, 0.6f), Color.FromHex(0x222222));
            // Tips the cylinder from standing along Y to lying along X, so that its 0.12 thickness
            // points sideways like an axle.
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            model.AddChild(wheel);
        }

        SceneObject flag = Shape("Flag", PrimitiveShape.Sphere, new Vector3(0f, 1.8f, -0.2f), new Vector3(0.4f), Color.FromHex(0xFB8500));
        // Hidden until a jump: the Jump clip shows it at 0 and hides it again at 0.6, when Model
        // is back down.
        flag.SetActive(false);
        model.AddChild(flag);

        AnimationClip idle = new AnimationClip("Idle", loop: true).Scale("Model", (0f, 1f), (0.5f, 1.04f), (1f, 1f));
        // Model rises 1.5 by 0.3 and is back at zero by 0.6, where the event fires. The nameof
        // refers to the driver's method, but the event is received by ShowcaseEventRelay on the
        // car's object, so both methods must keep the same name.
        AnimationClip jump = new AnimationClip("Jump")
            .Move("Model", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 1.5f, 0f)), (0.6f, Vector3.Zero))
            .Show("Flag", (0f, true), (0.6f, false))
            .AddEvent(0.6f, nameof(ShowcaseDriver.Landed));
        var controller = new AnimatorController("Car");
        controller.AddTrigger("Jump");
        controller.AddState("Idle", idle);
        controller.AddState("Jump", jump);
        // Lets the trigger start a jump whichever state is playing. The way back to Idle is given
        // no condition, so nothing has to be set for it.
        controller.AddAnyStateTransition("Jump", new AnimatorCondition("Jump", AnimatorConditionMode.If));
        controller.AddTransition("Jump", "Idle", 1f);
        car.AddBehaviour(new Animator { Controller = controller });
        car.AddBehaviour(new ShowcaseEventRelay { Driver = driver });
        driver.Car = car.Transform;
        driver.CarAnimator = car.GetBehaviour<Animator>();
        return car;
    }

    private static SceneObject Interface(ShowcaseDriver driver)
    {
        SceneObject canvas = UIFactory.Canvas("Canvas");
        UIFactory.Label(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1040f, 120f), "Formshift Showcase", 84f, Color.White);
        UIFactory.Label(canvas, "Glyphs", new Vector2(0.5f, 1f), new Vector2(0f, -205f), new Vector2(1040f, 70f), "Grüße – Ü Ö Ä ß • 1.2k €", 52f, Color.White);

        Image dial = UIFactory.Image(canvas, "Dial", new Vector2(1f, 1f), new Vector2(-150f, -420f), new Vector2(200f, 200f), Color.FromHex(0xFFD23F), new Sprite(Disc(64), "Disc"));
        dial.FillMethod = ImageFillMethod.Radial360;
        // The starting fill, which the driver's first-frame tween then takes towards 1.
        dial.FillAmount = 0.3f;
        driver.Dial = dial;

        driver.Stick = UIFactory.Joystick(canvas, "Joystick", new Vector2(0f, 0.5f), new Vector2(170f, -150f), 240f, new Sprite(Disc(64), "Disc"), new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.8f));

        Image panel = UIFactory.Image(canvas, "Panel", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1000f, 560f), new Color(0.08f, 0.12f, 0.3f, 0.85f));
        // Both buttons are children of the panel, so the anchors 0.25 and 0.75 are fractions of
        // its 1000 width. That sets them 500 apart and, at 420 wide, leaves 80 between them.
        Button tap = UIFactory.Button(panel.SceneObject, "TapButton", new Vector2(0.25f, 1f), new Vector2(0f, -110f), new Vector2(420f, 140f), Color.FromHex(0xFB8500), "Tap me", 60f, Color.White);
        tap.OnClick.AddListener(driver.Tap);
        Button burst = UIFactory.Button(panel.SceneObject, "BurstButton", new Vector2(0.75f, 1f), new Vector2(0f, -110f), new Vector2(420f, 140f), Color.FromHex(0x8ECAE6), "Burst", 60f, Color.FromHex(0x023047));
        burst.OnClick.AddListener(driver.PlayBurst);
        driver.Counter = UIFactory.Label(panel.SceneObject, "Counter", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(900f, 80f), "Taps: 0", 56f, Color.White);
        driver.Needle = UIFactory.Slider(panel.SceneObject, "Needle", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(820f, 56f), new Color(1f, 1f, 1f, 0.25f), Color.FromHex(0x06D6A0));

        Vector2[] corners = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One];
        foreach (Vector2 corner in corners)
        {
            Image marker = UIFactory.Image(canvas, "Corner", corner, Vector2.Zero, new Vector2(60f, 60f), Magenta);
            // With the pivot on the same corner as the anchor and no offset, the whole 60 by 60
            // square lies inside the canvas. A centred pivot would push three quarters of it
            // outside.
            marker.GetBehaviour<RectLayout>()!.Pivot = corner;
            // Keeps the markers from taking taps meant for what lies under them.
            marker.RaycastTarget = false;
        }

        return canvas;
    }

    private static void AddLoad(Scene scene, int cubes, int labels)
    {
        var field = new SceneObject("Load");
        for (int i = 0; i < cubes; i++)
        {
            // Fills 25 columns, then 4 heights, then the next layer back, and needs the integer
            // divisions for it. Cube 137 has column 12, height 1 and layer 1, which puts it at (0,
            // 1.0, 27.5).
            SceneObject cube = Shape($"Load {i}", PrimitiveShape.Cube, new Vector3(((i % 25) - 12) * 1.1f, 0.3f + ((i / 25) % 4 * 0.7f), 26f + (i / 100 * 1.5f)), new Vector3(0.5f), Color.FromHex(0x90BE6D));
            cube.Transform.LocalEulerAngles = new Vector3(0f, i * 7f, 0f);
            field.AddChild(cube);
        }

        scene.Add(field);
        SceneObject canvas = UIFactory.Canvas("LoadCanvas", sortOrder: -1);
        for (int i = 0; i < labels; i++)
        {
            // Each label of the load is a plain translucent image without text, ten to a row. Chip
            // 23 is the fourth in the third row, anchored at (0.35, 0.56).
            UIFactory.Image(canvas, $"Chip {i}", new Vector2((i % 10 + 0.5f) / 10f, 0.62f - (i / 10 * 0.03f)), Vector2.Zero, new Vector2(90f, 44f), new Color(1f, 1f, 1f, 0.3f));
        }

        scene.Add(canvas);
    }

    private static Texture2D WaterTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, "Water") { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Two full sine periods span the 64 pixels of X, so the stripes join up where the
                // texture repeats sideways. The inner sine shifts each row by up to 4 pixels to
                // bend them, and the last step maps -1..1 to the 0..1 that Lerp is given: at x 8,
                // y 0 the wave is 1, the lighter blue.
                float wave = (MathF.Sin((x + (MathF.Sin(y * 0.2f) * 4f)) * MathF.Tau / size * 2f) * 0.5f) + 0.5f;
                texture.SetPixel(x, y, Color.Lerp(Color.FromHex(0x1D6FB8), Color.FromHex(0x7FD3F7), wave));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Texture2D Disc(int size)
    {
        var texture = new Texture2D(size, size, "Disc");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The 0.5 measures from the pixel's centre, which keeps the disc symmetric for an
                // even size.
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                // Opaque up to one pixel inside the radius, then fading to nothing at the radius
                // for a smooth edge. For size 64, pixel (63, 32) is about 31.5 from the centre and
                // gets an alpha of about 0.5; the corners go negative and are clamped to 0.
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(r - d, 0f, 1f)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static AudioClip ClickClip()
    {
        const int rate = 22050;
        // Integer division gives 1837 samples, about 0.083 s.
        float[] samples = new float[rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the cast the integer division would give 0 for each sample, and the clip
            // would be silent.
            float t = (float)i / rate;
            // An 880 Hz tone under an exponential decay: the level starts at 0.6 and is down to
            // about 0.02 at the last sample, so the clip ends without an audible cut.
            samples[i] = MathF.Sin(t * 880f * MathF.Tau) * MathF.Exp(-t * 40f) * 0.6f;
        }

        return AudioClip.FromFloats("Click", samples, 1, rate);
    }
}
