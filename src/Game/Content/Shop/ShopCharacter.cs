using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Content.Racers;
using Formshift.Game.Economy;

namespace Formshift.Game.Content.Shop;

/// <summary>
/// The shop's walking character in the look of the claimed character ("SelectedPlayerChar"): a body with arms and
/// legs on pivots, a holder on its back for the money stack, and an animator with idle, walk and carry poses that
/// reads "Speed" and "HoldingMoney".
/// </summary>
public static class ShopCharacter
{
    public const string PlayerTag = "Player";

    /// <summary>The looks of the characters by index: shirt, trousers and cap.</summary>
    public static readonly IReadOnlyList<(Color Shirt, Color Trousers, Color Cap)> Looks =
    [
        (Palette.Orange, Palette.Dark, Palette.Blue),
        (Palette.Blue, Palette.Ink, Palette.Gold),
        (Color.FromHex(0x2DBE6C), Palette.WoodDark, Palette.Orange),
        (Color.FromHex(0xB65DE5), Palette.Dark, Color.White),
        (Color.FromHex(0xE4574A), Palette.Ink, Palette.Dark),
        (Palette.Gold, Palette.Blue, Color.FromHex(0xE4574A)),
    ];

    public static readonly AnimatorController Controller = BuildController();

    /// <summary>The character standing at <paramref name="position"/>; the look wraps round for indices past the table.</summary>
    public static SceneObject Build(int look, Vector3 position)
    {
        (Color shirt, Color trousers, Color cap) = Looks[(int)((uint)look % (uint)Looks.Count)];
        var player = new SceneObject("Player") { Tag = PlayerTag };
        player.Transform.Position = position;
        player.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });
        player.AddBehaviour(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f), Center = new Vector3(0f, 0.9f, 0f) });

        var model = new SceneObject("Model");
        player.AddChild(model);
        var body = new ModelBuilder(model, shirt);
        body.Box("Torso", new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.6f, 0.3f), shirt);
        body.Box("Belt", new Vector3(0f, 0.86f, 0f), new Vector3(0.52f, 0.08f, 0.32f), trousers);
        body.Sphere("Head", new Vector3(0f, 1.68f, 0f), new Vector3(0.4f, 0.42f, 0.4f), Palette.Skin);
        body.Box("Cap", new Vector3(0f, 1.86f, 0f), new Vector3(0.42f, 0.12f, 0.42f), cap);
        body.Box("Peak", new Vector3(0f, 1.82f, 0.26f), new Vector3(0.36f, 0.04f, 0.2f), cap);
        body.Box("Eyes", new Vector3(0f, 1.7f, 0.19f), new Vector3(0.22f, 0.05f, 0.04f), Palette.Dark);
        body.Box("Backpack", new Vector3(0f, 1.1f, -0.22f), new Vector3(0.4f, 0.45f, 0.14f), Palette.WoodDark);
        Limb(model, "ArmL", new Vector3(-0.33f, 1.4f, 0f), 0.14f, 0.5f, shirt, Palette.Skin);
        Limb(model, "ArmR", new Vector3(0.33f, 1.4f, 0f), 0.14f, 0.5f, shirt, Palette.Skin);
        Limb(model, "LegL", new Vector3(-0.13f, 0.82f, 0f), 0.18f, 0.78f, trousers, Palette.Dark);
        Limb(model, "LegR", new Vector3(0.13f, 0.82f, 0f), 0.18f, 0.78f, trousers, Palette.Dark);

        var holder = new SceneObject("MoneyHolder");
        holder.Transform.LocalPosition = new Vector3(0f, 1.36f, -0.32f);
        player.AddChild(holder);
        player.AddBehaviour(new Animator { Controller = Controller });
        return player;
    }

    private static void Limb(SceneObject model, string name, Vector3 pivotAt, float width, float length, Color color, Color end)
    {
        var pivot = new SceneObject(name);
        pivot.Transform.LocalPosition = pivotAt;
        model.AddChild(pivot);
        var limb = new ModelBuilder(pivot, color);
        limb.Box("Upper", new Vector3(0f, -length * 0.45f, 0f), new Vector3(width, length * 0.9f, width), color);
        limb.Box("End", new Vector3(0f, -length * 0.95f, 0.03f), new Vector3(width * 1.05f, length * 0.12f, width * 1.4f), end);
    }

    private static AnimatorController BuildController()
    {
        // Every clip keys the same four limbs, so a change of pose never leaves a limb where the last one put it.
        AnimationClip idle = Pose("Idle", 0f, 0f, 4f, 2.4f);
        AnimationClip walk = Pose("Walk", 35f, 0f, 0f, 0.6f);
        AnimationClip carryIdle = Pose("CarryIdle", 0f, -150f, 4f, 2.4f);
        AnimationClip carryWalk = Pose("CarryWalk", 30f, -150f, 6f, 0.6f, armsSwing: false);

        var controller = new AnimatorController("ShopCharacter");
        controller.AddFloat("Speed");
        controller.AddBool(MoneyStackHandler.HoldingMoneyParameter);
        controller.AddState("Idle", idle);
        controller.AddState("Walk", walk);
        controller.AddState("CarryIdle", carryIdle);
        controller.AddState("CarryWalk", carryWalk);
        var moving = new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.1f);
        var still = new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f);
        var holding = new AnimatorCondition(MoneyStackHandler.HoldingMoneyParameter, AnimatorConditionMode.If);
        var empty = new AnimatorCondition(MoneyStackHandler.HoldingMoneyParameter, AnimatorConditionMode.IfNot);
        controller.AddTransition("Idle", "Walk", null, moving);
        controller.AddTransition("Walk", "Idle", null, still);
        controller.AddTransition("CarryIdle", "CarryWalk", null, moving);
        controller.AddTransition("CarryWalk", "CarryIdle", null, still);
        controller.AddTransition("Idle", "CarryIdle", null, holding);
        controller.AddTransition("Walk", "CarryWalk", null, holding);
        controller.AddTransition("CarryIdle", "Idle", null, empty);
        controller.AddTransition("CarryWalk", "Walk", null, empty);
        return controller;
    }

    /// <summary>
    /// A looping pose: legs swinging by <paramref name="legSwing"/>, arms held at <paramref name="armAngle"/> (raised
    /// back to steady the stack when carrying) and swinging against the legs unless told not to, over one cycle.
    /// </summary>
    private static AnimationClip Pose(string name, float legSwing, float armAngle, float armSway, float cycle, bool armsSwing = true)
    {
        var clip = new AnimationClip(name, loop: true);
        float armSwing = armsSwing ? legSwing : 0f;
        Swing(clip, "LegL", -legSwing, 0f, cycle);
        Swing(clip, "LegR", legSwing, 0f, cycle);
        Swing(clip, "ArmL", armSwing + armSway, armAngle, cycle);
        Swing(clip, "ArmR", -armSwing - armSway, armAngle, cycle);
        return clip;
    }

    private static void Swing(AnimationClip clip, string path, float amplitude, float centre, float cycle) =>
        clip.Rotate(
            path,
            (0f, new Vector3(centre + amplitude, 0f, 0f)),
            (cycle / 2f, new Vector3(centre - amplitude, 0f, 0f)),
            (cycle, new Vector3(centre + amplitude, 0f, 0f)));
}
