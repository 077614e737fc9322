using Formshift.Engine.Core;
using Formshift.Engine.UI;
using Formshift.Game.Ads;
using Formshift.Game.Audio;
using Formshift.Game.Rewards;

namespace Formshift.Game.Flow;

/// <summary>
/// The settings panel: the race stands still while it is open; its toggles switch sound (the listener volume) and
/// music (the music source's object) on and off and store the choice at once.
/// </summary>
public class SettingsScript : Behaviour
{
    /// <summary>1 = sound on, 0 = sound off.</summary>
    public const string SoundsKey = "Sounds";

    /// <summary>0 = music on, 1 = music off.</summary>
    public const string MusicKey = "Music";

    public Label? cashText;
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    public SceneObject? soundOn;
    public SceneObject? soundOff;

    /// <summary>1 switches sound off, 0 switches it on; other values do nothing.</summary>
    public void SoundSetting(int sound)
    {
        if (sound is not (0 or 1))
        {
            return;
        }

        bool on = sound == 0;
        SetFaces(soundOn, soundOff, on);
        Runtime!.Audio.ListenerVolume = on ? 1f : 0f;
        Prefs.SetInt(SoundsKey, on ? 1 : 0);
    }

    /// <summary>1 switches music off, 0 switches it on; other values do nothing.</summary>
    public void MusicSetting(int music)
    {
        if (music is not (0 or 1))
        {
            return;
        }

        bool on = music == 0;
        SetFaces(musicOn, musicOff, on);
        if (SoundManager.instance is { } manager && manager != null && manager._audioSource != null)
        {
            manager._audioSource.SceneObject.SetActive(on);
        }

        Prefs.SetInt(MusicKey, music);
    }

    public void OnPressSaveBtn()
    {
        Time.TimeScale = 1f;
        SceneObject.SetActive(false);
    }

    /// <summary>Opens the maker's privacy policy.</summary>
    public void PrivacyLink() => Device.OpenUrl(GameSettings.Current.PrivacyLink);

    protected override void OnActivate()
    {
        Time.TimeScale = 0f;
        SetFaces(soundOn, soundOff, Prefs.GetInt(SoundsKey, 0) != 0);
        SetFaces(musicOn, musicOff, Prefs.GetInt(MusicKey, 0) == 0);
        if (cashText != null)
        {
            cashText.Text = CashBalance.Text(Prefs);
        }
    }

    protected override void OnDeactivate() => Time.TimeScale = 1f;

    private static void SetFaces(SceneObject? onFace, SceneObject? offFace, bool on)
    {
        if (offFace != null)
        {
            offFace.SetActive(!on);
        }

        if (onFace != null)
        {
            onFace.SetActive(on);
        }
    }
}
