using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

/// <summary>Calls itself again by name every time it runs, as an ad's load and retry cycle does.</summary>
public sealed class Retrier : Behaviour
{
    public int Runs { get; private set; }

    public void Retry()
    {
        Runs++;
        Invoke(nameof(Retry), 0.1f);
    }
}
