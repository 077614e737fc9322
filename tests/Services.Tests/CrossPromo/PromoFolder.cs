/*
 * Points the package's static folder at a fresh temporary one and puts it back on disposal. A null
 * text writes no file, which is how a test sets up a missing configuration.
 */
using Formshift.Services.CrossPromo;

namespace Formshift.Services.Tests.CrossPromo;

/// <summary>A temporary folder of page configuration files, set as the package's folder while it lives.</summary>
internal sealed class PromoFolder : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the folder as it was
    /// before the change.
    /// </summary>
    private readonly string previous = CrossPromoFiles.Folder;

    public PromoFolder(string? native, string? rectangle)
    {
        Path = Directory.CreateTempSubdirectory("formshift-promo-").FullName;
        // Set before the writes, which ask the package for each file's path.
        CrossPromoFiles.Folder = Path;
        Write(CrossPromoPageKind.Native, native);
        Write(CrossPromoPageKind.Rectangle, rectangle);
    }

    public string Path { get; }

    public void Dispose()
    {
        CrossPromoFiles.Folder = previous;
        Directory.Delete(Path, recursive: true);
    }

    private static void Write(CrossPromoPageKind kind, string? text)
    {
        if (text is not null)
        {
            File.WriteAllText(CrossPromoFiles.PathOf(kind), text);
        }
    }
}
