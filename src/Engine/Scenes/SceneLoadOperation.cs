namespace Formshift.Engine.Scenes;

/// <summary>A scene load in progress; a loading screen reads <see cref="Progress"/>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition? definition, int buildIndex, LoadSceneMode mode, int loadFrames)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        LoadFrames = loadFrames;
    }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is loaded and its creation hooks have run.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene, once loaded.</summary>
    public Scene? Scene { get; internal set; }

    internal SceneDefinition? Definition { get; }

    internal int BuildIndex { get; }

    internal LoadSceneMode Mode { get; }

    internal int LoadFrames { get; }

    internal int FramesWaited { get; set; }

    internal Scene? UnloadTarget { get; init; }
}
