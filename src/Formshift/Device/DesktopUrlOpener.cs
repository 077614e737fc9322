using System.ComponentModel;
using System.Diagnostics;
using Formshift.Engine.Core;
using Formshift.Engine.Device;

namespace Formshift.Device;

/// <summary>
/// Opens http and https links in the system browser. The link is handed over as one argument of the desktop's
/// opener program, never through a shell or a command line built from it; any other scheme (a store's market://
/// link) is logged as not openable on the desktop.
/// </summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, Process?> start;

    public DesktopUrlOpener(Func<ProcessStartInfo, Process?>? start = null)
    {
        this.start = start ?? Process.Start;
    }

    /// <summary>The program that hands a link to the browser on this desktop.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The link as it is handed over, or null when it is not an http(s) address this desktop opens.</summary>
    public static string? WebAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            return null;
        }

        // The escaped form carries no spaces or control characters, so the opener cannot read it as an option or two.
        return uri.AbsoluteUri;
    }

    public void Open(string url)
    {
        if (WebAddress(url) is not { } address)
        {
            DebugLog.Always(LogLevel.Information, $"URL {url} cannot be opened on the desktop: only http and https links open in the browser");
            return;
        }

        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, RedirectStandardOutput = false, RedirectStandardError = false };
        info.ArgumentList.Add(address);
        try
        {
            using Process? process = start(info);
            if (process is null)
            {
                DebugLog.Always(LogLevel.Warning, $"URL {address} was not opened: {OpenerProgram} did not start");
            }
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DebugLog.Always(LogLevel.Warning, $"URL {address} was not opened: {OpenerProgram} cannot be started ({ex.Message})");
        }
    }
}
