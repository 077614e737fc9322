using System.Numerics;
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Flow;
using Formshift.Game.Forms;
using Formshift.Game.Hud;
using Formshift.Game.Levels;
using Formshift.Game.Race;
using Formshift.Game.Rewards;
using Formshift.Game.Track;

namespace Formshift.Game.Scenes;

/// <summary>
/// Turns a level file into its scene: sound, effects, light, one lane of the same track per racer, the finish,
/// the racers, the follow camera, the race controller and the HUD. Roots are added in the order their creation
/// hooks must run: the sound manager before the race controller, which applies the music setting to it.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Where the camera stands from the middle of the track level with the player's racer: above and behind it, from the first frame on.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 8f, -11f);

    /// <summary>Where the racers stand: on a start pad before the first stretch.</summary>
    public const float StartZ = -6f;

    /// <summary>Length of the start pad and of the run-out beyond the finish.</summary>
    public const float StartPad = 12f;

    public const float RunOut = 45f;

    /// <summary>The finish line lies this far into the run-out.</summary>
    public const float FinishInset = 2f;

    private const string PlayerLabel = "YOU";

    /// <summary>Builds <paramref name="level"/> into <paramref name="scene"/>; returns where its stretches lie.</summary>
    public static TrackLayout Build(Scene scene, LevelData level, GameOptions options)
    {
        scene.Runtime.Physics.QueriesHitTriggers = false;

        AddSoundManager(scene);
        scene.Add(Effects());
        scene.Add(Sun(level.Theme.Light));

        int lanes = 1 + level.Opponents.Count;
        int playerLane = 1;
        var layout = new TrackLayout();
        var track = new SceneObject("Track");
        float finishHeight = 0f;
        for (int lane = 0; lane < lanes; lane++)
        {
            var laneRoot = new SceneObject($"Lane {lane}");
            laneRoot.Transform.LocalPosition = new Vector3(LaneX(lane, lanes), 0f, 0f);
            track.AddChild(laneRoot);
            finishHeight = Lane(laneRoot, level, lane == 0 ? layout : null);
        }

        SceneObject finish = Finish(lanes, layout.FinishZ, finishHeight);
        track.AddChild(finish);
        scene.Add(track);
        SceneObject scenery = Scenery(lanes, layout, level.Theme);
        scene.Add(scenery);

        IReadOnlyList<Color> colors = Palette.Racers;
        (SceneObject playerRoot, PlayerController[] forms, Color playerColor) = Player(scene, level, new Vector3(LaneX(playerLane, lanes), 0f, StartZ), colors[0]);
        scene.Add(playerRoot);
        var opponents = new AIController[level.Opponents.Count];
        var bars = new List<HudBuilder.Bar> { new(PlayerLabel, playerColor, null) };
        for (int i = 0; i < opponents.Length; i++)
        {
            int lane = i < playerLane ? i : i + 1;
            OpponentData data = level.Opponents[i];
            (SceneObject root, AIController opponent) = RacerFactory.Opponent(data.Name, data.Difficulty, level.PlayerTypes, new Vector3(LaneX(lane, lanes), 0f, StartZ), colors[(i + 1) % colors.Count]);
            scene.Add(root);
            opponents[i] = opponent;
            bars.Add(new HudBuilder.Bar(data.Name.ToUpperInvariant(), colors[(i + 1) % colors.Count], opponent.rayTransform));
        }

        FollowCamera follow = Camera(scene, forms[0].Transform, LaneX(playerLane, lanes), level.Theme);
        HudBuilder.Parts hud = HudBuilder.Build(level.PlayerTypes, bars);

        var managerObject = new SceneObject("GameManager");
        managerObject.AddBehaviour(new GameManager
        {
            buttonSprite = hud.ButtonSprite,
            virtualCamera = follow,
            controllers = forms,
            switchButtons = hud.Buttons,
            playerTypes = [.. level.PlayerTypes],
            aIControllers = opponents,
            environment = scenery,
        });
        managerObject.AddBehaviour<RaceStatics>();
        scene.Add(managerObject);
        var levelManager = new SceneObject("LevelManager");
        levelManager.AddBehaviour<LevelManager>();
        scene.Add(levelManager);
        HudPanels.Build(hud, options.PressThroughMenus);
        managerObject.AddBehaviour(new FirstRaceHint { track = layout, pointer = hud.HintPointer });
        scene.Add(hud.Root);
        LevelRewardCarrier.AddIfMissing(scene);

        if (options.Autoplay)
        {
            var pilot = new SceneObject("AutoPilot");
            pilot.AddBehaviour(new AutoPilot { track = layout });
            scene.Add(pilot);
        }

        return layout;
    }

    /// <summary>
    /// The player's racer with what the upgrade row bought: the Speed level's push on every form and the Style
    /// level's paint and trail. Opponents are built without either.
    /// </summary>
    private static (SceneObject Root, PlayerController[] Forms, Color Paint) Player(Scene scene, LevelData level, Vector3 start, Color plain)
    {
        int style = PlayerUpgrades.Level(scene.Runtime.Prefs, PlayerUpgrades.Style);
        Color paint = PlayerStyle.Paint(style, plain);
        (SceneObject root, PlayerController[] forms) = RacerFactory.Player(level.PlayerTypes, start, paint);
        float push = PlayerUpgrades.PushScale(PlayerUpgrades.Level(scene.Runtime.Prefs, PlayerUpgrades.Speed));
        foreach (PlayerController form in forms)
        {
            form.pushScale = push;
        }

        PlayerStyle.AddTrails(forms, style, paint);
        return (root, forms, paint);
    }

    /// <summary>Centre of a lane across the track.</summary>
    public static float LaneX(int lane, int lanes) => (lane - ((lanes - 1) / 2f)) * TrackBuilder.LaneSpacing;

    private static float Lane(SceneObject laneRoot, LevelData level, TrackLayout? layout)
    {
        var builder = new TrackBuilder(laneRoot, StartZ - (StartPad / 2f));
        StretchKinds.Road.Build(builder, new StretchData(0, StretchKinds.Road, StartPad, []));
        foreach (StretchData stretch in level.Track)
        {
            float from = builder.Z;
            StretchKind kind = stretch.Kind;
            builder.TakeLowest();
            kind.Build(builder, stretch);
            float lowest = builder.TakeLowest();
            List<(float Z, StretchKind Kind)> handOvers = builder.TakeHandOvers();
            if (layout is not null)
            {
                layout.AddStretch(from, builder.Z, lowest);
                foreach ((float z, StretchKind next) in handOvers)
                {
                    layout.Add(from, z, kind);
                    from = z;
                    kind = next;
                }

                layout.Add(from, builder.Z, kind);
            }
        }

        float finishZ = builder.Z + FinishInset;
        float height = builder.Height;
        StretchKinds.Road.Build(builder, new StretchData(level.Track.Count + 1, StretchKinds.Road, RunOut, []));
        builder.Box($"End{TrackWords.Wall}", TrackTags.Wall, Surface.Barrier, new Vector3(0f, builder.Height + 1f, builder.Z + 0.5f), new Vector3(TrackBuilder.LaneWidth, 2f, 1f)).Layer = TrackLayers.Barrier;
        if (layout is not null)
        {
            layout.FinishZ = finishZ;
            layout.FinishHeight = height;
        }

        return height;
    }

    private static void AddSoundManager(Scene scene)
    {
        var root = new SceneObject("SoundManager");
        var mixer = new AudioMixer("Game", "BGM", "SFX", EffectSounds.MotionGroupName);
        SoundManager manager = root.AddBehaviour(new SoundManager
        {
            audioMixer = mixer,
            gameSounds =
            [
                new SoundAudioClip { sound = Sounds.balloonPOP, audioClip = SoundBank.Pop },
                new SoundAudioClip { sound = Sounds.WinSound, audioClip = SoundBank.Win },
                new SoundAudioClip { sound = Sounds.buttonClick, audioClip = SoundBank.Click },
            ],
            randomVosk = [new SoundAudioClip { sound = Sounds.balloonPOP, audioClip = SoundBank.Pop }],
            popSound = SoundBank.Pop,
        });
        manager.bgmgroup = mixer.FindGroup(manager.MusicGroupName);
        manager.sfxgroup = mixer.FindGroup(manager.EffectsGroupName);

        // Headroom: the loudest moment of a race (the fanfare, a switch and a splash at once over the engine and
        // the music) stays well under full scale.
        manager.sfxgroup!.Volume = EffectSounds.RaceEffectsVolume;

        var music = new SceneObject("Music");
        manager._audioSource = music.AddBehaviour(new AudioSource { Clip = SoundBank.Music, Loop = true, Volume = 0.5f, OutputGroup = manager.bgmgroup, PlayOnActivate = true });
        root.AddChild(music);
        root.AddChild(EffectSounds.Build(manager.sfxgroup, manager.bgmgroup, mixer.FindGroup(EffectSounds.MotionGroupName)));
        root.AddBehaviour(new PlayerSounds { waterMask = ~(1 << FormKinds.RacerLayer), motionOf = static type => FormKinds.Get(type).Motion });
        scene.Add(root);
    }

    private static SceneObject Effects()
    {
        var root = new SceneObject("Effects");
        root.AddBehaviour(new FXManager { woodBoxFX = ObstacleDebris.WoodBox, rockFX = ObstacleDebris.Rock, sandRockFX = ObstacleDebris.SandRock });
        return root;
    }

    private static SceneObject Sun(ThemeLight light)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(-0.4f, -1f, 0.6f), Vector3.UnitY);
        sun.AddBehaviour(new DirectionalLight { Color = light.Color, Intensity = light.Intensity, Ambient = light.Ambient });
        return sun;
    }

    private static SceneObject Finish(int lanes, float z, float height)
    {
        float width = lanes * TrackBuilder.LaneSpacing;
        var finish = new SceneObject("Finish");
        finish.Transform.Position = new Vector3(0f, height + 2.5f, z);
        finish.AddBehaviour(new BoxCollider { Size = new Vector3(width, 5f, 1.2f), IsTrigger = true });

        // A chequered line on the ground and a gate over it.
        for (int i = 0; i < (int)(width / 0.6f); i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var square = new SceneObject("Checker");
                square.Transform.LocalPosition = new Vector3((-width / 2f) + 0.3f + (i * 0.6f), -2.5f + 0.02f, (row - 0.5f) * 0.6f);
                square.Transform.LocalScale = new Vector3(0.6f, 0.02f, 0.6f);
                square.AddBehaviour(new MeshRenderer { Material = new Material((i + row) % 2 == 0 ? Color.White : Palette.Dark), Static = true });
                finish.AddChild(square);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            finish.AddChild(Decor("Post", new Vector3(side * ((width / 2f) + 0.3f), 0.5f, 0f), new Vector3(0.4f, 6f, 0.4f), Palette.Barrier));
        }

        finish.AddChild(Decor("Gate", new Vector3(0f, 3.6f, 0f), new Vector3(width + 1f, 1.4f, 0.3f), Palette.Barrier));
        SceneObject sign = Decor("GateSign", new Vector3(0f, 3.6f, -0.17f), new Vector3(3.8f, 1.2f, 0.05f), Color.White);
        sign.GetBehaviour<MeshRenderer>()!.Material.Texture = FinishSign.Paint();
        finish.AddChild(sign);

        var confetti = new SceneObject[4];
        for (int i = 0; i < confetti.Length; i++)
        {
            var burst = new SceneObject($"WinParticle {i}");
            burst.Transform.LocalPosition = new Vector3(((i / 3f) - 0.5f) * width, 3.2f, 1f);
            burst.AddBehaviour(new ParticleEffect
            {
                Shape = ParticleShape.Cube,
                Looping = true,
                EmissionRate = 40f,
                SpreadAngle = 35f,
                SpeedMin = 5f,
                SpeedMax = 8f,
                SizeMin = 0.12f,
                SizeMax = 0.22f,
                LifetimeMin = 1f,
                LifetimeMax = 1.8f,
                StartColor = Palette.Racers[i % Palette.Racers.Count],
                EndColor = Palette.SlopeStripe,
                PlayOnActivate = true,
            });
            burst.SetActive(false);
            finish.AddChild(burst);
            confetti[i] = burst;
        }

        finish.AddBehaviour(new WinCube { winParticleEffect = confetti });
        return finish;
    }

    /// <summary>The theme's fields and scenery around the track: the level's environment, switched on by the race controller.</summary>
    private static SceneObject Scenery(int lanes, TrackLayout layout, LevelTheme theme)
    {
        var scenery = new SceneObject("Environment");
        float halfWidth = lanes * TrackBuilder.LaneSpacing / 2f;

        // Fields in terraces that follow the track: each stretch's field lies under the lowest ground of that stretch,
        // so where the track climbs the fields climb with it and where it sinks they never cover it.
        var fields = new List<(float Start, float End, float Height)> { (-80f, layout.Stretches[0].Start, 0f) };
        foreach ((float start, float end, float lowest) in layout.Stretches)
        {
            fields.Add((start, end, lowest));
        }

        float last = layout.Stretches[^1].End;
        fields.Add((last, last + RunOut + 80f, layout.FinishHeight));
        // Each field is a deep block, so the step between a low field and a higher one is a bank, not a slit of sky.
        const float fieldDepth = 12f;
        foreach ((float start, float end, float height) in fields)
        {
            float top = height - TrackBuilder.GroundDepth - 0.2f;
            scenery.AddChild(Decor("Ground", new Vector3(0f, top - (fieldDepth / 2f), (start + end) / 2f), new Vector3(160f, fieldDepth, end - start + 0.05f), theme.Ground));
        }

        var planter = new SceneryPlanter(scenery);
        for (float z = -20f; z < layout.FinishZ + RunOut; z += 11f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                int variant = (int)(z * 13f) & 7;
                float x = side * (halfWidth + 3f + (variant * 0.6f));
                float at = z + (side * 3f);
                planter.MoveTo("Scenery", new Vector3(x, FieldHeight(fields, at) - TrackBuilder.GroundDepth - 0.2f, at), side, variant);
                theme.Plant(planter);
            }
        }

        scenery.SetActive(false);
        return scenery;
    }

    private static float FieldHeight(List<(float Start, float End, float Height)> fields, float z)
    {
        foreach ((float start, float end, float height) in fields)
        {
            if (z >= start && z < end)
            {
                return height;
            }
        }

        return 0f;
    }

    /// <summary>
    /// The follow camera, over the middle of the track rather than over the player's lane: a racer never changes lane,
    /// so an offset across by the lane's distance from the middle keeps every lane in view, the outer ones too, in a
    /// portrait window. High and wide enough to show the racers level with the player and a few units behind.
    /// </summary>
    private static FollowCamera Camera(Scene scene, Transform player, float laneX, LevelTheme theme)
    {
        Vector3 followOffset = CameraOffset - new Vector3(laneX, 0f, 0f);
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = player.Position + followOffset;
        camera.AddBehaviour(new Camera { FieldOfView = 78f, BackgroundColor = theme.Sky, FarClip = 300f });
        if (theme.SkyDisc is { } disc)
        {
            // A child of the camera stays at one place in view, as a body far off in the sky does.
            // Not static: it moves with the camera.
            var body = new SceneObject("SkyDisc");
            body.Transform.LocalPosition = new Vector3(-38f, 76f, 200f);
            body.Transform.LocalScale = new Vector3(13f, 13f, 13f);
            body.AddBehaviour(new MeshRenderer { Material = new Material(disc), Shape = PrimitiveShape.Sphere });
            camera.AddChild(body);
        }

        FollowCamera follow = camera.AddBehaviour(new FollowCamera
        {
            Follow = player,
            LookAt = player,
            FollowOffset = followOffset,
            LookAtOffset = new Vector3(-laneX, 0f, 7f),
        });
        scene.Add(camera);
        return follow;
    }

    private static SceneObject Decor(string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddBehaviour(new MeshRenderer { Material = new Material(color), Static = true });
        return o;
    }
}
