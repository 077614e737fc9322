using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Particles;
using Formshift.Engine.Physics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;
using Formshift.Game.Race;
using Formshift.Game.Rewards;

namespace Formshift.Game.Shop;

/// <summary>The shop's small things: the money piece, the pickup and drop effects, the briefcase and the arrow by the character.</summary>
public static class ShopProps
{
    public static readonly Color CashGreen = Color.FromHex(0x2FA35A);
    public static readonly Color CashDark = Color.FromHex(0x1E7F45);
    public static readonly Color CashBand = Color.FromHex(0xF4E9C1);

    /// <summary>A bundle of banknotes with its paper band, lying flat; tagged "Money", a trigger a little larger than itself so a walk-by picks it up.</summary>
    public static readonly ObjectTemplate MoneyPiece = new("Money Piece", () =>
    {
        var piece = new SceneObject("Money Piece") { Tag = MoneyStackHandler.MoneyTag };
        piece.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0f, 20f, 0f));
        piece.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(1.1f, 1.2f, 1.1f), Center = new Vector3(0f, 0.5f, 0f) });
        var look = new ModelBuilder(piece, CashGreen);
        look.Box("Notes", new Vector3(0f, 0.035f, 0f), new Vector3(0.62f, 0.066f, 0.36f), CashGreen);
        look.Box("Edge", new Vector3(0f, 0.034f, 0f), new Vector3(0.64f, 0.05f, 0.38f), CashDark);
        look.Box("Band", new Vector3(0f, 0.036f, 0f), new Vector3(0.13f, 0.07f, 0.37f), CashBand);
        return piece;
    });

    /// <summary>The pickup effect: a puff of green notes over the character's back.</summary>
    public static readonly ObjectTemplate CashInParticles = new("Cash In Particles", () =>
    {
        var effect = new SceneObject("Cash In Particles");
        effect.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.3f);
        effect.AddBehaviour(new ParticleEffect
        {
            BurstCount = 10,
            EmissionRate = 0f,
            Duration = 0.1f,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.6f,
            SpeedMin = 1.5f,
            SpeedMax = 3f,
            SizeMin = 0.12f,
            SizeMax = 0.2f,
            GravityScale = 0.6f,
            SpreadAngle = 70f,
            StartColor = Color.FromHex(0x5EDB8A),
            EndColor = new Color(1f, 1f, 1f, 0f),
            MaxParticles = 16,
            PlayOnActivate = true,
        });
        // The burst behaviour with no coins of its own: it takes the effect away 2 s later.
        effect.AddBehaviour(new CashInCheck());
        return effect;
    });

    /// <summary>The drop effect: a burst of five coins shown one after another, rising from the character towards the shop.</summary>
    public static readonly ObjectTemplate CashOut = new("Cash Out", () =>
    {
        var effect = new SceneObject("Cash Out");
        effect.Transform.LocalPosition = new Vector3(0f, 1.7f, 0.2f);
        var coins = new SceneObject[5];
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = new SceneObject($"Coin {i}");
            coin.Transform.LocalPosition = new Vector3(0f, i * 0.28f, 0.25f + (i * 0.3f));
            coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            coin.Transform.LocalScale = new Vector3(0.3f, 0.03f, 0.3f);
            coin.AddBehaviour(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Material = new Material(Palette.Gold) });
            coin.SetActive(false);
            effect.AddChild(coin);
            coins[i] = coin;
        }

        effect.AddBehaviour(new CashInCheck { cash = coins });
        return effect;
    });

    /// <summary>The briefcase on its plinth: a trigger that opens the bonus panel; a pile of notes drops in front of it once the bonus is paid.</summary>
    public static SceneObject Briefcase(Vector3 position)
    {
        var briefcase = new SceneObject("BriefCase");
        briefcase.Transform.Position = position;
        briefcase.Transform.Rotation = EulerMath.FromEulerDegrees(new Vector3(0f, 25f, 0f));
        briefcase.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 1.6f, 1.2f), Center = new Vector3(0f, 0.6f, 0f) });
        var look = new ModelBuilder(briefcase, Palette.WoodDark);
        look.Box("Case", new Vector3(0f, 0.45f, 0f), new Vector3(1.1f, 0.8f, 0.35f), Color.FromHex(0x7A4E2D));
        look.Box("Seam", new Vector3(0f, 0.5f, 0f), new Vector3(1.12f, 0.05f, 0.37f), Color.FromHex(0x5A3A22));
        look.Box("Handle", new Vector3(0f, 0.95f, 0f), new Vector3(0.4f, 0.1f, 0.1f), Color.FromHex(0x3A2414));
        look.Box("Handle L", new Vector3(-0.17f, 0.88f, 0f), new Vector3(0.06f, 0.14f, 0.08f), Color.FromHex(0x3A2414));
        look.Box("Handle R", new Vector3(0.17f, 0.88f, 0f), new Vector3(0.06f, 0.14f, 0.08f), Color.FromHex(0x3A2414));
        look.Box("Clasp L", new Vector3(-0.3f, 0.72f, -0.19f), new Vector3(0.12f, 0.12f, 0.03f), Palette.Gold);
        look.Box("Clasp R", new Vector3(0.3f, 0.72f, -0.19f), new Vector3(0.12f, 0.12f, 0.03f), Palette.Gold);
        look.Cylinder("Glow", new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.02f, 1.9f), new Color(1f, 0.82f, 0.3f, 1f));

        // The paid bonus lands on the ground in front of the case, on the side the camera sees.
        var money = new SceneObject("RewardMoney");
        money.Transform.LocalPosition = new Vector3(0f, 0.04f, -0.75f);
        var pile = new ModelBuilder(money, CashGreen);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -0.2f : 0.2f) + (i * 0.02f);
            pile.Box($"Notes {i}", new Vector3(x, i * 0.07f, 0f), new Vector3(0.5f, 0.066f, 0.3f), CashGreen, new Vector3(0f, i * 17f, 0f));
            pile.Box($"Band {i}", new Vector3(x, (i * 0.07f) + 0.002f, 0f), new Vector3(0.1f, 0.07f, 0.31f), CashBand, new Vector3(0f, i * 17f, 0f));
        }

        money.AddBehaviour(new DropIn());
        money.SetActive(false);
        briefcase.AddChild(money);
        briefcase.AddBehaviour(new BriefCaseHandler { rewardMoney = money });
        return briefcase;
    }

    /// <summary>A flat gold arrow that circles the character at its feet, pointing at the shop object that is open.</summary>
    public static DirectionalArrow Arrow(SceneObject character)
    {
        var arrow = new SceneObject("DirectionalArrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        character.AddChild(arrow);
        var look = new ModelBuilder(arrow, Palette.Gold);
        look.Box("Shaft", new Vector3(0f, 0f, 1.25f), new Vector3(0.16f, 0.04f, 0.55f), Palette.Gold);
        look.Box("Head L", new Vector3(-0.13f, 0f, 1.55f), new Vector3(0.12f, 0.04f, 0.42f), Palette.Gold, new Vector3(0f, 40f, 0f));
        look.Box("Head R", new Vector3(0.13f, 0f, 1.55f), new Vector3(0.12f, 0.04f, 0.42f), Palette.Gold, new Vector3(0f, -40f, 0f));
        return arrow.AddBehaviour(new DirectionalArrow());
    }
}
