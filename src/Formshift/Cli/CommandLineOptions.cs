namespace Formshift.Cli;

/// <summary>The options of one run, as the command line gave them.</summary>
internal sealed record CommandLineOptions
{
    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    public int? Seed { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>With <see cref="Screenshot"/>: also save every this many frames, numbered by frame.</summary>
    public int? ScreenshotEvery { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    public bool UntilFinished { get; init; }

    /// <summary>With the built-in player: the panels after the finish and the shop's run button are left to the pointer.</summary>
    public bool PanelsByHand { get; init; }

    /// <summary>With the built-in player: the number of races to play through the whole loop.</summary>
    public int? Races { get; init; }

    /// <summary>The ad profile's name or file, as given.</summary>
    public string? Ads { get; init; }

    /// <summary>The remote configuration's URL or file, as given; null keeps the settings file's source.</summary>
    public string? RemoteConfig { get; init; }

    public bool Help { get; init; }

    /// <summary>Install the published build this process runs from for the user.</summary>
    public bool Install { get; init; }

    /// <summary>Remove what <see cref="Install"/> put in place.</summary>
    public bool Uninstall { get; init; }

    /// <summary>A level file to prove without a window, in place of a run; null for a run.</summary>
    public string? CheckLevel { get; init; }

    /// <summary>The WAV file the run's mixed sound is written to, or null.</summary>
    public string? RecordAudio { get; init; }

    public IReadOnlyList<ScheduledClick> Clicks { get; init; } = [];

    public IReadOnlyList<ScheduledResize> Resizes { get; init; } = [];

    public IReadOnlyList<ScheduledKey> Keys { get; init; } = [];

    public IReadOnlyList<ScheduledDrag> Drags { get; init; } = [];

    public IReadOnlyList<ScheduledScene> AddedScenes { get; init; } = [];
}
