using System.Numerics;
using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Shop;

/// <summary>
/// A street that leads out of the open back of the plaza, with the shop objects of its area facing each other
/// along it, left and right by turns, the first nearest the plaza; its ground, walk, gate and scenery carry the
/// area's theme. The scenery is drawn in world units around the street (X from −14 to 14, Z from
/// <see cref="StartZ"/> to beyond <see cref="EndZ"/>).
/// </summary>
/// <param name="Ground">The lots either side of the walk.</param>
/// <param name="Walk">The walk down the middle.</param>
/// <param name="Kerb">The walk's edges.</param>
/// <param name="Gate">The gate's posts and beam at the plaza end.</param>
/// <param name="Sign">The gate's sign board.</param>
/// <param name="Scenery">The theme's things along and beyond the street.</param>
public sealed record ShopStreet(Color Ground, Color Walk, Color Kerb, Color Gate, Color Sign, Action<ModelBuilder> Scenery)
{
    /// <summary>Where the street leaves the plaza's paving, and where its walk ends.</summary>
    public const float StartZ = 10.5f;
    public const float EndZ = 34f;

    /// <summary>The walk's half width: the character stays within it.</summary>
    public const float HalfWidth = 3.4f;

    /// <summary>How far from the middle the shop objects stand, where the first pair stands and how far apart the pairs are.</summary>
    public const float ObjectX = 5f;
    public const float FirstRowZ = 13.5f;
    public const float RowSpacing = 4.4f;

    /// <summary>Where shop object <paramref name="index"/> stands and its turn about Y, so that its front (and its drop area) faces the walk.</summary>
    public static (Vector3 Position, float Yaw) Place(int index)
    {
        float side = index % 2 == 0 ? -1f : 1f;
        return (new Vector3(side * ObjectX, 0f, FirstRowZ + (index / 2 * RowSpacing)), side < 0f ? -90f : 90f);
    }
}
