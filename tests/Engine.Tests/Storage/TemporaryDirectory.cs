namespace Formshift.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TemporaryDirectory : IDisposable
{
    public TemporaryDirectory()
    {
        Path = Directory.CreateTempSubdirectory("formshift-prefs-").FullName;
    }

    public string Path { get; }

    public string PrefsFile => Combine("prefs.json");

    public string Combine(string name) => System.IO.Path.Combine(Path, name);

    public string[] CorruptFiles() => Directory.GetFileSystemEntries(Path, "prefs.json.corrupt-*");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process that is still shutting down may hold a file; the OS cleans temp later.
        }
    }
}
