namespace Formshift.Services.RemoteConfig;

/// <summary>Where the configuration is fetched from: an http(s) address, a local file, or nothing.</summary>
public sealed class RemoteConfigSource
{
    private RemoteConfigSource(Uri? address, string? filePath, string? invalidText)
    {
        Address = address;
        FilePath = filePath;
        InvalidText = invalidText;
    }

    /// <summary>No source: every fetch fails, as without a network.</summary>
    public static RemoteConfigSource None { get; } = new(null, null, null);

    /// <summary>The http(s) address, when the source is one.</summary>
    public Uri? Address { get; }

    /// <summary>The full path of the file, when the source is one.</summary>
    public string? FilePath { get; }

    /// <summary>Why the text given could not be used as a source; null when it can.</summary>
    public string? InvalidText { get; }

    /// <summary>True when no source is configured.</summary>
    public bool IsNone => Address is null && FilePath is null && InvalidText is null;

    /// <summary>
    /// Reads an http(s) address or a file path (a file: address counts as a path). Null or blank text is no source;
    /// any other scheme, or a path that cannot be a file name, is an invalid source.
    /// </summary>
    public static RemoteConfigSource Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return None;
        }

        string trimmed = text.Trim();
        if (Uri.TryCreate(trimmed, UriKind.Absolute, out Uri? uri) && !IsDrivePath(trimmed))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            {
                return new RemoteConfigSource(uri, null, null);
            }

            if (uri.IsFile)
            {
                return FromPath(uri.LocalPath);
            }

            return new RemoteConfigSource(null, null, $"the scheme {uri.Scheme}: is not supported (http, https or a file)");
        }

        return FromPath(trimmed);
    }

    /// <summary>A description for log lines: the address without its user info and query, or the file path.</summary>
    public override string ToString() =>
        Address is { } address ? Describe(address) : FilePath ?? (InvalidText is null ? "no source" : "an invalid source");

    /// <summary>
    /// An address as a log line may show it: scheme, host, port and path, still escaped. The user info and the query
    /// are left out, since either may carry a password or a token.
    /// </summary>
    public static string Describe(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return address.IsAbsoluteUri
            ? address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped)
            : "a relative address";
    }

    private static bool IsDrivePath(string text) => text.Length >= 2 && char.IsAsciiLetter(text[0]) && text[1] == ':';

    private static RemoteConfigSource FromPath(string path)
    {
        try
        {
            return new RemoteConfigSource(null, Path.GetFullPath(path), null);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new RemoteConfigSource(null, null, $"the path is not usable ({ex.Message})");
        }
    }
}
