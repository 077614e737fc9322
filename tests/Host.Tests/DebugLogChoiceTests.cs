/*
 * Parses a command line, lets GameSetup choose the debug log for a fresh runtime, and reads the
 * global switch only after the device has been asked to turn the log off.
 */
using Formshift.App;
using Formshift.Cli;
using Formshift.Engine.Core;

namespace Formshift.Host.Tests;

public sealed class DebugLogChoiceTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--scene", "1" }, true)]
    [InlineData(new[] { "--headless", "--frames", "1" }, false)]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "1" }, false)]
    public void TheKindOfRunDecidesTheDebugLogWhateverTheStartSceneWishes(string[] args, bool enabled)
    {
        // The switch is static, so finally puts it back even when the assertion fails.
        bool before = DebugLog.Enabled;
        try
        {
            CommandLineOptions options = CommandLineParser.Parse(args).Options!;
            var runtime = new GameRuntime(1);
            GameSetup.ChooseDebugLog(runtime, options);
            // The request is always false, so the row expecting true passes only if the earlier
            // choice outlasts it.
            runtime.Device.RequestDebugLog(false);
            Assert.Equal(enabled, DebugLog.Enabled);
        }
        finally
        {
            DebugLog.Enabled = before;
        }
    }
}
