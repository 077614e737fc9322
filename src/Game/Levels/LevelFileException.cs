
namespace Formshift.Game.Levels;

/// <summary>A level file that cannot be played; the message names the file, the place in it and the fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string place, string fault)
        : base($"{fileName}: {place}: {fault}")
    {
        FileName = fileName;
        Place = place;
        Fault = fault;
    }

    public LevelFileException(string fileName, string place, string fault, Exception inner)
        : base($"{fileName}: {place}: {fault}", inner)
    {
        FileName = fileName;
        Place = place;
        Fault = fault;
    }

    /// <summary>The file's name without its folder.</summary>
    public string FileName { get; }

    /// <summary>Where in the file: "stretch 3 (pool)", "playerTypes[1]", "line 7".</summary>
    public string Place { get; }

    /// <summary>What is wrong there.</summary>
    public string Fault { get; }
}
