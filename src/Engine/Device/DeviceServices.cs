using System.Globalization;
using Formshift.Engine.Core;

namespace Formshift.Engine.Device;

/// <summary>
/// Device and application services of the desktop build: package id, URL opening, reachability, pause and resume
/// notifications (the window host raises them on focus loss and gain), language, memory, screen sleep, quality
/// levels and the cursor.
/// </summary>
public sealed class DeviceServices
{
    /// <summary>Screen sleep value meaning the screen never dims.</summary>
    public const int NeverSleep = -1;

    /// <summary>Screen sleep value meaning the device's own setting applies.</summary>
    public const int SystemSetting = -2;

    private static readonly string[] QualityNames = ["Low", "Medium", "High"];

    private readonly List<string> openedUrls = [];
    private bool unfocused;
    private bool covered;

    /// <summary>The application's package identifier, as the game's settings name it; empty until the game sets it.</summary>
    public string PackageId { get; set; } = string.Empty;

    /// <summary>
    /// Whether the game's own requests through <see cref="RequestDebugLog"/> reach the process-wide debug log. The host
    /// turns it on for a player's run; otherwise (tests, headless and development runs) the host's choice of run
    /// stands, and building a scene never changes the log for the rest of the process.
    /// </summary>
    public bool HonoursDebugLogRequests { get; set; }

    /// <summary>The game asks for the debug log on or off; it changes only when the host honours such requests.</summary>
    public void RequestDebugLog(bool enabled)
    {
        if (HonoursDebugLogRequests)
        {
            DebugLog.Enabled = enabled;
        }
    }

    /// <summary>What opens a URL for real: the window host sets the desktop's; without one (headless runs, tests) URLs are only recorded.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Internet reachability; tests and the service settings change it.</summary>
    public InternetReachability InternetReachability { get; set; } = InternetReachability.ReachableViaLocalAreaNetwork;

    /// <summary>True between a pause notification and the following resume: while the window is out of focus or another page (a full-screen ad) covers the game.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The user's language by its English name ("English", "German"…); English when none is set.</summary>
    public string SystemLanguage
    {
        get
        {
            CultureInfo culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && !Equals(culture, CultureInfo.InvariantCulture))
            {
                culture = culture.Parent;
            }

            return Equals(culture, CultureInfo.InvariantCulture) ? "English" : culture.EnglishName;
        }
    }

    /// <summary>Memory the process may use, in megabytes (the desktop's stand-in for the phone's memory size); tests set a phone's.</summary>
    public int SystemMemorySize { get; set; } = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>False on the desktop build; a test sets it to stand in for a phone.</summary>
    public bool IsMobilePlatform { get; set; }

    /// <summary>Screen sleep timeout in seconds, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public int ScreenSleepTimeout { get; set; } = SystemSetting;

    /// <summary>Names of the graphics quality levels, lowest first.</summary>
    public IReadOnlyList<string> QualityLevelNames => QualityNames;

    /// <summary>Index of the graphics quality level in force.</summary>
    public int QualityLevel { get; private set; } = QualityNames.Length - 1;

    /// <summary>True while the cursor is held in the window.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>True while the cursor is shown.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>URLs asked to be opened, oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    /// <summary>Raised with true when the application pauses (the window lost focus) and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Records a URL and hands it to <see cref="UrlOpener"/>; without one it is only logged as not opened.</summary>
    public void OpenUrl(string url)
    {
        openedUrls.Add(url);
        if (UrlOpener is { } opener)
        {
            opener.Open(url);
        }
        else
        {
            DebugLog.Always(LogLevel.Information, $"URL {url} is not opened in a run without a window");
        }
    }

    /// <summary>Sets the quality level (clamped to the known levels).</summary>
    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(index, 0, QualityNames.Length - 1);
        if (clamped != index)
        {
            DebugLog.Warning($"quality level {index} does not exist; using {clamped}");
        }

        QualityLevel = clamped;
        DebugLog.Info($"quality level {QualityNames[clamped]}{(applyExpensiveChanges ? " (with expensive changes)" : string.Empty)}");
    }

    /// <summary>The window lost (true) or regained (false) focus; raises the pause or resume notification if the state changes.</summary>
    public void NotifyPause(bool paused)
    {
        unfocused = paused;
        Apply();
    }

    /// <summary>A full-screen page of another app (an ad) covers (true) or uncovers (false) the game; raises the notification if the state changes.</summary>
    public void NotifyCovered(bool isCovered)
    {
        covered = isCovered;
        Apply();
    }

    private void Apply()
    {
        bool paused = unfocused || covered;
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }
}
