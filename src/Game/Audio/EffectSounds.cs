using Formshift.Engine.Audio;
using Formshift.Engine.Core;

namespace Formshift.Game.Audio;

/// <summary>
/// The scene object that plays the effects and the moving form's loop: a source per effect and one for the loop,
/// at the levels of the game's mix. The effects' peaks and these levels are set so that the loudest moment of a race
/// (the fanfare over a switch, a splash, the engine and the music) stays under full scale.
/// </summary>
public static class EffectSounds
{
    /// <summary>The volume of a race's effects group, under the music group's and the loops' full volume.</summary>
    public const float RaceEffectsVolume = 0.85f;

    /// <summary>The name of the mixer group of the forms' loops.</summary>
    public const string MotionGroupName = "Motion";

    /// <summary>Every effect with its clip and source volume, in the order of <see cref="SoundEffect"/>.</summary>
    public static IReadOnlyList<(SoundEffect Effect, AudioClip Clip, float Volume)> Effects { get; } =
    [
        (SoundEffect.Whoosh, SoundBank.Whoosh, 0.8f),
        (SoundEffect.CountdownBeep, SoundBank.CountdownBeep, 0.8f),
        (SoundEffect.CountdownGo, SoundBank.CountdownGo, 0.8f),
        (SoundEffect.Splash, SoundBank.Splash, 0.8f),
        (SoundEffect.BlockBreak, SoundBank.BlockBreak, 0.8f),
        (SoundEffect.CoinPickup, SoundBank.CoinPickup, 0.7f),
        (SoundEffect.CoinDrop, SoundBank.CoinDrop, 0.6f),
        (SoundEffect.Built, SoundBank.BuiltChime, 0.9f),
        (SoundEffect.WheelTick, SoundBank.WheelTick, 0.5f),
        (SoundEffect.WheelPrize, SoundBank.WheelPrize, 0.9f),
        (SoundEffect.RaceOver, SoundBank.RaceOver, 0.9f),
    ];

    /// <summary>The loop of each moving kind, in the order of <see cref="MotionSound"/>.</summary>
    public static AudioClip?[] MotionClips() => [null, SoundBank.Engine, SoundBank.Rotor, SoundBank.Paddle, SoundBank.Drill, SoundBank.Footsteps, SoundBank.Wind];

    /// <summary>
    /// The player object, its effects fed to <paramref name="effects"/> (ducking <paramref name="music"/>, when given)
    /// and its loop to <paramref name="motion"/>.
    /// </summary>
    public static SceneObject Build(AudioMixerGroup? effects, AudioMixerGroup? music, AudioMixerGroup? motion)
    {
        var root = new SceneObject("SoundEffects");
        var sources = new AudioSource?[Effects.Count];
        foreach ((SoundEffect effect, AudioClip clip, float volume) in Effects)
        {
            var child = new SceneObject(clip.Name);
            sources[(int)effect] = child.AddBehaviour(new AudioSource { Clip = clip, Volume = volume, OutputGroup = effects });
            root.AddChild(child);
        }

        var loop = new SceneObject("Motion");
        AudioSource motionSource = loop.AddBehaviour(new AudioSource { Loop = true, Volume = 0f, OutputGroup = motion });
        root.AddChild(loop);
        root.AddBehaviour(new SoundEffectPlayer
        {
            effects = sources,
            motion = motionSource,
            motionClips = MotionClips(),
            effectsGroup = effects,
            musicGroup = music,
        });
        return root;
    }

    /// <summary>The player of a scene without music: a mixer of its own with the effects group alone.</summary>
    public static SceneObject Build()
    {
        var mixer = new AudioMixer("Effects", "SFX", MotionGroupName);
        return Build(mixer.FindGroup("SFX"), null, mixer.FindGroup(MotionGroupName));
    }
}
