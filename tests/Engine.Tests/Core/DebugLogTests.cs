/*
 * Checks that an interpolated log message costs no formatting while the log is off. CountingPart
 * counts how often it is turned into text, and ListSink shows which lines arrived. The log's
 * switch and sinks are shared by the whole process, so the test puts both back when it ends.
 */
using Formshift.Engine.Core;

namespace Formshift.Engine.Tests.Core;

public class DebugLogTests
{
    [Fact]
    public void AnInterpolatedLineIsPutTogetherOnlyWhileTheLogIsOn()
    {
        var sink = new ListSink();
        var part = new CountingPart();
        bool before = DebugLog.Enabled;
        DebugLog.AddSink(sink);
        try
        {
            DebugLog.Enabled = false;
            DebugLog.Info($"Ai hit {part}");
            DebugLog.Warning($"warned {part}");
            Assert.Equal(0, part.Formatted);
            Assert.Empty(sink.Ours());

            DebugLog.Enabled = true;
            DebugLog.Info($"Ai hit {part}");
            DebugLog.Error($"failed {part}");
            // Two lines are written while the log is on and each formats the part once; the two
            // written while it was off add nothing.
            Assert.Equal(2, part.Formatted);
            Assert.Equal([(LogLevel.Information, "Ai hit Road_3"), (LogLevel.Error, "failed Road_3")], sink.Ours());
        }
        finally
        {
            // This runs even when an assertion throws, so later tests don't inherit the sink or a
            // changed switch.
            DebugLog.RemoveSink(sink);
            DebugLog.Enabled = before;
        }
    }

    private sealed class CountingPart
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "Road_3";
        }
    }

    /// <summary>Keeps this test's lines; other tests log to the same process-wide log meanwhile.</summary>
    private sealed class ListSink : ILogSink
    {
        /// <summary>
        /// Other tests may write from their own threads at the same time, which a plain list would
        /// not survive.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel, string)> lines = new();

        public void Write(LogLevel level, string message) => lines.Enqueue((level, message));

        /// <summary>
        /// The suffix that CountingPart returns tells this test's lines from the rest.
        /// </summary>
        public List<(LogLevel, string)> Ours() => [.. lines.Where(l => l.Item2.EndsWith("Road_3", StringComparison.Ordinal))];
    }
}
