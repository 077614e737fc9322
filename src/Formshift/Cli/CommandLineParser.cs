using System.Globalization;
using System.Numerics;
using Formshift.Engine.Input;

namespace Formshift.Cli;

/// <summary>Reads the command line; a bad option gives an error text and no options.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Kept in step with Parse by hand: option names, limits and required combinations stated here
    /// are repeated as code there. The indentation of the closing quotes is cut from each line.
    /// </summary>
    public const string Usage = """
        usage: Formshift [options]
          --data-dir DIR       where progress, logs and screenshots live
                               (default: $XDG_DATA_HOME/formshift, else ~/.local/share/formshift)
          --scene NAME|INDEX   start in this scene instead of the start scene (in a window the
                               debug log then stays on, for development)
          --seed N             seed for every random draw
          --frames N           quit after N frames
          --screenshot FILE    save the last frame of the run as PNG (needs --frames, --until-finished
                               or --races)
          --headless           no window and no sound device: the simulation alone, at fixed 1/120 s
                               frames, with the debug log off (faults are still logged); needs
                               --frames, --until-finished or --races
          --autoplay           a built-in player: taps the switch button the track ahead calls for,
                               presses through the panels and closes ads once they are done
          --until-finished     with --autoplay: quit when the player's racer has finished (or, in the
                               LuckyWheel scene, the wheel has been left) and print one JSON summary line
          --races N            with --autoplay: play N races through the whole loop (win panel,
                               lobby, next level), one JSON line per race and a summary line
          --ads NAME|FILE      the simulated ad networks' profile: default, no-fill, flaky, offline,
                               or a profile file
          --remote-config SRC  fetch the remote configuration from an http(s) URL or a file instead of
                               the source the settings file names
          --install            install this published build for the user: the program in
                               ~/.local/opt/formshift, a menu entry and its icon (give it alone)
          --uninstall          remove what --install put in place; progress is kept
          --check-level FILE   prove a level file without a window: the loader's rules, the intended
                               form 1.5x as fast as any other on every stretch at every frame rate,
                               and races at 30 to 240 fps and jittered that every racer finishes with
                               the built-in player 1st or 2nd; exit 0 sound, 3 fails (give it alone)
          --help               show this text
        testing aids:
          --click X,Y@FRAME    tap the window at pixel X,Y in frame FRAME (repeatable)
          --resize W,H@FRAME   resize the window to W×H pixels before frame FRAME (repeatable)
          --key NAME@FRAME     tap the key NAME (Escape, Alpha1, …) in frame FRAME (repeatable)
          --screenshot-every N with --screenshot FILE: also save every Nth frame as FILE-<frame>
          --drag X1,Y1,X2,Y2@FROM-TO
                               press at pixel X1,Y1 in frame FROM, move to X2,Y2 over 10 frames, hold
                               and lift in frame TO (repeatable)
          --add-scene NAME@FRAME  load the named scene over the running one in frame FRAME
                               (repeatable; --add-scene LuckyWheel@60 opens the prize wheel)
          --panels-by-hand     with --autoplay: the built-in player races, but the panels after the
                               finish and the shop's run button wait for the pointer
          --record-audio FILE  write what the game's sound mixes to FILE as a mono 16-bit WAV at
                               22050 Hz, with or without a sound device, --headless too
        exit codes: 0 done, 1 no window, 2 bad command line, 3 the run's goal was not reached
          (or the level checked fails), 4 the screenshot was not written
        """;

    /// <summary>The usage text followed by the scenes a --scene option can name.</summary>
    public static string UsageWithScenes(IEnumerable<string> scenes) => Usage + Environment.NewLine + "scenes: " + string.Join(", ", scenes.Select(s => $"\"{s}\"")) + Environment.NewLine;

    /// <summary>The largest window side a resize may ask for: the largest texture common GPUs take.</summary>
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Exactly one half of the result is non-null. The first mistake met ends the parse, so of
    /// several bad options the leftmost is reported, and a forbidden combination is reported only
    /// when each argument is good by itself.
    /// </summary>
    public static (CommandLineOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Repeatable options gather in these lists in the order given and join the record at the
        // very end. The other options write straight into the record, so when one is given twice
        // the last value wins.
        var clicks = new List<ScheduledClick>();
        var resizes = new List<ScheduledResize>();
        var keys = new List<ScheduledKey>();
        var drags = new List<ScheduledDrag>();
        var added = new List<ScheduledScene>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Parsing goes on after --help, so a bad option later on the line still gives an error
            // instead of the usage text.
            if (arg is "--help" or "-h")
            {
                options = options with { Help = true };
                continue;
            }

            if (arg is "--install" or "--uninstall")
            {
                // Counts the whole command line, so company is refused on either side of the
                // option. The return below then skips the combination rules, which concern runs.
                if (args.Count > 1)
                {
                    return (null, $"{arg} takes no other option");
                }

                return (options with { Install = arg == "--install", Uninstall = arg == "--uninstall" }, null);
            }

            if (arg == "--check-level")
            {
                // The count is tested first, which makes args[1] safe to read. The index test
                // catches a line such as "--autoplay --check-level", which has two arguments but
                // no file after the option.
                if (args.Count != 2 || i != 0 || args[1].Length == 0)
                {
                    return (null, "--check-level takes one level file and no other option");
                }

                if (PathFault(args[1]) is { } levelFault)
                {
                    return (null, $"--check-level needs a level file, not {Shown(args[1])}: {levelFault}");
                }

                return (options with { CheckLevel = args[1] }, null);
            }

            if (arg == "--headless")
            {
                options = options with { Headless = true };
                continue;
            }

            if (arg == "--autoplay")
            {
                options = options with { Autoplay = true };
                continue;
            }

            if (arg == "--panels-by-hand")
            {
                options = options with { PanelsByHand = true };
                continue;
            }

            if (arg == "--until-finished")
            {
                options = options with { UntilFinished = true };
                continue;
            }

            // Whatever passes here takes a value. A new option of that kind needs its name in this
            // list and its own case in the switch below; with the name alone it would fall into
            // the default case and be read as --resize.
            if (arg is not ("--data-dir" or "--scene" or "--ads" or "--seed" or "--frames" or "--screenshot" or "--screenshot-every" or "--click" or "--resize" or "--races" or "--key" or "--drag" or "--add-scene" or "--remote-config" or "--record-audio"))
            {
                return (null, $"unknown option {arg}");
            }

            // A value starting with two dashes counts as missing, so "--scene --headless"
            // complains about --scene instead of taking the next option as a name. One dash is let
            // through, which "--seed -5" depends on.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            {
                return (null, $"{arg} needs a value");
            }

            // Moves the loop past the value, so it is not read as an option on the next pass.
            string value = args[++i];
            switch (arg)
            {
                case "--data-dir":
                    // The character test comes first and the disk is asked only when it finds
                    // nothing. A folder that does not exist yet is accepted, since GameSetup
                    // creates it.
                    if ((PathFault(value) ?? (File.Exists(value) ? "it is a file" : null)) is { } dirFault)
                    {
                        return (null, $"--data-dir needs a folder, not {Shown(value)}: {dirFault}");
                    }

                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--ads":
                    // Built-in names are tried before files. Only the file's existence is checked
                    // here; if it turns out unusable, GameSetup logs a warning and takes the
                    // default profile.
                    if (Services.Profiles.AdProfiles.Find(value) is null && !File.Exists(value))
                    {
                        return (null, $"--ads needs one of {string.Join(", ", Services.Profiles.AdProfiles.Names)} or a profile file, not {value}");
                    }

                    options = options with { Ads = value };
                    break;
                case "--remote-config":
                    // The source is parsed just to learn whether it is acceptable. The record
                    // keeps the text, and GameSetup parses it again when it installs the service.
                    if (Services.RemoteConfig.RemoteConfigSource.Parse(value).InvalidText is { } invalid)
                    {
                        return (null, $"--remote-config needs an http(s) URL or a file: {invalid}");
                    }

                    options = options with { RemoteConfig = value };
                    break;
                case "--screenshot":
                    if ((PathFault(value) ?? (Directory.Exists(value) ? "it is a folder" : null)) is { } shotFault)
                    {
                        return (null, $"--screenshot needs a file name, not {Shown(value)}: {shotFault}");
                    }

                    options = options with { Screenshot = value };
                    break;
                case "--record-audio":
                    if ((PathFault(value) ?? (Directory.Exists(value) ? "it is a folder" : null)) is { } wavFault)
                    {
                        return (null, $"--record-audio needs a file name, not {Shown(value)}: {wavFault}");
                    }

                    options = options with { RecordAudio = value };
                    break;
                case "--seed":
                    // A leading sign is allowed here, unlike in the counts below, so -5 is a valid
                    // seed. Text outside the range of int, such as 3000000000, is refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        return (null, $"--seed needs a whole number, not {value}");
                    }

                    options = options with { Seed = seed };
                    break;
                case "--screenshot-every":
                    // NumberStyles.None takes digits alone: "-1", "+5" and " 5" all fail to parse.
                    // Zero does parse, so the lower bound has to be tested separately. --frames
                    // and --races follow the same pattern.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every) || every < 1)
                    {
                        return (null, $"--screenshot-every needs a whole number of at least 1, not {value}");
                    }

                    options = options with { ScreenshotEvery = every };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        return (null, $"--frames needs a whole number of at least 1, not {value}");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--races":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int races) || races < 1)
                    {
                        return (null, $"--races needs a whole number of at least 1, not {value}");
                    }

                    options = options with { Races = races };
                    break;
                case "--click":
                    if (ParsePairAt(value) is not { } click)
                    {
                        return (null, $"--click needs X,Y@FRAME, not {value}");
                    }

                    clicks.Add(new ScheduledClick(new Vector2(click.A, click.B), click.Frame));
                    break;
                case "--drag":
                    if (ParseDrag(value) is not { } drag)
                    {
                        return (null, $"--drag needs X1,Y1,X2,Y2@FROM-TO with FROM before TO, not {value}");
                    }

                    drags.Add(drag);
                    break;
                case "--key":
                    if (ParseKeyAt(value) is not { } key)
                    {
                        return (null, $"--key needs NAME@FRAME with a key name such as Escape, not {value}");
                    }

                    keys.Add(key);
                    break;
                case "--add-scene":
                    if (ParseNameAt(value) is not { } scene)
                    {
                        return (null, $"--add-scene needs NAME@FRAME, not {value}");
                    }

                    added.Add(scene);
                    break;
                default:
                    // Only --resize gets here, as the name check above lets no other unhandled
                    // option through. The pattern refuses a null result and a side out of range in
                    // one test: 800,600@30 passes, 63,600@30 does not.
                    if (ParsePairAt(value) is not { A: >= 64 and <= MaxWindowSide, B: >= 64 and <= MaxWindowSide } size)
                    {
                        return (null, $"--resize needs W,H@FRAME with sides of 64 to {MaxWindowSide}, not {value}");
                    }

                    resizes.Add(new ScheduledResize(size.A, size.B, size.Frame));
                    break;
            }
        }

        // Help is answered before the combination rules, so "--help --headless" shows the usage
        // instead of complaining that the run has no end.
        if (options.Help)
        {
            return (options, null);
        }

        // True when the options themselves bring the run to an end. Without one of these a
        // windowed run lasts until it is closed or signalled, which leaves no frame to call the
        // last.
        bool ends = options.Frames is not null || options.UntilFinished || options.Races is not null;
        if (options.Screenshot is not null && !ends)
        {
            return (null, "--screenshot needs --frames, --until-finished or --races: a run without an end has no last frame");
        }

        // The rule above has already tied --screenshot to an end, so --screenshot-every inherits
        // that need through this one.
        if (options.ScreenshotEvery is not null && options.Screenshot is null)
        {
            return (null, "--screenshot-every needs --screenshot");
        }

        if (options.UntilFinished && !options.Autoplay)
        {
            return (null, "--until-finished needs --autoplay");
        }

        if (options.Races is not null && !options.Autoplay)
        {
            return (null, "--races needs --autoplay");
        }

        if (options.PanelsByHand && (!options.Autoplay || options.Races is not null))
        {
            return (null, "--panels-by-hand needs --autoplay and cannot play --races: the panels would wait for a hand");
        }

        // --frames is not part of this conflict: it may accompany either goal and then caps the
        // number of frames.
        if (options.Races is not null && options.UntilFinished)
        {
            return (null, "--races and --until-finished are two different ends of a run: give one");
        }

        if (options.Headless && !ends)
        {
            return (null, "--headless needs --frames, --until-finished or --races: a run without a window has no other end");
        }

        // --screenshot-every needs no mention because it cannot get here without --screenshot.
        // --add-scene and --record-audio are left out on purpose of the list, as both work without
        // a window.
        if (options.Headless && (options.Screenshot is not null || clicks.Count > 0 || resizes.Count > 0 || keys.Count > 0 || drags.Count > 0))
        {
            return (null, "--screenshot, --click, --resize, --key and --drag need a window, not --headless");
        }

        return (options with { Clicks = clicks, Resizes = resizes, Keys = keys, Drags = drags, AddedScenes = added }, null);
    }

    /// <summary>What makes <paramref name="value"/> no path at all (a NUL byte, which no file system takes), or null.</summary>
    private static string? PathFault(string value) =>
        value.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0 ? "it holds a character no path may hold" : null;

    /// <summary>The value as an error line shows it: control characters escaped, so the message stays one line.</summary>
    private static string Shown(string value) => Engine.Storage.PreferenceKeyText.Printable(value);

    /// <summary>
    /// Reads X1,Y1,X2,Y2@FROM-TO. For "10,20,300,40@5-30" the @ is at index 12 and the dash at 14,
    /// giving points (10,20) and (300,40), start 5 and end 30.
    /// </summary>
    private static ScheduledDrag? ParseDrag(string value)
    {
        int at = value.IndexOf('@');
        // The search starts behind the @, so a dash among the coordinates is not mistaken for the
        // one between the frames. With no @ it starts at 0, and the next test rejects the text
        // anyway.
        int dash = value.IndexOf('-', at + 1);
        if (at < 0 || dash < 0)
        {
            return null;
        }

        string[] numbers = value[..at].Split(',');
        var points = new int[4];
        bool ok = numbers.Length == 4;
        // With a count other than four, ok is already false and the loop never runs, so numbers[i]
        // stays in bounds. The first bad number stops it.
        for (int i = 0; ok && i < 4; i++)
        {
            ok = int.TryParse(numbers[i], NumberStyles.None, CultureInfo.InvariantCulture, out points[i]);
        }

        // The single & runs both parses even after a failure, so start and end are assigned
        // whatever the outcome, as the compiler demands for their use below.
        ok = ok
            & int.TryParse(value.AsSpan(at + 1, dash - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int start)
            & int.TryParse(value.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int end);
        // The end must be strictly later: 5-5 is refused, so press and lift fall in different
        // frames.
        return ok && start >= 1 && end > start ? new ScheduledDrag(new Vector2(points[0], points[1]), new Vector2(points[2], points[3]), start, end) : null;
    }

    /// <summary>
    /// Reads NAME@FRAME, ignoring the case of the name, so "escape@12" and "Escape@12" give the
    /// same key.
    /// </summary>
    private static ScheduledKey? ParseKeyAt(string value)
    {
        int at = value.IndexOf('@');
        // The position test leads because the slice and value[0] need at least one character
        // before the @. Enum.TryParse also accepts numbers, so IsDefined drops values that match
        // no key, and the digit test drops text like "27" even where a key has that value.
        if (at <= 0
            || !Enum.TryParse(value.AsSpan(0, at), ignoreCase: true, out KeyCode key)
            || !Enum.IsDefined(key)
            || char.IsDigit(value[0])
            || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
            || frame < 1)
        {
            return null;
        }

        return new ScheduledKey(key, frame);
    }

    private static ScheduledScene? ParseNameAt(string value)
    {
        // The last @ is the separator, so a name may contain one itself: "a@b@60" means scene
        // "a@b" in frame 60. An @ at index 0 would leave the name empty and is refused.
        int at = value.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            return null;
        }

        return new ScheduledScene(value[..at], frame);
    }

    /// <summary>
    /// Shared by --click and --resize. "800,600@30" has its comma at 3 and its @ at 7, and yields
    /// (800, 600, 30).
    /// </summary>
    private static (int A, int B, int Frame)? ParsePairAt(string value)
    {
        int at = value.IndexOf('@');
        int comma = value.IndexOf(',');
        // The comma has to come before the @, or the length of the second slice would be negative
        // and AsSpan would throw, as for "5@3,4".
        if (at < 0 || comma < 0 || comma > at)
        {
            return null;
        }

        // All three parses run because & does not short-circuit, which leaves a, b and frame
        // assigned. An empty part fails, and so does an extra comma: in "1,2,3@4" the second
        // number would be "2,3".
        bool ok = int.TryParse(value.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out int a)
            & int.TryParse(value.AsSpan(comma + 1, at - comma - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int b)
            & int.TryParse(value.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame);
        // Frames count from 1, but a and b may be 0, which a click at the window's edge needs;
        // --resize sets its own bounds on the sides.
        return ok && frame >= 1 ? (a, b, frame) : null;
    }
}
