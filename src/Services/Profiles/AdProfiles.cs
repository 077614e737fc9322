using System.Text.Json;
using Formshift.Engine.Storage;

namespace Formshift.Services.Profiles;

/// <summary>The built-in ad profiles and the reading of a profile file.</summary>
public static class AdProfiles
{
    /// <summary>Everything fills after 1–2 s.</summary>
    public static AdProfile Default { get; } = new();

    /// <summary>The networks answer, but no format ever fills.</summary>
    public static AdProfile NoFill { get; } = new()
    {
        Name = "no-fill",
        InterstitialFill = 0.0,
        RewardedFill = 0.0,
        BannerFill = 0.0,
        MRecFill = 0.0,
        AppOpenFill = 0.0,
    };

    /// <summary>Half the loads fail, loads are slow, one show in four fails to display.</summary>
    public static AdProfile Flaky { get; } = new()
    {
        Name = "flaky",
        InterstitialFill = 0.5,
        RewardedFill = 0.5,
        BannerFill = 0.5,
        MRecFill = 0.5,
        AppOpenFill = 0.5,
        MinLatency = 1.0,
        MaxLatency = 6.0,
        DisplayFailure = 0.25,
    };

    /// <summary>No internet: every load fails with a network error.</summary>
    public static AdProfile Offline { get; } = new() { Name = "offline", Online = false };

    /// <summary>Largest profile file read (64 KiB): a profile lists a dozen numbers.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The names of the built-in profiles.</summary>
    public static IReadOnlyList<string> Names { get; } = ["default", "no-fill", "flaky", "offline"];

    /// <summary>A built-in profile by name, or null.</summary>
    public static AdProfile? Find(string name) => name switch
    {
        "default" => Default,
        "no-fill" => NoFill,
        "flaky" => Flaky,
        "offline" => Offline,
        _ => null,
    };

    /// <summary>
    /// A built-in profile by name, else the profile file at that path: values missing from the file keep the
    /// default profile's. Gives an error text instead when the name is unknown or the file cannot be used.
    /// </summary>
    public static (AdProfile? Profile, string? Error) Resolve(string nameOrFile)
    {
        if (Find(nameOrFile) is { } builtIn)
        {
            return (builtIn, null);
        }

        FileReadResult file = BoundedFile.Read(nameOrFile, MaxFileBytes);
        return file.Status switch
        {
            FileReadStatus.Read => Parse(Path.GetFileName(nameOrFile), BoundedFile.Text(file.Bytes)),
            FileReadStatus.Missing => (null, $"no ad profile {nameOrFile}: name one of {string.Join(", ", Names)} or a profile file"),
            _ => (null, $"ad profile {nameOrFile} {file.Fault}"),
        };
    }

    /// <summary>Reads profile text; the name defaults to <paramref name="fileName"/>.</summary>
    public static (AdProfile? Profile, string? Error) Parse(string fileName, string json)
    {
        AdProfile? read;
        try
        {
            read = JsonSerializer.Deserialize(json, AdProfileJsonContext.Default.AdProfile);
        }
        catch (JsonException ex)
        {
            return (null, $"ad profile {fileName} is not a valid profile: {ex.Message}");
        }

        if (read is null)
        {
            return (null, $"ad profile {fileName} is empty");
        }

        if (read.Fault() is { } fault)
        {
            return (null, $"ad profile {fileName}: {fault}");
        }

        return (read.Name == Default.Name ? read with { Name = fileName } : read, null);
    }
}
