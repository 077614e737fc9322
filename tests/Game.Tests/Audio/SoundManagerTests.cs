/*
 * Exercises the sound manager inside a small running scene, stepping time to see when its
 * temporary audio objects appear and vanish. Manager() builds the scene with a mixer, two groups
 * and a short list of sounds, and hands back the fixture with the manager in it. The tests then
 * play sounds and judge them by the audio source's state or by the volume the audio system says is
 * heard.
 */
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Game.Audio;

namespace Formshift.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// At 22050 frames a second these clips last 0.1, 0.2 and 1 second, and the waits in the tests
    /// are chosen around those lengths.
    /// </summary>
    private static readonly AudioClip First = AudioClip.FromFloats("first", new float[2205], 1, 22050);
    private static readonly AudioClip Second = AudioClip.FromFloats("second", new float[4410], 1, 22050);
    private static readonly AudioClip Loop = AudioClip.FromFloats("loop", new float[22050], 1, 22050);

    [Fact]
    public void TheFirstEntryOfAnIdGivesItsClipAndAMissingIdGivesNone()
    {
        (SceneFixture fixture, SoundManager manager) = Manager();
        using (fixture)
        {
            // WinSound is listed twice, with First ahead of Second, so this fails if a later entry
            // wins. buttonClick is left out of the list on purpose.
            Assert.Same(First, manager.GetAudioClip(Sounds.WinSound));
            Assert.Same(Loop, manager.GetAudioClip(Sounds.balloonPOP));
            Assert.Null(manager.GetAudioClip(Sounds.buttonClick));
        }
    }

    [Fact]
    public void AnEffectPlaysOnATemporaryObjectInTheEffectsGroupForTheLengthOfItsClip()
    {
        (SceneFixture fixture, SoundManager manager) = Manager();
        using (fixture)
        {
            AudioSource source = manager.PlaySound(Sounds.WinSound);
            source.Volume = 0.1f;

            Assert.Equal("Sound", source.Name);
            Assert.Same(manager.sfxgroup, source.OutputGroup);
            Assert.True(source.IsPlaying);
            // The clip lasts 0.1 second: at 0.08 the object must still be there, and at 0.13 it
            // must be gone.
            fixture.Seconds(0.08f);
            Assert.True(source.IsAlive);
            fixture.Seconds(0.05f);
            Assert.False(source.IsAlive);
        }
    }

    [Fact]
    public void AnIdWithoutAClipPlaysNothingAndFailsNothing()
    {
        (SceneFixture fixture, SoundManager manager) = Manager();
        using (fixture)
        {
            AudioSource source = manager.PlaySound(Sounds.buttonClick);

            Assert.Null(source.Clip);
            // With no clip there is no length to wait for, so the object has to go within two
            // frames.
            fixture.Frames(2);
            Assert.False(source.IsAlive);
        }
    }

    [Fact]
    public void LoopsFollowTheMusicGroupAndEffectsTheEffectsGroup()
    {
        (SceneFixture fixture, SoundManager manager) = Manager();
        using (fixture)
        {
            manager.PlaySoundLoop(Sounds.balloonPOP);
            AudioSource effect = manager.PlaySound(Sounds.WinSound);
            AudioSource loop = fixture.Runtime.Scenes.ActiveScene!.Find("LoopSound")!.GetBehaviour<AudioSource>()!;
            AudioSystem audio = fixture.Runtime.Audio;

            // Silencing one group shows the routing: the effect drops to zero while the loop, in
            // the other group, is still heard.
            manager.sfxgroup!.Volume = 0f;

            Assert.True(loop.Loop);
            Assert.Same(manager.bgmgroup, loop.OutputGroup);
            Assert.Equal(0f, audio.HeardVolume(effect));
            Assert.True(audio.HeardVolume(loop) > 0f);
            // Three seconds is three times the length of the loop's clip, so an object removed at
            // the end of its clip would be gone by now.
            fixture.Seconds(3f);
            Assert.True(loop.IsAlive);
        }
    }

    [Fact]
    public void MuteSilencesEverythingAndUnmuteBringsItBack()
    {
        (SceneFixture fixture, SoundManager manager) = Manager();
        using (fixture)
        {
            AudioSystem audio = fixture.Runtime.Audio;
            manager.PlaySoundLoop(Sounds.balloonPOP);
            AudioSource loop = fixture.Runtime.Scenes.ActiveScene!.Find("LoopSound")!.GetBehaviour<AudioSource>()!;
            float heard = audio.HeardVolume(loop);
            Assert.True(heard > 0f);

            manager.Mute();
            // The listener's volume is read after a frame has run, here and after Unmute.
            fixture.Frames(1);
            Assert.Equal(0f, audio.ListenerVolume);
            // Muting works through the volume and leaves the source playing, which is why the loop
            // is heard again without being restarted.
            Assert.True(loop.IsPlaying);
            Assert.Equal(0f, audio.HeardVolume(loop));

            manager.Unmute();
            fixture.Frames(1);
            Assert.Equal(1f, audio.ListenerVolume);
            Assert.Equal(heard, audio.HeardVolume(loop));
        }
    }

    [Fact]
    public void ARandomSoundComesFromThePoolAndAnEmptyPoolPlaysNothing()
    {
        (SceneFixture fixture, SoundManager manager) = Manager();
        using (fixture)
        {
            // A pool of one makes the random choice certain.
            manager.randomVosk = [new SoundAudioClip { sound = Sounds.buttonClick, audioClip = Second }];
            manager.PlaySoundRandom();
            Assert.Same(Second, fixture.Runtime.Scenes.ActiveScene!.Find("Sound")!.GetBehaviour<AudioSource>()!.Clip);

            manager.randomVosk = [];
            manager.PlaySoundRandom();
            // Waiting 0.3 second outlasts the 0.2 second clip played above, so a "Sound" object
            // found now could only come from the empty pool.
            fixture.Seconds(0.3f);
            Assert.Null(fixture.Runtime.Scenes.ActiveScene!.Find("Sound"));
        }
    }

    /// <summary>
    /// Builds the scene and returns it with its manager. The caller owns the fixture and must
    /// dispose it, since the manager is also reachable through a static instance.
    /// </summary>
    private static (SceneFixture, SoundManager) Manager()
    {
        SoundManager? manager = null;
        var fixture = new SceneFixture(scene =>
        {
            var mixer = new AudioMixer("Test", "BGM", "SFX");
            var root = new SceneObject("SoundManager");
            manager = root.AddBehaviour(new SoundManager
            {
                audioMixer = mixer,
                gameSounds =
                [
                    new SoundAudioClip { sound = Sounds.WinSound, audioClip = First },
                    new SoundAudioClip { sound = Sounds.WinSound, audioClip = Second },
                    new SoundAudioClip { sound = Sounds.balloonPOP, audioClip = Loop },
                ],
            });
            // The groups come from the same mixer the manager holds, and are set before the root
            // joins the scene.
            manager.bgmgroup = mixer.FindGroup("BGM");
            manager.sfxgroup = mixer.FindGroup("SFX");
            scene.Add(root);
        });
        Assert.Same(manager, SoundManager.instance);
        return (fixture, manager!);
    }
}
