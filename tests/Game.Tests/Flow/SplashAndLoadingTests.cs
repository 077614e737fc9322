/*
 * Checks time-driven start-up behaviours in small headless scenes: the splash sequence, a loading
 * bar, rotating loading texts and the choice of quality level. Each test hands a scene-building
 * callback to Runner, whose constructor loads the scene and runs its first frame, so locals
 * assigned in the callback are set once it returns. The test then moves scene time on with To, For
 * or Frames and reads the objects' state. Disposing the runner switches to an empty scene.
 */
using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Particles;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;
using Formshift.Game.Flow;
using Formshift.Game.Hud;

namespace Formshift.Game.Tests.Flow;

public class SplashAndLoadingTests
{
    /// <summary>
    /// Runs at 30 and 144 frames per second, so the timings must come from elapsed time and not
    /// from a frame count.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void TheSplashBurstsAt29sShowsItsBarAt57sAndFillsItIn3s(float frame)
    {
        SceneObject[] bursts = [];
        SceneObject filler = null!;
        Slider bar = null!;
        using Runner run = new(frame, scene =>
        {
            bursts = [Burst(scene, "A"), Burst(scene, "B")];
            SceneObject canvas = scene.Add(UIFactory.Canvas("Canvas"));
            filler = UIFactory.Element(canvas, "Filler", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 50f));
            bar = UIFactory.Slider(filler, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 50f), Engine.Rendering.Color.White, Engine.Rendering.Color.White);
            // Hidden before the handler is added, so it is the handler that has to show it.
            filler.SetActive(false);
            canvas.AddBehaviour(new SplashHandler { particles = bursts, loadingFiller = filler, slider = bar });
        });

        // The checks stand 0.05 s either side of 2.9 s. The longest jittered step is 1.2 / 30 =
        // 0.04 s, so a run to 2.85 ends before 2.89 and cannot slip past the burst.
        run.To(2.85f);
        Assert.All(bursts, b => Assert.False(b.ActiveSelf));
        run.To(2.95f);
        Assert.All(bursts, b => Assert.True(b.ActiveSelf && b.GetBehaviour<ParticleEffect>()!.IsPlaying));
        run.To(3.45f);
        Assert.All(bursts, b => Assert.False(b.ActiveSelf));
        run.To(5.65f);
        Assert.False(filler.ActiveSelf);
        run.To(5.75f);
        Assert.True(filler.ActiveSelf);
        Assert.Equal(3f, bar.MaxValue);
        run.To(7.2f);
        // The bar appears at about 5.7 s, so 7.2 s is 1.5 s into a 3 s fill; the range allows 0.2
        // either way for frame steps.
        Assert.InRange(bar.Value, 1.3f, 1.7f);
        run.To(8.8f);
        Assert.Equal(3f, bar.Value);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void ALoadingBarFillsOverItsTimeHidesItselfAndFillsAgainWhenShownAgain(float frame)
    {
        LoadingScript loading = null!;
        Slider bar = null!;
        using Runner run = new(frame, scene =>
        {
            SceneObject canvas = scene.Add(UIFactory.Canvas("Canvas"));
            bar = UIFactory.Slider(canvas, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 50f), Engine.Rendering.Color.White, Engine.Rendering.Color.White);
            loading = bar.SceneObject.AddBehaviour(new LoadingScript { slider = bar, fillTime = 2f, deactivateAfterCompletion = true });
        });

        // The second round starts from the reactivation at the end of the first, so it fails if
        // the bar keeps its old value or its time is not restarted.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(2f, bar.MaxValue);
            run.For(1.9f);
            Assert.True(bar.Value < 2f && loading.SceneObject.ActiveSelf);
            // Adds a whole frame and a sliver to the remaining 0.1 s, so that the fill passes 2 s
            // even if counting began a frame late.
            run.For(0.1f + frame + 0.0001f);
            Assert.Equal(2f, bar.Value);
            // The full value is read first, because the bar's object may switch itself off only in
            // a following frame.
            run.Frames(2);
            Assert.False(loading.SceneObject.ActiveSelf);
            Assert.Equal(2f, loading.fillTime);
            loading.SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void TheLoadingTextsChangeEveryThreeSecondsAndTheLastOneStays()
    {
        Label label = null!;
        using Runner run = new(1f / 60f, scene =>
        {
            SceneObject canvas = scene.Add(UIFactory.Canvas("Canvas"));
            label = UIFactory.Label(canvas, "Tip", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 50f), "before", 40f, Engine.Rendering.Color.White);
            label.SceneObject.AddBehaviour(new LoadingText1 { text = label, loadingStrings = ["a", "b", "c", "d", "e"] });
        });

        string[] seen = new string[6];
        for (int i = 0; i < seen.Length; i++)
        {
            // Samples at 0.1, 3.1, 6.1, 9.1, 12.1 and 15.1 s. The sixth falls after the five texts
            // have run out and must still show "e".
            run.To((i * 3f) + 0.1f);
            seen[i] = label.Text;
        }

        Assert.Equal(["a", "b", "c", "d", "e", "e"], seen);
    }

    [Fact]
    public void LoadingTextsWithNoStringsLeaveTheLabelAlone()
    {
        Label label = null!;
        using Runner run = new(1f / 60f, scene =>
        {
            SceneObject canvas = scene.Add(UIFactory.Canvas("Canvas"));
            label = UIFactory.Label(canvas, "Tip", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 50f), "as designed", 40f, Engine.Rendering.Color.White);
            label.SceneObject.AddBehaviour(new LoadingText1 { text = label, loadingStrings = [] });
        });

        run.To(4f);
        Assert.Equal("as designed", label.Text);
    }

    /// <summary>
    /// The cases sit on both sides of each limit: up to 2048 MB gives level 0, 2049 to 3072 gives
    /// 1, and 3073 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(2048, 0)]
    [InlineData(2049, 1)]
    [InlineData(3072, 1)]
    [InlineData(3073, 2)]
    public void APhonesMemoryPicksItsQualityLevel(int megabytes, int level)
    {
        using Runner run = new(1f / 60f, scene => scene.Add(new SceneObject("Quality")).AddBehaviour<QualitySettingsScript>(), runtime =>
        {
            // Set before the scene is loaded, since the script reads the device once the scene
            // runs.
            runtime.Device.IsMobilePlatform = true;
            runtime.Device.SystemMemorySize = megabytes;
        });

        Assert.Equal(level, run.Host.Runtime.Device.QualityLevel);
    }

    [Fact]
    public void TheDesktopKeepsItsQualityLevel()
    {
        using Runner run = new(1f / 60f, scene => scene.Add(new SceneObject("Quality")).AddBehaviour<QualitySettingsScript>(), runtime => runtime.Device.SystemMemorySize = 1024);

        // The same 1024 MB gives level 0 on a phone; here the level must remain the last one in
        // the list of names.
        Assert.Equal(run.Host.Runtime.Device.QualityLevelNames.Count - 1, run.Host.Runtime.Device.QualityLevel);
    }

    private static SceneObject Burst(Scene scene, string name)
    {
        var holder = new SceneObject(name);
        holder.AddBehaviour(new ParticleEffect { BurstCount = 10, EmissionRate = 0f });
        // Starts inactive, so the effect can play only after the splash handler activates its
        // object.
        holder.SetActive(false);
        return scene.Add(holder);
    }

    /// <summary>A scene run at a frame delta with ±20 % jitter, timed from its first frame.</summary>
    private sealed class Runner : IDisposable
    {
        private readonly float frame;
        /// <summary>
        /// A fixed seed repeats the same uneven steps in every run, so a failure can be reproduced.
        /// </summary>
        private readonly Random jitter = new(3);
        private readonly double start;

        public Runner(float frame, Action<Scene> build, Action<GameRuntime>? before = null)
        {
            this.frame = frame;
            Host = new HeadlessHost(1, frame);
            // Makes an exception thrown inside a behaviour reach the test and fail it.
            Host.Runtime.RethrowHookFailures = true;
            before?.Invoke(Host.Runtime);
            Host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Test", build));
            Host.Runtime.Scenes.AddToBuildList(new SceneDefinition("Empty", _ => { }));
            Host.Runtime.Scenes.LoadScene(0);
            Host.Loop.Frame(frame);
            // Taken after the first frame, so the times passed to To exclude the loading frame.
            start = Host.Runtime.Time.Time;
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Takes a time since the start, not a duration, and runs no frame if that time has passed.
        /// Each step is 0.8 to 1.2 times the frame, so it overshoots by less than one step.
        /// </summary>
        public void To(float seconds)
        {
            while (Host.Runtime.Time.Time - start < seconds)
            {
                Host.Loop.Frame(frame * (0.8f + (0.4f * (float)jitter.NextDouble())));
            }
        }

        /// <summary>
        /// Counts from the present time, which includes any overshoot of the previous run.
        /// </summary>
        public void For(float seconds) => To((float)(Host.Runtime.Time.Time - start) + seconds);

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Host.Loop.Frame(frame);
            }
        }

        public void Dispose()
        {
            // Index 1 is the empty scene from the constructor; the frame after it lets the change
            // take effect.
            Host.Runtime.Scenes.LoadScene(1);
            Host.Loop.Frame(frame);
        }
    }
}
