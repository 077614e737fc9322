
namespace Formshift.Game.Forms;

/// <summary>The kind of a destructible obstacle, which picks the debris it leaves.</summary>
public enum ObstacleTypes
{
    WoodBox = 0,
    Rock = 1,
    SandRock = 2,
}
