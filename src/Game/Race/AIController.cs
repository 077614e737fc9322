using System.Collections;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;

namespace Formshift.Game.Race;

/// <summary>
/// Drives one opponent's choice of form: at an interval set by its difficulty it casts a ray ahead from its marker,
/// maps a word of the hit object's name to a form and switches with the same vanish-and-appear sequence as the
/// player, 0.35 s long.
/// </summary>
public class AIController : Behaviour
{
    private const float SwitchDelay = 0.35f;

    public float difficulty;
    public PlayerController[] aiplayerControllers = [];
    private PlayerType[] aiplayerTypes = [];
    private float timeBetweenChecks;
    private float timer;
    public PlayerController? currentPlayer;
    public bool isSwitching;
    internal Transform? rayTransform;
    internal LayerMask layermask;
    internal Vector3 offset;
    public float castDistance;

    /// <summary>The words this opponent reads in track names and the form tag each asks for; set per scene object.</summary>
    internal TrackWordTable nameTable = TrackWordTable.Empty;

    private readonly FormSwitch formSwitch;
    private readonly WaitThenCall canMoveCall = new();
    private readonly Action letCurrentMove;
    private TimedSequence? canMoveSequence;
    private readonly List<SwitchIn> switchIns = [];

    public AIController()
    {
        canMoveSequence = IdleSequence();
        letCurrentMove = () =>
        {
            if (currentPlayer != null)
            {
                currentPlayer.canMove = true;
            }
        };
        formSwitch = new FormSwitch(this, SwitchDelay, ActivateNewPlayer, controller =>
        {
            currentPlayer = controller;
            isSwitching = false;
        });
    }

    /// <summary>The look-ahead interval for a difficulty: 10 s at 1 or less down to 0.1 s at 11 or more.</summary>
    public static float CheckInterval(float difficulty)
    {
        float t = Math.Clamp((11f - difficulty) / 10f, 0f, 1f);
        return 0.1f + (9.9f * t);
    }

    public void SetCheckInterval() => timeBetweenChecks = CheckInterval(difficulty);

    public void CheckForShapeChange()
    {
        if (rayTransform is null || currentPlayer == null)
        {
            return;
        }

        if (!Runtime!.Physics.Raycast(rayTransform.Position, rayTransform.Forward, out RaycastHit hit, castDistance, ~layermask.Value)
            || hit.Collider == null
            || isSwitching)
        {
            return;
        }

        if (DebugLog.Enabled)
        {
            DebugLog.Info($"Ai hit {hit.Collider.Name}");
        }

        HandleShapeChange(hit.Collider);
    }

    public void HandleShapeChange(Collider collider)
    {
        if (nameTable.TagFor(collider.Name) is { } tag)
        {
            ChangeShape(tag);
        }
        else
        {
            ChangeShape(GetRandomPlayer());
        }
    }

    public void ChangeShape(string tag)
    {
        if (currentPlayer == null || currentPlayer.Tag.Contains(tag, StringComparison.Ordinal))
        {
            return;
        }

        // Every match starts its own switch: several forms may share the word ("bike" is in three tags), and their
        // sequences end in the order they began, each hiding the form the one before brought in, so the last wins.
        foreach (PlayerController controller in aiplayerControllers)
        {
            if (!controller.SceneObject.ActiveInHierarchy && controller.Tag.Contains(tag, StringComparison.Ordinal) && CanSwitch(controller))
            {
                isSwitching = true;
                SwitchIn switchIn = SwitchInFor(controller);
                switchIn.Sequence = StartSequence(DeactivateCurrentPlayer(controller), switchIn.Sequence);
            }
        }
    }

    public void ChangeShape(PlayerType playerType)
    {
        if (currentPlayer == null || playerType == currentPlayer.type)
        {
            return;
        }

        // The opponent has no spare object of that form: switching would leave it with none.
        if (FormSwitch.FindInactive(aiplayerControllers, playerType) == null)
        {
            return;
        }

        isSwitching = true;
        formSwitch.Start(currentPlayer, playerType);
    }

    public PlayerType GetRandomPlayer() => aiplayerTypes[Random.Range(0, aiplayerTypes.Length)];

    public bool CanSwitch(PlayerController controller)
    {
        int count = Math.Min(3, aiplayerTypes.Length);
        for (int i = 0; i < count; i++)
        {
            if (aiplayerTypes[i] == controller.type)
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerator DeactivateCurrentPlayer(PlayerType type) => formSwitch.Vanish(currentPlayer!, type);

    public IEnumerator DeactivateCurrentPlayer(PlayerController controller)
    {
        SwitchIn switchIn = SwitchInFor(controller);
        WaitThenCall routine = switchIn.Sequence.IsRunning ? new WaitThenCall() : switchIn.Routine;
        return FormSwitch.Vanish(currentPlayer!, playParticle: false, routine, formSwitch.Wait, switchIn.HideCurrentThenAppear);
    }

    public void ActivateNewPlayer(PlayerType type)
    {
        if (FormSwitch.FindInactive(aiplayerControllers, type) is { } next)
        {
            ActivateController(next);
        }
    }

    public void ActivateController(PlayerController controller)
    {
        formSwitch.Appear(controller, currentPlayer!);
        canMoveSequence = StartSequence(CanMove(controller), canMoveSequence);
    }

    /// <summary>After the switch wait the current form (<paramref name="controller"/> once it has appeared) may move.</summary>
    public IEnumerator CanMove(PlayerController controller) => (canMoveSequence is { IsRunning: true } ? new WaitThenCall() : canMoveCall).Arm(formSwitch.Wait, letCurrentMove);

    public void EnableHumanController() => aiplayerControllers[0].Enabled = true;

    protected override void OnActivate() => ActionManager.StartGame += EnableHumanController;

    protected override void OnFirstFrame()
    {
        if (GameManager.instance != null)
        {
            aiplayerTypes = GameManager.instance.playerTypes;
        }

        SetCheckInterval();
        currentPlayer = aiplayerControllers[0];
    }

    protected override void OnFrame()
    {
        if (rayTransform is not null && currentPlayer != null)
        {
            rayTransform.Position = currentPlayer.Transform.Position + offset;
        }

        SetCheckInterval();
        timer += Time.DeltaTime;
        if (timer >= timeBetweenChecks)
        {
            CheckForShapeChange();
            timer = 0f;
        }
    }

    protected override void OnDeactivate() => ActionManager.StartGame -= EnableHumanController;

    /// <summary>The kept switch-in of one form object, made on its first switch.</summary>
    private SwitchIn SwitchInFor(PlayerController controller)
    {
        foreach (SwitchIn kept in switchIns)
        {
            if (kept.Form == controller)
            {
                return kept;
            }
        }

        var made = new SwitchIn(this, controller);
        switchIns.Add(made);
        return made;
    }

    /// <summary>
    /// The switch to one form object: its own routine, action and sequence handle, so the switches that one
    /// look-ahead starts run side by side and a switch allocates nothing after the first. When its wait ends it hides
    /// the form current at that moment, which a switch that ended in the same frame may just have brought in.
    /// </summary>
    private sealed class SwitchIn
    {
        public SwitchIn(AIController owner, PlayerController form)
        {
            Form = form;
            Sequence = owner.IdleSequence();
            HideCurrentThenAppear = () =>
            {
                owner.currentPlayer!.SceneObject.SetActive(false);
                owner.ActivateController(form);
            };
        }

        public PlayerController Form { get; }

        public WaitThenCall Routine { get; } = new();

        public Action HideCurrentThenAppear { get; }

        public TimedSequence Sequence { get; set; }
    }
}
