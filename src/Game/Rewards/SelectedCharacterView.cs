using Formshift.Engine.Core;
using Formshift.Engine.Storage;
using Formshift.Engine.UI;

namespace Formshift.Game.Rewards;

/// <summary>Shows the character the player claimed last ("SelectedPlayerChar"), or the starter before any claim.</summary>
public class SelectedCharacterView : Behaviour
{
    public Image? picture;
    public Label? nameText;
    public Sprite?[] characterSprites = [];
    public string[] characterNames = [];

    /// <summary>
    /// The index of the character the player walks and shows: the last claimed one, the starter (0) before any claim
    /// or when the stored index names none of the <paramref name="count"/> characters.
    /// </summary>
    public static int SelectedIndex(PreferenceStore prefs, int count)
    {
        int index = prefs.GetInt(CharcterUnlockScript.SelectedKey);
        if (index >= 0 && index < count)
        {
            return index;
        }

        DebugLog.Warning($"the selected character {index} is not one of the {count}; the starter is shown");
        return 0;
    }

    protected override void OnActivate()
    {
        int index = SelectedIndex(Prefs, characterSprites.Length);
        if (picture != null && index < characterSprites.Length)
        {
            picture.Sprite = characterSprites[index];
        }

        if (nameText != null && index < characterNames.Length)
        {
            nameText.Text = characterNames[index];
        }
    }
}
