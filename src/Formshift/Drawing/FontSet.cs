using System.Text;
using Formshift.Engine.Core;
using Raylib_cs;

namespace Formshift.Drawing;

/// <summary>
/// The game's one font, rasterised once at a large size with every glyph the game shows and scaled down with
/// bilinear filtering. Without the font file the built-in font stands in, with a log line.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BasePixels = 96;

    /// <summary>Every glyph beyond printable ASCII that the game's texts use.</summary>
    public const string ExtraGlyphs = "ÜÖÄüöäßÉÈÊËéèêëÁÀÂáàâÍÌÎíìîÓÒÔóòôÚÙÛúùûÇçÑñ…–—€•×÷°±²³½¼¾’‘“”„«»·™©®¢£¥№✓★☆♥♪♫←→↑↓↻⚙✕▶▸";

    private readonly bool loadedFromFile;

    public FontSet(string path)
    {
        if (!File.Exists(path))
        {
            DebugLog.Always(LogLevel.Warning, $"font {path} is missing; using the built-in font");
            Font = Raylib.GetFontDefault();
            return;
        }

        int[] codepoints = Codepoints();
        Font = Raylib.LoadFontEx(path, BasePixels, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        loadedFromFile = true;
    }

    public Font Font { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf");

    public static int[] Codepoints()
    {
        var all = new StringBuilder();
        for (char c = ' '; c <= '~'; c++)
        {
            all.Append(c);
        }

        all.Append(ExtraGlyphs);
        var runes = new List<int>();
        foreach (Rune rune in all.ToString().EnumerateRunes())
        {
            if (!runes.Contains(rune.Value))
            {
                runes.Add(rune.Value);
            }
        }

        return [.. runes];
    }

    public void Dispose()
    {
        if (loadedFromFile)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
