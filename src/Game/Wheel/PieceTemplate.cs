using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Physics2D;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;

namespace Formshift.Game.Wheel;

/// <summary>
/// The template of one wheel piece: a 45° wedge with its icon and amount, and the pin on its leading edge. The face
/// is turned a quarter turn, so a piece turned to 270° stands upright under the pointer at the top; its amount
/// stays upright at every angle.
/// </summary>
public static class PieceTemplate
{
    /// <summary>The tag of the pins the pointer ticks on.</summary>
    public const string PinTag = "PinPoint";

    /// <summary>Where the pins stand, on the dark band of the rim just outside the pieces.</summary>
    public const float PinRadius = WheelScene.Radius + 15f;

    public static ObjectTemplate Create(WheelSprites sprites) => new("Piece", () => Build(sprites));

    private static SceneObject Build(WheelSprites sprites)
    {
        const float r = WheelScene.Radius;
        var piece = new SceneObject("Piece");
        piece.AddBehaviour(new RectLayout()).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(2f * r));
        SceneObject face = UIFactory.Element(piece, "Face", new Vector2(0.5f), Vector2.Zero, new Vector2(2f * r));
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Image wedge = UIFactory.Image(face, "Background", new Vector2(0.5f), Vector2.Zero, new Vector2(WheelSprites.WedgeAspect * r, r), Color.White);
        wedge.GetBehaviour<RectLayout>()!.Pivot = new Vector2(0.5f, 0f);
        wedge.RaycastTarget = false;
        Image icon = UIFactory.Image(face, "Icon", new Vector2(0.5f), new Vector2(0f, 0.72f * r), new Vector2(112f), Color.White);
        icon.RaycastTarget = false;
        // The amount stands upright as the wheel turns (turned with its wedge, the bottom piece's "10" would read
        // "01"), and near enough the hub that, lying across a side piece, it keeps clear of the icon.
        Label amount = UIFactory.Label(face, "Amount", new Vector2(0.5f), new Vector2(0f, 0.45f * r), new Vector2(180f, 80f), string.Empty, 62f, Color.White);
        amount.SceneObject.AddBehaviour(new KeepUpright());

        // The wheel turns clockwise, so a piece comes under the pointer with its clockwise edge first.
        float edge = (90f + 67.5f) * MathF.PI / 180f;
        Image pin = UIFactory.Image(piece, "Pin", new Vector2(0.5f), new Vector2(MathF.Cos(edge), MathF.Sin(edge)) * PinRadius, new Vector2(26f), Color.White, sprites.Pin());
        pin.RaycastTarget = false;
        pin.SceneObject.Tag = PinTag;
        pin.SceneObject.AddBehaviour(new CircleCollider2D { Radius = 13f });

        piece.AddBehaviour(new PieceObject { backgroundImage = wedge, rewardIcon = icon, rewardAmount = amount });
        return piece;
    }
}
