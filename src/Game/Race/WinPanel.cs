using System.Globalization;
using Formshift.Engine.Core;
using Formshift.Engine.UI;

namespace Formshift.Game.Race;

/// <summary>The win banner: turns the player's placing into 1st, 2nd, 3rd or nth and one of four banner pictures.</summary>
public class WinPanel : Behaviour
{
    public Label? placeTxt;
    public Sprite?[] bannerSprites = new Sprite?[4];
    public Image? bannerImage;

    /// <summary>The placing suffix: "st", "nd" and "rd" for 1 to 3, "th" for every other number (21th included).</summary>
    public static string Suffix(int placing) => placing switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    };

    /// <summary>The banner picture of a placing: 0 to 2 for the podium, 3 for the rest.</summary>
    public static int BannerIndex(int placing) => placing is >= 1 and <= 3 ? placing - 1 : 3;

    /// <summary>The placing as the banner shows it, "1st" or "21th".</summary>
    public static string PlaceText(int placing) => placing.ToString(CultureInfo.InvariantCulture) + Suffix(placing);

    public void GameCompleted()
    {
        int n = GameManager.finishedPlayers;
        if (bannerImage != null)
        {
            bannerImage.Sprite = bannerSprites[BannerIndex(n)];
        }

        if (placeTxt != null)
        {
            placeTxt.Text = PlaceText(n);
        }
    }

    protected override void OnActivate() => ActionManager.LevelComplete += GameCompleted;

    protected override void OnDeactivate() => ActionManager.LevelComplete -= GameCompleted;
}
