using System.Numerics;
using Formshift.Engine.Animation;

namespace Formshift.Game.Forms;

/// <summary>
/// The stickman's animations: the switch shrink and pop of every form, a run and a climb blended by "Blend", and a
/// fall on "Fall" that lets it run again at its end through the model's <c>RunAgain</c>.
/// </summary>
public static class StickmanAnimations
{
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var run = new AnimationClip("Run", loop: true);
        Swing(run, "Model/ArmL", 40f, 0f);
        Swing(run, "Model/ArmR", -40f, 0f);
        Swing(run, "Legs/LegL", -35f, 0f);
        Swing(run, "Legs/LegR", 35f, 0f);

        // Arms overhead, pulling in turn; the legs are hidden while climbing but keep their tracks for the blend.
        var climb = new AnimationClip("Climb", loop: true);
        Swing(climb, "Model/ArmL", 25f, 160f);
        Swing(climb, "Model/ArmR", -25f, 160f);
        Swing(climb, "Legs/LegL", 0f, 0f);
        Swing(climb, "Legs/LegR", 0f, 0f);

        AnimationClip fall = new AnimationClip("Fall")
            .Rotate("Model", (0f, Vector3.Zero), (0.25f, new Vector3(-80f, 0f, 0f)), (1.2f, new Vector3(-80f, 0f, 0f)), (1.6f, Vector3.Zero))
            .AddEvent(1.6f, "RunAgain");

        var controller = new AnimatorController("Stickman");
        controller.AddTrigger("Destroy");
        controller.AddTrigger("Reborn");
        controller.AddTrigger("Fall");
        controller.AddFloat("Blend");
        controller.AddBlendState("Move", "Blend", (0f, run), (1f, climb));
        controller.AddState("Destroy", RacerFactory.DestroyClip("Model"));
        controller.AddState("Reborn", RacerFactory.RebornClip("Model"));
        controller.AddState("Fall", fall);
        controller.AddAnyStateTransition("Destroy", new AnimatorCondition("Destroy", AnimatorConditionMode.If));
        controller.AddAnyStateTransition("Reborn", new AnimatorCondition("Reborn", AnimatorConditionMode.If));
        controller.AddAnyStateTransition("Fall", new AnimatorCondition("Fall", AnimatorConditionMode.If));
        controller.AddTransition("Reborn", "Move", 1f);
        controller.AddTransition("Fall", "Move", 1f);
        return controller;
    }

    /// <summary>A swing about X between +amplitude and −amplitude around <paramref name="centre"/> degrees, 0.5 s a cycle.</summary>
    private static void Swing(AnimationClip clip, string path, float amplitude, float centre) =>
        clip.Rotate(path, (0f, new Vector3(centre + amplitude, 0f, 0f)), (0.25f, new Vector3(centre - amplitude, 0f, 0f)), (0.5f, new Vector3(centre + amplitude, 0f, 0f)));
}
