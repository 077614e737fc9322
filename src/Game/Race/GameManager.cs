using System.Collections;
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Rendering;
using Formshift.Engine.UI;
using Formshift.Game.Audio;

namespace Formshift.Game.Race;

/// <summary>
/// The race level's controller: the human player's forms and switch buttons, the timed switch, the race start,
/// the finish count and the player's finish.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>Scale of the switch buttons: the HUD builds them at it, and the level's own button sprite keeps it.</summary>
    public const float SwitchButtonScale = 0.85f;

    private const float SwitchDelay = 0.4f;

    public static GameManager? instance;
    public Sprite? buttonSprite;
    public FollowCamera? virtualCamera;
    public PlayerController? currentPlayer;
    public PlayerController[] controllers = [];
    public Button[] switchButtons = [];
    public PlayerType[] playerTypes = [];
    public AIController[] aIControllers = [];
    public static int finishedPlayers;
    public bool isSwitching;
    internal SceneObject? environment;

    private readonly FormSwitch formSwitch;
    private bool finished;

    /// <summary>
    /// The race stands still: a panel over it (settings, reward) or a scene added over it (the prize wheel) has
    /// paused the game, so the race's own keys do nothing until it runs again.
    /// </summary>
    public bool IsPaused => Time.TimeScale == 0f;

    public GameManager() => formSwitch = new FormSwitch(this, SwitchDelay, ActivateNewPlayer, BecameCurrent);

    public void InitializeButtons()
    {
        for (int i = 0; i < switchButtons.Length; i++)
        {
            int index = i;
            switchButtons[i].OnClick.AddListener(() => SwitchPlayerType(playerTypes[index]));
        }
    }

    public void SwitchPlayerType(PlayerType type)
    {
        if (currentPlayer == null || type == currentPlayer.type || isSwitching)
        {
            return;
        }

        // A form the level has no spare object for would leave the player with no form and the switch stuck.
        if (FormSwitch.FindInactive(controllers, type) == null)
        {
            DebugLog.Warning($"no inactive form object of {type} to switch to");
            return;
        }

        isSwitching = true;
        SoundEffectPlayer.Play(this, SoundEffect.Whoosh);
        formSwitch.Start(currentPlayer, type);
    }

    public IEnumerator DeactivateCurrentPlayer(PlayerType type) => formSwitch.Vanish(currentPlayer!, type);

    public void ActivateNewPlayer(PlayerType type)
    {
        if (FormSwitch.FindInactive(controllers, type) is { } next)
        {
            ActivateController(next);
        }
    }

    public void ActivateController(PlayerController controller) => formSwitch.Appear(controller, currentPlayer!);

    private void BecameCurrent(PlayerController controller)
    {
        currentPlayer = controller;
        isSwitching = false;
        ActionManager.RaisePlayerChanged();

        // Once the player has finished the camera stays where it stopped, whatever form comes next.
        if (!finished)
        {
            SetLookAtAndFollow(controller);
        }
    }

    public void SetLookAtAndFollow(PlayerController controller)
    {
        if (virtualCamera != null)
        {
            virtualCamera.Follow = controller.Transform;
            virtualCamera.LookAt = controller.Transform;
        }
    }

    public void EnablePlayerControllers()
    {
        EnableAIcontrollers();
        controllers[0].Enabled = true;
        ActionManager.RaiseStartGame();
    }

    public void EnableAIcontrollers()
    {
        foreach (AIController opponent in aIControllers)
        {
            opponent.Enabled = true;
        }
    }

    public void GameCompleted()
    {
        finished = true;
        StopCamFollow();
    }

    public void StopCamFollow()
    {
        if (virtualCamera != null)
        {
            virtualCamera.Follow = null;
            virtualCamera.LookAt = null;
        }

        PlayParticleEffec();
        PlayWinSound();
    }

    public void PlayParticleEffec()
    {
        if (FXManager.Instance != null)
        {
            FXManager.Instance.PlayWinParticleEffect();
        }
    }

    public void PlayWinSound()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlaySound(Sounds.WinSound);
        }

        // Every finish has its fanfare; off first place a softer phrase answers it, so the placing is heard too.
        if (finishedPlayers > 1)
        {
            SoundEffectPlayer.Play(this, SoundEffect.RaceOver);
        }
    }

    public void ChangeButtonBG()
    {
        foreach (Button button in switchButtons)
        {
            if (button.GetBehaviour<Image>() is { } image)
            {
                image.Sprite = buttonSprite;
            }

            button.Transform.LocalScale = new Vector3(SwitchButtonScale);
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        if (environment != null)
        {
            environment.SetActive(true);
        }

        currentPlayer = controllers[0];
        currentPlayer.Enabled = false;
    }

    protected override void OnActivate()
    {
        // A missing key silences the game: the first start of the app writes "Sounds" = 1 before any race can
        // open, so only a store that lost the key plays quietly until the settings panel turns sound on.
        Runtime!.Audio.ListenerVolume = Prefs.GetInt(Flow.SettingsScript.SoundsKey, 0);

        int music = Prefs.GetInt("Music", 0);
        if (SoundManager.instance != null && SoundManager.instance._audioSource != null)
        {
            SoundManager.instance._audioSource.SceneObject.SetActive(music == 0);
        }

        ActionManager.LevelComplete += GameCompleted;
        Ads.AdPlacements.RaceOpenBanner.Show();
    }

    protected override void OnFirstFrame()
    {
        finishedPlayers = 0;
        Time.TargetFrameRate = HeadlessHost.DefaultFrameRate;
        InitializeButtons();
    }

    protected override void OnDeactivate() => ActionManager.LevelComplete -= GameCompleted;
}
