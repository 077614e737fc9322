/*
 * Wires the shop scene together, so what matters most here is order and shared references. Build
 * first has the area builder turn the areas into scene objects, then creates the manager, screen,
 * character, money pool and briefcase and hands them to one another through fields. The plaza
 * corners, the start point and the briefcase position each feed several of those parts. The canvas
 * carrying the manager joins the scene only after the stack handler and the spawner are assigned,
 * because ShopManager skips setting the pool size when it has no spawner.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Art;
using Formshift.Game.Audio;
using Formshift.Game.Flow;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>
/// The shop scene "Lobby", the last entry of the build list: a paved plaza with the claimed character, the money
/// pieces of the last reward at their spawn points, the shop area being built along its back, the briefcase, and
/// the shop's screen.
/// </summary>
public static class ShopScene
{
    /// <summary>The walkable plaza, on X and Z.</summary>
    public static readonly Vector2 PlazaMin = new(-11f, -11f);
    /// <summary>
    /// The two corners size the paving and hedges and also bound the walker, which keeps the two in
    /// step. The spawn grid does not follow them: its points lie at fixed places, X from -8.4 to
    /// 8.4 and Z from -9.5 to 1.5.
    /// </summary>
    public static readonly Vector2 PlazaMax = new(11f, 10f);

    public static readonly Vector3 PlayerStart = new(0f, 0f, -4f);
    public static readonly Vector3 BriefcasePosition = new(-8.5f, 0f, -8f);

    /// <summary>The follow camera's place relative to the character: behind and above.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 8.5f, -9.5f);

    public static SceneDefinition Definition(GameOptions options) => new(LevelProgression.LobbyScene, scene => Build(scene, options, ShopCatalog.Areas));

    /// <summary>Builds the shop with the given areas; content that breaks the shop's rules is refused before anything is added.</summary>
    public static void Build(Scene scene, GameOptions options, IReadOnlyList<ShopAreaData> areas)
    {
        var sprites = new ShopSprites();
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = PlayerStart + CameraOffset;
        Camera view = camera.AddBehaviour(new Camera { FieldOfView = 55f, BackgroundColor = Palette.Sky, FarClip = 200f });
        SceneObject tags = UIFactory.Canvas("ShopTags", sortOrder: -1);
        var areaBuilder = new ShopAreaBuilder(tags, view, sprites.Bill());
        SceneObject[] builtAreas = areaBuilder.Build(areas);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.LookRotation(new Vector3(-0.4f, -1f, 0.6f), Vector3.UnitY);
        sun.AddBehaviour(new DirectionalLight { Intensity = 0.85f });
        scene.Add(sun);
        SceneObject plaza = ShopPlaza.Build(PlazaMin, PlazaMax);
        scene.Add(plaza);
        scene.Add(EffectSounds.Build());

        // A position in totalShops is the index the manager compares with the stored Shops count,
        // so builtAreas must keep the order in which the areas are to be completed.
        var manager = new ShopManager { totalShops = builtAreas, cashOutObj = ShopProps.CashOut };
        var hud = new ShopHud(manager, sprites, options.PressThroughMenus, PlayerUpgrades.Level(scene.Runtime.Prefs, PlayerUpgrades.Luck));
        hud.Canvas.AddBehaviour(manager);
        foreach (SceneObject area in builtAreas)
        {
            scene.Add(area);
        }

        SceneObject player = ShopCharacter.Build(SelectedCharacterView.SelectedIndex(scene.Runtime.Prefs, UnlockCharacters.All.Count), PlayerStart);
        var stack = new MoneyStackHandler
        {
            MoneyHolder = player.FindChild("MoneyHolder"),
            directionalArrow = ShopProps.Arrow(player),
            cashInParticles = ShopProps.CashInParticles,
            parentObject = player,
        };
        player.AddBehaviour(stack);
        var walker = player.AddBehaviour(new ThirdPersonController
        {
            joystick = hud.Joystick,
            cameraTransform = camera.Transform,
            boundsMin = PlazaMin,
            boundsMax = PlazaMax,
        });
        walker.obstacles.AddRange(areaBuilder.Obstacles);
        foreach (ShopAreaGrounds grounds in areaBuilder.Grounds)
        {
            grounds.walker = walker;
            grounds.hiddenWhileShown = plaza.FindChild(ShopPlaza.BackTreesName);
            scene.Add(grounds.grounds!);
        }

        manager.moneyStackHandler = stack;

        var spawner = new SceneObject("MoneySpawner");
        MoneyToSpawn pool = spawner.AddBehaviour(new MoneyToSpawn { prefabToPool = ShopProps.MoneyPiece });
        // The points arrive nearest to the start first and the list keeps that order. Of the 48
        // grid points, two fall within 2.2 of the briefcase (X -8.4 with Z -9.5 and -7.3) and none
        // within 1.5 of the start, which leaves 46.
        foreach (Vector3 point in ShopPlaza.SpawnPoints(PlayerStart, BriefcasePosition))
        {
            var marker = new SceneObject("Spawn Point");
            marker.Transform.Position = point;
            spawner.AddChild(marker);
            pool.spawnPositions.Add(marker);
        }

        manager.moneySpawner = pool;
        scene.Add(spawner);
        scene.Add(player);
        scene.Add(ShopProps.Briefcase(BriefcasePosition));

        var lead = new SceneObject("CameraLead");
        lead.Transform.Position = PlayerStart;
        lead.AddBehaviour(new CameraLead { character = player.Transform, arrow = stack.directionalArrow });
        scene.Add(lead);
        camera.AddBehaviour(new FollowCamera { Follow = lead.Transform, LookAt = lead.Transform, FollowOffset = CameraOffset, LookAtOffset = new Vector3(0f, 1f, 2f), PositionDamping = 0.15f, RotationDamping = 0.1f });
        // Uses the same look point as LookAtOffset: (0, 1, 2) minus (0, 8.5, -9.5) gives (0, -7.5,
        // 11.5), a downward pitch of about 33 degrees. Together with the position set at the top,
        // the camera begins in the view it will follow with; if the two look points differed, it
        // would have to turn at the start.
        camera.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, 1f, 2f) - CameraOffset, Vector3.UnitY);
        scene.Add(camera);
        scene.Add(tags);
        scene.Add(hud.Canvas);
        if (options.PressThroughMenus)
        {
            var pilot = new SceneObject("ShopAutoPilot");
            pilot.AddBehaviour(new ShopAutoPilot { manager = manager, walker = walker, joystick = hud.Joystick, panel = hud.RewardPanel, briefcase = BriefcasePosition, wheelButton = hud.WheelButton });
            scene.Add(pilot);
        }
    }
}
