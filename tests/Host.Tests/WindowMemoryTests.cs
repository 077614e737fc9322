/*
 * Exercises WindowMemory at two levels: Parse on bytes in memory, and Load and Save on a real
 * folder. xUnit builds a new instance for each case, so every row starts with an empty temporary
 * folder and Dispose removes it. The failure tests go through LoadLogged, which pairs the loaded
 * window with the lines logged meanwhile.
 */
using System.Text;
using Formshift.Window;

namespace Formshift.Host.Tests;

/// <summary>window.json: what is read back, and what a broken file gives (one log line, no window).</summary>
public sealed class WindowMemoryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("formshift-window-memory-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The rows accept a negative x, a size without a place (x is then null), properties in either
    /// order, and an unknown property that holds a flat array.
    /// </summary>
    public static TheoryData<string, int?, int?> Files() => new()
    {
        { """{"width":600,"height":800,"x":-1200,"y":40}""", 600, -1200 },
        { """{"width":600,"height":800}""", 600, null },
        { """{ "height": 64, "width": 16384, "other": [1, 2] }""", 16384, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AStoredWindowIsReadBack(string json, int? width, int? x)
    {
        (SavedWindow? window, string? fault) = WindowMemory.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Null(fault);
        // No row expects a null width, so this also proves that a window came back; otherwise the
        // null x of a missing window would pass below.
        Assert.Equal(width, window?.Width);
        Assert.Equal(x, window?.X);
    }

    /// <summary>
    /// Each row breaks the file in one way: cut-off or non-object JSON, a size that is zero,
    /// negative, huge, fractional, quoted or missing, or a place that is half given, far out or
    /// null. The last row has a good size and is refused for its nested objects alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"width\":600,\"height\":800")]
    [InlineData("[600, 800]")]
    [InlineData("{\"width\":0,\"height\":800}")]
    [InlineData("{\"width\":-600,\"height\":800}")]
    [InlineData("{\"width\":600,\"height\":99999}")]
    [InlineData("{\"width\":600.5,\"height\":800}")]
    [InlineData("{\"width\":\"600\",\"height\":800}")]
    [InlineData("{\"width\":1e400,\"height\":800}")]
    [InlineData("{\"width\":600}")]
    [InlineData("{\"width\":600,\"height\":800,\"x\":10}")]
    [InlineData("{\"width\":600,\"height\":800,\"x\":10,\"y\":2000000}")]
    [InlineData("{\"width\":600,\"height\":800,\"x\":null,\"y\":null}")]
    [InlineData("{\"a\":{\"b\":{\"c\":1}},\"width\":600,\"height\":800}")]
    public void AnAbsurdOrBrokenFileGivesNoWindowAndOneLogLine(string json)
    {
        File.WriteAllText(Path.Combine(folder, WindowMemory.FileName), json);

        (SavedWindow? window, List<string> lines) = LoadLogged();

        Assert.Null(window);
        Assert.Single(lines);
        Assert.Contains("default size", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void AHugeFileOrAFolderInItsPlaceIsRefusedWithOneLogLine()
    {
        string path = Path.Combine(folder, WindowMemory.FileName);
        using (var huge = new FileStream(path, FileMode.Create))
        {
            // Setting the length makes a 100 MB file without writing its contents from here.
            huge.SetLength(100L * 1024 * 1024);
        }

        (SavedWindow? window, List<string> lines) = LoadLogged();
        Assert.Null(window);
        Assert.Contains("4096", Assert.Single(lines), StringComparison.Ordinal);

        File.Delete(path);
        Directory.CreateDirectory(path);
        (window, lines) = LoadLogged();
        Assert.Null(window);
        Assert.Single(lines);
    }

    [Fact]
    public void ASavedWindowReadsBackWholeAndLeavesNoTemporaryFile()
    {
        Assert.Null(WindowMemory.Load(folder));

        // The second save has no place, so the comparison below also shows that 12 and -30 from
        // the first do not linger.
        WindowMemory.Save(folder, new SavedWindow(700, 900, 12, -30));
        WindowMemory.Save(folder, new SavedWindow(610, 820));

        Assert.Equal(new SavedWindow(610, 820), WindowMemory.Load(folder));
        Assert.Equal([WindowMemory.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    private (SavedWindow? Window, List<string> Lines) LoadLogged()
    {
        using var lines = new LinesNaming(folder);
        // The collector must exist before Load runs, and the tuple is evaluated left to right, so
        // Lines is read after loading.
        return (WindowMemory.Load(folder), lines.Lines);
    }
}
