using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>
/// The shop's walking character: the figure of the claimed character ("SelectedPlayerChar") with its arms and legs
/// on pivots, a body and collider that touch the pieces and drop areas, a holder in front for the money stack,
/// and an animator with idle, walk and carry poses that reads "Speed" and "HoldingMoney".
/// </summary>
public static class ShopCharacter
{
    public const string PlayerTag = "Player";

    /// <summary>How far the carry pose holds the arms forward from hanging, in degrees: level with the shoulders.</summary>
    public const float CarryArmAngle = -80f;

    /// <summary>Where the bottom of the money stack sits on the character: just above the hands held out in front.</summary>
    public static readonly Vector3 HolderPosition = new(0f, 1.36f, 0.5f);

    public static readonly AnimatorController Controller = BuildController();

    /// <summary>The character with the unlock index <paramref name="look"/> standing at <paramref name="position"/>.</summary>
    public static SceneObject Build(int look, Vector3 position)
    {
        var player = new SceneObject("Player") { Tag = PlayerTag };
        player.Transform.Position = position;
        player.AddBehaviour(new Rigidbody { IsKinematic = true, UseGravity = false });
        player.AddBehaviour(new BoxCollider { Size = new Vector3(0.8f, 1.8f, 0.8f), Center = new Vector3(0f, 0.9f, 0f) });

        player.AddChild(CharacterModels.Build(look));
        // The stack is carried in front, on the hands of the carry pose's outstretched arms.
        var holder = new SceneObject("MoneyHolder");
        holder.Transform.LocalPosition = HolderPosition;
        player.AddChild(holder);
        player.AddBehaviour(new Animator { Controller = Controller });
        return player;
    }

    private static AnimatorController BuildController()
    {
        // Every clip keys the same four limbs, so a change of pose never leaves a limb where the last one put it.
        AnimationClip idle = Pose("Idle", 0f, 0f, 4f, 2.4f);
        AnimationClip walk = Pose("Walk", 35f, 0f, 0f, 0.6f);
        AnimationClip carryIdle = Pose("CarryIdle", 0f, CarryArmAngle, 2f, 2.4f);
        AnimationClip carryWalk = Pose("CarryWalk", 30f, CarryArmAngle, 3f, 0.6f, armsSwing: false);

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
    /// A looping pose: legs swinging by <paramref name="legSwing"/>, arms held at <paramref name="armAngle"/> (held out
    /// under the stack when carrying) and swinging against the legs unless told not to, over one cycle.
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
