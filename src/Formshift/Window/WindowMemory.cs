using System.Globalization;
using System.Text;
using System.Text.Json;
using Formshift.Engine.Core;
using Formshift.Engine.Storage;

namespace Formshift.Window;

/// <summary>
/// The window's last size and position, kept in <c>window.json</c> of the data folder. A file that cannot be read or
/// holds a value no window could have is one log line, and the window opens at its default.
/// </summary>
internal static class WindowMemory
{
    public const string FileName = "window.json";

    /// <summary>Smallest and largest side a stored window may have; the command line's --resize takes the same.</summary>
    public const int MinSide = 64;

    public const int MaxSide = 16384;

    /// <summary>Farthest a stored corner may lie from the desktop's origin: far beyond any row of monitors.</summary>
    public const int MaxCoordinate = 100_000;

    // The file holds four numbers; anything longer was not written by the game.
    private const int MaxFileBytes = 4096;

    /// <summary>The stored window, or null (missing, or not usable: then with one log line).</summary>
    public static SavedWindow? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        FileReadResult read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return null;
        }

        if (!read.IsRead)
        {
            DebugLog.Always(LogLevel.Warning, $"{path} {read.Fault}; the window opens at its default size");
            return null;
        }

        (SavedWindow? window, string? fault) = Parse(read.Bytes);
        if (window is null)
        {
            DebugLog.Always(LogLevel.Warning, $"{path}: {fault}; the window opens at its default size");
        }

        return window;
    }

    /// <summary>Stores the window; a failure is one log line (the game goes on, the next start opens at the default).</summary>
    public static void Save(string dataDir, SavedWindow window)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(Format(window)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Always(LogLevel.Warning, $"{path} cannot be written ({ex.Message}); the window's size is not kept");
        }
    }

    public static string Format(SavedWindow window)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\"width\":{window.Width},\"height\":{window.Height}");
        if (window.HasPosition)
        {
            text.Append(CultureInfo.InvariantCulture, $",\"x\":{window.X},\"y\":{window.Y}");
        }

        return text.Append("}\n").ToString();
    }

    /// <summary>The window a file's bytes describe, or null with the reason.</summary>
    public static (SavedWindow? Window, string? Fault) Parse(byte[] bytes)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 2 });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (null, "not a JSON object");
            }

            if (Side(root, "width") is not { } width || Side(root, "height") is not { } height)
            {
                return (null, $"width and height must be whole numbers of {MinSide} to {MaxSide}");
            }

            bool hasX = root.TryGetProperty("x", out _);
            bool hasY = root.TryGetProperty("y", out _);
            if (!hasX && !hasY)
            {
                return (new SavedWindow(width, height), null);
            }

            if (Coordinate(root, "x") is not { } x || Coordinate(root, "y") is not { } y)
            {
                return (null, $"x and y must both be whole numbers within ±{MaxCoordinate}");
            }

            return (new SavedWindow(width, height, x, y), null);
        }
        catch (JsonException ex)
        {
            return (null, $"not JSON ({ex.Message})");
        }
    }

    private static int? Side(JsonElement root, string name) => Whole(root, name, MinSide, MaxSide);

    private static int? Coordinate(JsonElement root, string name) => Whole(root, name, -MaxCoordinate, MaxCoordinate);

    private static int? Whole(JsonElement root, string name, int min, int max) =>
        root.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= min && n <= max ? n : null;
}
