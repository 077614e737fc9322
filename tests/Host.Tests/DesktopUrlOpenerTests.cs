/*
 * Checks which addresses DesktopUrlOpener passes to the desktop's opener and in what form. The
 * opener is given a delegate that receives the ProcessStartInfo, so the tests can record a launch
 * or make it fail without starting a program.
 */
using System.Diagnostics;
using Formshift.Device;

namespace Formshift.Host.Tests;

public sealed class DesktopUrlOpenerTests
{
    /// <summary>
    /// In the second row the spaces become %20 while the semicolon stays, an ordinary character
    /// since no shell reads it.
    /// </summary>
    [Theory]
    [InlineData("https://store.formshift.example/apps/com.formshift.game", "https://store.formshift.example/apps/com.formshift.game")]
    [InlineData("http://formshift.example/privacy?x=1 2;rm -rf", "http://formshift.example/privacy?x=1%202;rm%20-rf")]
    public void AWebLinkGoesToTheOpenerAsOneArgumentWithoutAShell(string url, string handedOver)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopUrlOpener(info =>
        {
            started.Add(info);
            return null;
        });

        opener.Open(url);

        ProcessStartInfo start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(DesktopUrlOpener.OpenerProgram, start.FileName);
        // The address must travel in ArgumentList, where it stays one argument without any
        // quoting.
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Equal([handedOver], start.ArgumentList);
    }

    /// <summary>
    /// Each of these must be passed over quietly: an exception from Open would fail the test too.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.formshift.game")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-–help")]
    [InlineData("")]
    public void AnythingButAWebLinkIsNotOpened(string url)
    {
        bool started = false;
        var opener = new DesktopUrlOpener(_ =>
        {
            started = true;
            return null;
        });

        opener.Open(url);

        Assert.False(started);
    }

    [Fact]
    public void AnOpenerThatCannotStartIsALogLineNotACrash()
    {
        // Process.Start throws this exception type when the program cannot be started.
        var opener = new DesktopUrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such program"));
        const string Url = "https://formshift.example/privacy-opener-cannot-start";
        using var lines = new LinesNaming(Url);

        opener.Open(Url);

        Assert.Contains("no such program", Assert.Single(lines.Lines), StringComparison.Ordinal);
    }
}
