using System.Runtime.InteropServices;
using Formshift.Engine.Core;

namespace Formshift.App;

/// <summary>
/// SIGTERM and SIGINT (a session logging out, a service manager stopping the game, Ctrl+C in its terminal) end the
/// run as closing the window does: the loop stops at the end of its frame and the store saves on the way out,
/// instead of the process dying with the last changes unsaved.
/// </summary>
internal static class TerminationSignals
{
    private static volatile string? received;
    private static int caught;

    /// <summary>The signal asked for, or null while none came.</summary>
    public static string? Received => received;

    /// <summary>Catches the two signals until the result is disposed.</summary>
    public static IDisposable Listen()
    {
        PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Catch);
        PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Catch);
        return new Registrations(terminate, interrupt);
    }

    private static void Catch(PosixSignalContext context)
    {
        // The process stays up: the game loop sees the flag and leaves as a closed window does.
        context.Cancel = true;
        if (Interlocked.Exchange(ref caught, 1) == 0)
        {
            // Said before the loop can see it: once the loop leaves, the file log is closed.
            string name = context.Signal.ToString();
            DebugLog.Always(LogLevel.Information, $"{name}: saving and quitting, as closing the window does");
            received = name;
        }
    }

    private sealed class Registrations(PosixSignalRegistration terminate, PosixSignalRegistration interrupt) : IDisposable
    {
        public void Dispose()
        {
            terminate.Dispose();
            interrupt.Dispose();
        }
    }
}
