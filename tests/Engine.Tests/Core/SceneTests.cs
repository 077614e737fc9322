/*
 * Checks how the scene manager loads, stacks and unloads scenes. Setup registers three definitions
 * with a headless host, and each builds one object whose Recorder writes to the test's journal
 * under the scene's name. Requests are made between frames and take effect when the next frame
 * runs, so the tests look at the state both before and after RunFrames.
 */
using Formshift.Engine.Core;
using Formshift.Engine.Hosting;
using Formshift.Engine.Scenes;

namespace Formshift.Engine.Tests.Core;

public class SceneTests
{
    private readonly List<string> journal = [];

    /// <summary>
    /// Nothing is built here; the callback makes a fresh object each time the scene is loaded.
    /// </summary>
    private SceneDefinition Definition(string name)
    {
        return new SceneDefinition(name, scene =>
        {
            var o = new SceneObject(name + "-object");
            o.AddBehaviour(new Recorder { Journal = journal, Label = name });
            scene.Add(o);
        });
    }

    private (HeadlessHost Host, SceneManager Scenes) Setup()
    {
        var host = new HeadlessHost(seed: 1, frameDelta: 0.01f);
        // Makes an exception in a hook fail the test instead of being only counted.
        host.Runtime.RethrowHookFailures = true;
        // The order of registration gives the build indexes: A is 0 and B is 1. Extra is
        // registered by name alone.
        host.Runtime.Scenes.AddToBuildList(Definition("A"));
        host.Runtime.Scenes.AddToBuildList(Definition("B"));
        host.Runtime.Scenes.AddNamed(Definition("Extra"));
        return (host, host.Runtime.Scenes);
    }

    /// <summary>
    /// Returns the entries for the named hooks but clears the entire journal, so anything else of
    /// interest must be checked beforehand.
    /// </summary>
    private List<string> Take(params string[] hooks)
    {
        var result = journal.Where(e => hooks.Any(h => e.EndsWith(":" + h, StringComparison.Ordinal))).ToList();
        journal.Clear();
        return result;
    }

    [Fact]
    public void SingleLoadCompletesNextFrameTearingTheOldSceneDownFirst()
    {
        var (host, scenes) = Setup();
        scenes.LoadScene(0);
        host.RunFrames(1);
        Assert.Equal(0, scenes.ActiveScene!.BuildIndex);
        journal.Clear();

        scenes.LoadScene("B");
        // The request alone changes nothing: A stays active until the next frame.
        Assert.Equal(0, scenes.ActiveScene.BuildIndex);
        host.RunFrames(1);

        // The old scene is fully gone before the new one creates anything, and the new scene's
        // FirstFrame falls in the same frame.
        Assert.Equal(["A:Deactivate", "A:Destruction", "B:Create", "B:Activate", "B:FirstFrame"], Take("Deactivate", "Destruction", "Create", "Activate", "FirstFrame"));
        Assert.Equal("B", scenes.ActiveScene!.Name);
        Assert.Equal(1, scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void SurvivorsKeepLivingWithoutNewHooks()
    {
        var (host, scenes) = Setup();
        scenes.LoadScene(0);
        host.RunFrames(1);
        SceneObject survivor = scenes.ActiveScene!.RootObjects[0];
        // Must be called before the load is carried out, or the object would be torn down with its
        // scene.
        scenes.SurviveLoads(survivor);
        journal.Clear();

        scenes.LoadScene(1);
        host.RunFrames(1);

        Assert.True(survivor.IsAlive);
        // Checked before Take, which would throw this entry away.
        Assert.Contains("A:Frame", journal);
        // No entry from A appears: the survivor is neither torn down nor created a second time.
        Assert.Equal(["B:Create", "B:Activate", "B:FirstFrame"], Take("Deactivate", "Destruction", "Create", "Activate", "FirstFrame"));
    }

    [Fact]
    public void AdditiveSceneKeepsTheActiveSceneAndUnloadsAlone()
    {
        var (host, scenes) = Setup();
        scenes.LoadScene(1);
        host.RunFrames(1);
        scenes.LoadScene("Extra", LoadSceneMode.Additive);
        host.RunFrames(1);
        // The additive scene joins the list of loaded scenes but does not become the active one.
        Assert.Equal(1, scenes.ActiveScene!.BuildIndex);
        Assert.Equal(2, scenes.LoadedScenes.Count);
        journal.Clear();

        scenes.UnloadScene("Extra");
        host.RunFrames(1);

        // Unloading also waits for a frame, and it touches only Extra's object.
        Assert.Equal(["Extra:Deactivate", "Extra:Destruction"], Take("Deactivate", "Destruction"));
        Assert.Single(scenes.LoadedScenes);
        Assert.Equal("B", scenes.ActiveScene.Name);
    }

    [Fact]
    public void AsyncLoadReportsRisingProgressAndCanBeHeldAtNinetyPercent()
    {
        var (host, scenes) = Setup();
        SceneLoadOperation op = scenes.LoadSceneAsync(0)!;
        // While this is false the load stops at 0.9 however many frames pass; six are enough to
        // reach that point.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            host.RunFrames(1);
            progress.Add(op.Progress);
        }

        Assert.False(op.IsDone);
        Assert.Equal(0.9f, progress[^1], 3);
        // Pairs each reading with the next one, so a single step backwards fails.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));

        op.AllowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("A", scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void UnknownScenesAreRefusedWithoutThrowing(int index)
    {
        // The build list holds indexes 0 and 1, so 7 is past its end and -1 before its start. Null
        // is the whole answer to a refused request.
        var (_, scenes) = Setup();
        Assert.Null(scenes.LoadScene(index));
        Assert.Null(scenes.LoadScene("Nowhere"));
        Assert.Null(scenes.UnloadScene("Nowhere"));
    }
}
