/*
 * Checks how audio sources turn into numbered voices, when those voices end, and how loud each one
 * is. Build makes a scene with a looping music source and a one-shot effects source, each routed
 * to its own mixer group, and swaps in a recording output. The tests then drive frames and compare
 * the output's log and volumes with the state the sources report.
 */
using Formshift.Engine.Audio;
using Formshift.Engine.Core;
using Formshift.Engine.Tests.Core;

namespace Formshift.Engine.Tests.Audio;

public sealed class AudioTests
{
    private readonly RecordingOutput output = new();
    private readonly AudioMixer mixer = new("Game", "BGM", "SFX");
    /// <summary>
    /// 22050 mono samples at 44100 per second last 0.5 s, the length the timing assertions count
    /// on.
    /// </summary>
    private readonly AudioClip half = new("Half", new short[22050], 1, 44100);
    /// <summary>
    /// Both sources stay null until the scene is built during the first frame, so a test must call
    /// Build before touching them.
    /// </summary>
    private AudioSource? music;
    private AudioSource? effects;

    private EngineFixture Build()
    {
        var f = new EngineFixture(scene =>
        {
            var speaker = new SceneObject("Speaker");
            music = speaker.AddBehaviour(new AudioSource { Clip = half, Loop = true, OutputGroup = mixer.FindGroup("BGM") });
            var sfx = new SceneObject("Sfx");
            effects = sfx.AddBehaviour(new AudioSource { Clip = half, OutputGroup = mixer.FindGroup("SFX") });
            scene.Add(speaker);
            scene.Add(sfx);
        });
        // The output goes in before any source plays, so that the first voice started is already
        // recorded as voice 1.
        f.Runtime.Audio.Output = output;
        f.Frame();
        return f;
    }

    [Fact]
    public void AOneShotEndsWithItsClipWhileALoopGoesOnEvenAtTimeScaleZero()
    {
        EngineFixture f = Build();
        f.Runtime.Time.TimeScale = 0f;
        music!.Play();
        effects!.Play();
        Assert.True(effects.IsPlaying);
        // After 0.45 s the 0.5 s clip is still playing; 0.1 s more takes it past its end, while
        // the loop wraps round to 0.55 - 0.5 = 0.05 s.
        f.Host.RunSeconds(0.45f);
        Assert.True(effects.IsPlaying);
        f.Host.RunSeconds(0.1f);
        Assert.False(effects.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.05f, music.PlaybackTime, 0.02f);
        Assert.Equal(["start 1 Half loop", "start 2 Half once", "stop 2"], output.Log);
    }

    [Fact]
    public void OneShotsOverlapTheMainClipAndDeactivationStopsEverything()
    {
        EngineFixture f = Build();
        music!.Play();
        music.PlayOneShot(half, 0.5f);
        music.PlayOneShot(half);
        // One main voice and two overlapping one-shots make three.
        Assert.Equal(3, f.Runtime.Audio.VoiceCount);
        music.SceneObject.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, f.Runtime.Audio.VoiceCount);

        // On an inactive object neither kind of play may open a voice.
        music.PlayOneShot(half);
        music.Play();
        Assert.Equal(0, f.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void DestroyingTheObjectStopsItsVoices()
    {
        EngineFixture f = Build();
        effects!.Play();
        f.Runtime.Destroy(effects.SceneObject);
        f.Frame();
        Assert.Contains("stop 1", output.Log);
        Assert.Equal(0, f.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void GroupsAndTheListenerScaleWhatIsHeard()
    {
        EngineFixture f = Build();
        AudioSystem audio = f.Runtime.Audio;
        music!.Play();
        effects!.Volume = 0.5f;
        effects.Play();
        mixer.FindGroup("SFX")!.Volume = 0.5f;
        f.Frame();
        Assert.Equal(1f, output.Volumes[1]);
        // Source 0.5 times group 0.5 gives 0.25; halving both master and listener then multiplies
        // each voice by another 0.25, so this one falls to 0.0625.
        Assert.Equal(0.25f, output.Volumes[2]);

        mixer.Master.Volume = 0.5f;
        audio.ListenerVolume = 0.5f;
        f.Frame();
        Assert.Equal(0.25f, output.Volumes[1]);
        Assert.Equal(0.0625f, output.Volumes[2]);

        audio.ListenerVolume = 0f;
        effects.Volume = 0.1f;
        // No frame runs after these two changes, so the silence has to reach the output straight
        // from the setters.
        Assert.Equal(0f, output.Volumes[2]);
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Log { get; } = [];

        public Dictionary<int, float> Volumes { get; } = [];

        public bool IsAudible => false;

        public void Start(int voice, AudioClip clip, bool loop, float volume)
        {
            Log.Add($"start {voice} {clip.Name} {(loop ? "loop" : "once")}");
            Volumes[voice] = volume;
        }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        /// <summary>
        /// The voice's entry in Volumes stays behind after a stop; only the log shows that it
        /// ended.
        /// </summary>
        public void Stop(int voice) => Log.Add($"stop {voice}");
    }
}
