
namespace Formshift.Game.Levels;

/// <summary>One AI opponent of a level file.</summary>
public sealed record OpponentData(string Name, float Difficulty);
