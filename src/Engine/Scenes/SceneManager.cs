using Formshift.Engine.Core;

namespace Formshift.Engine.Scenes;

/// <summary>
/// The build list, the named scenes and the loaded scenes. Loads and unloads asked for during a frame are carried
/// out at the start of the next one.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends before it may activate, so a loading screen has progress to show.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly GameRuntime runtime;
    private readonly List<SceneDefinition> buildList = [];
    private readonly Dictionary<string, SceneDefinition> named = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<SceneLoadOperation> pending = [];
    private Scene? survivors;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>
    /// Raised as each scene starts to build, before its definition adds anything: the game makes here the objects
    /// that live across loads, so they exist whichever scene a run opens first.
    /// </summary>
    public event Action<Scene>? Building;

    /// <summary>Number of scenes in the build list.</summary>
    public int SceneCountInBuildList => buildList.Count;

    /// <summary>The active scene (the first loaded one that is not additive), or null before the first load.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The loaded scenes in load order, survivors not included.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Appends a scene to the build list; its index is the list position.</summary>
    public int AddToBuildList(SceneDefinition definition)
    {
        buildList.Add(definition);
        named.TryAdd(definition.Name, definition);
        return buildList.Count - 1;
    }

    /// <summary>Registers a scene that is loaded by name only.</summary>
    public void AddNamed(SceneDefinition definition) => named[definition.Name] = definition;

    /// <summary>True when a scene of that name is known.</summary>
    public bool HasScene(string name) => named.ContainsKey(name);

    /// <summary>The name of every scene: the build list in order, then the scenes known by name only, in the order they were added.</summary>
    public IReadOnlyList<string> SceneNames()
    {
        var names = buildList.ConvertAll(d => d.Name);
        foreach (string name in named.Keys)
        {
            if (!names.Contains(name))
            {
                names.Add(name);
            }
        }

        return names;
    }

    /// <summary>The build index of a named scene, or -1 when it is not in the build list.</summary>
    public int BuildIndexOf(string name) => buildList.FindIndex(d => d.Name == name);

    /// <summary>Loads a scene of the build list at the start of the next frame.</summary>
    public SceneLoadOperation? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(buildIndex, mode, 0);

    /// <summary>Loads a scene by name at the start of the next frame.</summary>
    public SceneLoadOperation? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, 0);

    /// <summary>Loads a scene of the build list over a few frames, reporting progress.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Queue(buildIndex, mode, AsyncLoadFrames);

    /// <summary>Loads a scene by name over a few frames, reporting progress.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, AsyncLoadFrames);

    /// <summary>Unloads a loaded scene at the start of the next frame, destroying only its objects.</summary>
    public SceneLoadOperation? UnloadScene(string name)
    {
        Scene? target = loaded.Find(s => s.Name == name);
        if (target is null)
        {
            DebugLog.Error($"cannot unload scene {name}: it is not loaded");
            return null;
        }

        var op = new SceneLoadOperation(null, target.BuildIndex, LoadSceneMode.Additive, 0) { UnloadTarget = target };
        pending.Add(op);
        return op;
    }

    /// <summary>Keeps a root object (and its children) alive across single loads.</summary>
    public void SurviveLoads(SceneObject root)
    {
        if (root.Parent is not null)
        {
            DebugLog.Error($"{root.Name} cannot survive loads: only root objects can");
            return;
        }

        if (root.Scene is not { } from || ReferenceEquals(from, survivors))
        {
            return;
        }

        survivors ??= new Scene(runtime, "SurvivesLoads", -1);
        from.RemoveRoot(root);
        survivors.AddRootInternal(root);
        root.SetSceneRecursive(survivors);
    }

    /// <summary>The loaded scene with this name, or null.</summary>
    public Scene? GetLoadedScene(string name) => loaded.Find(s => s.Name == name);

    /// <summary>Carries out the loads and unloads that are due; the game loop calls this first in every frame.</summary>
    internal void ProcessPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            SceneLoadOperation op = pending[i];
            if (op.FramesWaited < op.LoadFrames)
            {
                op.FramesWaited++;
                op.Progress = 0.9f * op.FramesWaited / op.LoadFrames;
                continue;
            }

            if (!op.AllowSceneActivation)
            {
                op.Progress = 0.9f;
                continue;
            }

            pending.RemoveAt(i);
            i--;
            if (op.UnloadTarget is { } target)
            {
                Unload(target);
            }
            else
            {
                op.Scene = Load(op.Definition!, op.BuildIndex, op.Mode);
            }

            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private SceneLoadOperation? Queue(int buildIndex, LoadSceneMode mode, int frames)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            DebugLog.Error($"no scene at build index {buildIndex} (the build list has {buildList.Count})");
            return null;
        }

        var op = new SceneLoadOperation(buildList[buildIndex], buildIndex, mode, frames);
        pending.Add(op);
        return op;
    }

    private SceneLoadOperation? Queue(string name, LoadSceneMode mode, int frames)
    {
        if (!named.TryGetValue(name, out SceneDefinition? definition))
        {
            DebugLog.Error($"no scene named {name}");
            return null;
        }

        var op = new SceneLoadOperation(definition, buildList.IndexOf(definition), mode, frames);
        pending.Add(op);
        return op;
    }

    private Scene Load(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (Scene old in loaded.ToArray())
            {
                Unload(old);
            }
        }

        var scene = new Scene(runtime, definition.Name, buildIndex) { IsBuilding = true };
        try
        {
            runtime.Guard(null, "making the objects that live across loads", static build => build.Manager.Building?.Invoke(build.Scene), (Manager: this, Scene: scene), definition.Name);
            runtime.Guard(null, "building scene", static build => build.Definition.Build(build.Scene), (Definition: definition, Scene: scene), definition.Name);
        }
        finally
        {
            scene.IsBuilding = false;
        }

        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene is null)
        {
            ActiveScene = scene;
        }

        runtime.ActivateBuiltScene(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        foreach (SceneObject root in scene.RootObjects.ToArray())
        {
            runtime.DestroyNow(root);
        }

        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene))
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        }
    }
}
