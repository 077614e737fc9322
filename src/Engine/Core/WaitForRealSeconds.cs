namespace Formshift.Engine.Core;

/// <summary>A wait of real seconds: it runs on while the time scale is 0. Reusable across yields.</summary>
public sealed class WaitForRealSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/> real seconds.</summary>
    public WaitForRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}
