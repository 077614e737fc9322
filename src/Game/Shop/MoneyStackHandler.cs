using System.Numerics;
using Formshift.Engine.Animation;
using Formshift.Engine.Core;
using Formshift.Engine.Physics;
using Formshift.Game.Audio;
using Formshift.Game.Race;

namespace Formshift.Game.Shop;

/// <summary>
/// The stack of money pieces on the character's back: a touched piece goes on top, 0.07 above the piece picked
/// before it; shop objects take pieces off the top and re-lay the rest. The animator's "HoldingMoney" follows
/// whether anything is carried.
/// </summary>
public class MoneyStackHandler : Behaviour
{
    public const string MoneyTag = "Money";
    public const string HoldingMoneyParameter = "HoldingMoney";

    private static readonly int HoldingMoney = Animator.StringToHash(HoldingMoneyParameter);

    public SceneObject? MoneyHolder;
    public Vector3 stackOffset = new(0f, 0.07f, 0f);
    public List<SceneObject> moneyStack = [];
    public SceneObject? currentMoneyObj;
    public DirectionalArrow? directionalArrow;
    public ObjectTemplate? cashInParticles;
    public SceneObject? parentObject;
    public Animator? animator;

    /// <summary>How many pieces were picked up in this visit.</summary>
    public int PiecesCollected { get; private set; }

    /// <summary>Puts every carried piece back in line: the bottom one on the holder, each next one a step above.</summary>
    public void UpdateStackedCubePositions()
    {
        if (MoneyHolder is null)
        {
            return;
        }

        Vector3 holder = MoneyHolder.Transform.Position;
        for (int i = 0; i < moneyStack.Count; i++)
        {
            moneyStack[i].Transform.Position = holder + (stackOffset * i);
        }
    }

    protected override void OnFirstFrame()
    {
        currentMoneyObj = MoneyHolder;
        animator = GetBehaviour<Animator>();
    }

    protected override void OnFrame()
    {
        if (animator != null)
        {
            animator.SetBool(HoldingMoney, moneyStack.Count >= 1);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject piece = other.SceneObject;
        if (piece.Tag != MoneyTag || moneyStack.Contains(piece) || MoneyHolder is null)
        {
            return;
        }

        if (currentMoneyObj is null || !currentMoneyObj.IsAlive)
        {
            currentMoneyObj = MoneyHolder;
        }

        if (cashInParticles is not null)
        {
            Instantiate(cashInParticles, parentObject?.Transform);
        }

        piece.SetParent(MoneyHolder, worldPositionStays: true);
        piece.Transform.Position = currentMoneyObj.Transform.Position + stackOffset;
        piece.Transform.LocalRotation = Quaternion.Identity;
        currentMoneyObj = piece;
        moneyStack.Add(piece);
        PiecesCollected++;
        SoundEffectPlayer.Play(this, SoundEffect.CoinPickup);
    }
}
