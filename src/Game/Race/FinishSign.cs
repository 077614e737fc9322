using Formshift.Engine.Rendering;
using Formshift.Game.Art;

namespace Formshift.Game.Race;

/// <summary>The finish arch's banner: "FINISH" in blocky letters, painted once into a texture the arch's board wears.</summary>
public static class FinishSign
{
    private const int Scale = 4;
    private const int Margin = 3;

    // Five columns by seven rows per letter; '#' is ink.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#.#.#", "#..##", "#...#", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    };

    /// <summary>A texture of the banner for one arch: white letters on the arch's red.</summary>
    public static Texture2D Paint() => Paint("FINISH", Palette.Barrier, Color.White);

    /// <summary>
    /// Paints <paramref name="text"/> (letters of the sign's alphabet) with a thin rim.
    /// </summary>
    public static Texture2D Paint(string text, Color background, Color ink)
    {
        int width = (((text.Length * 6) - 1) + (2 * Margin)) * Scale;
        int height = (7 + (2 * Margin)) * Scale;
        var texture = new Texture2D(width, height, "FinishSign");
        texture.Fill(background);
        for (int i = 0; i < text.Length; i++)
        {
            string[] rows = Glyphs[text[i]];
            for (int row = 0; row < rows.Length; row++)
            {
                for (int column = 0; column < rows[row].Length; column++)
                {
                    if (rows[row][column] == '#')
                    {
                        Block(texture, Margin + (i * 6) + column, Margin + row, ink);
                    }
                }
            }
        }

        texture.Apply();
        return texture;
    }

    private static void Block(Texture2D texture, int cellX, int cellY, Color ink)
    {
        for (int y = 0; y < Scale; y++)
        {
            for (int x = 0; x < Scale; x++)
            {
                texture.SetPixel((cellX * Scale) + x, (cellY * Scale) + y, ink);
            }
        }
    }
}
