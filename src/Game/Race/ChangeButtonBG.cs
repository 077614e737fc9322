using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Audio;

namespace Formshift.Game.Race;

/// <summary>On a switch button: plays the click and moves the selected look to this button when it is tapped.</summary>
public class ChangeButtonBG : Behaviour
{
    public Sprite? selectedIMG;
    public Button? button;
    public Image? img;

    public void ChangeBG()
    {
        PlayClickSound();
        if (img == null || img.Sprite == selectedIMG)
        {
            return;
        }

        if (GameManager.instance != null)
        {
            GameManager.instance.ChangeButtonBG();
        }

        img.Sprite = selectedIMG;
    }

    public void PlayClickSound()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlaySound(Sounds.buttonClick);
        }
    }

    protected override void OnFirstFrame()
    {
        button = GetBehaviour<Button>();
        img = GetBehaviour<Image>();
        button?.OnClick.AddListener(ChangeBG);
    }
}
