namespace Formshift.Services.CrossPromo;

/// <summary>Where the page configuration files live, and the test of whether one is there.</summary>
public static class CrossPromoFiles
{
    /// <summary>The folder of the configuration files: the game's content folder unless set otherwise.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "CrossPromo");

    /// <summary>The configuration file of a page kind.</summary>
    public static string PathOf(CrossPromoPageKind kind) => Path.Combine(Folder, kind == CrossPromoPageKind.Native ? "native_page.json" : "rectangle_page.json");

    /// <summary>True when the page kind's configuration file exists.</summary>
    public static bool HasConfigFile(CrossPromoPageKind kind) => File.Exists(PathOf(kind));
}
