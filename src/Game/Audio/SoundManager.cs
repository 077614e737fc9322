using Formshift.Engine.Audio;
using Formshift.Engine.Core;

namespace Formshift.Game.Audio;

/// <summary>
/// The scene's one way to play short sounds: each effect plays on a temporary object of its own through the
/// effects group, loops play through the music group, and the music source's object is what the music setting
/// switches.
/// </summary>
public class SoundManager : Behaviour
{
    public AudioSource? _audioSource;
    internal AudioMixerGroup? bgmgroup;
    internal AudioMixerGroup? sfxgroup;
    public static SoundManager? instance;
    public SoundAudioClip[] gameSounds = [];
    public SoundAudioClip[] randomVosk = [];
    public AudioMixer? audioMixer;
    private readonly string bgm = "BGM";
    private readonly string sfx = "SFX";
    public AudioClip? gameStartHorn;
    public AudioClip? signChange;
    public AudioClip? coinCollection;
    public AudioClip? coinAddition;
    public AudioClip? popSound;

    /// <summary>Names of the two mixer groups the scene content wires up.</summary>
    public string MusicGroupName => bgm;

    public string EffectsGroupName => sfx;

    public AudioClip? GetAudioClip(Sounds sound)
    {
        foreach (SoundAudioClip entry in gameSounds)
        {
            if (entry.sound == sound)
            {
                return entry.audioClip;
            }
        }

        DebugLog.Error($"Sound {sound} not found!");
        return null;
    }

    public AudioSource PlaySound(Sounds sound)
    {
        var soundObject = new SceneObject("Sound");
        AudioSource source = soundObject.AddBehaviour(new AudioSource());
        Runtime!.Spawn(soundObject);
        AudioClip? clip = GetAudioClip(sound);
        source.Clip = clip;
        source.OutputGroup = sfxgroup;
        source.Play();
        Destroy(soundObject, clip?.Length ?? 0f);
        return source;
    }

    public void PlaySoundLoop(Sounds sound)
    {
        var soundObject = new SceneObject("LoopSound");
        AudioSource source = soundObject.AddBehaviour(new AudioSource());
        Runtime!.Spawn(soundObject);
        source.Loop = true;
        source.Clip = GetAudioClip(sound);
        source.Play();
        source.OutputGroup = bgmgroup;
    }

    public void PlaySound(AudioClip clip)
    {
        if (_audioSource != null)
        {
            _audioSource.PlayOneShot(clip);
        }
    }

    public void PlaySoundRandom()
    {
        // An empty pool has nothing to draw from; that is a content gap, not a reason to fail.
        if (randomVosk.Length == 0)
        {
            DebugLog.Warning("no random sounds to play");
            return;
        }

        AudioClip? clip = randomVosk[Random.Range(0, randomVosk.Length)].audioClip;
        var soundObject = new SceneObject("Sound");
        AudioSource source = soundObject.AddBehaviour(new AudioSource());
        Runtime!.Spawn(soundObject);
        source.Clip = clip;
        source.Play();
        Destroy(soundObject, clip?.Length ?? 0f);
    }

    public void Mute() => Runtime!.Audio.ListenerVolume = 0f;

    public void Unmute() => Runtime!.Audio.ListenerVolume = 1f;

    protected override void OnCreate() => instance = this;
}
