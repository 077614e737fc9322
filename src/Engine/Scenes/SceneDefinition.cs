namespace Formshift.Engine.Scenes;

/// <summary>A scene as content: a name and the code that builds its objects into a fresh <see cref="Scene"/>.</summary>
public sealed class SceneDefinition
{
    private readonly Action<Scene> build;

    /// <summary>Creates a definition; <paramref name="build"/> adds the scene's root objects with <see cref="Scene.Add"/>.</summary>
    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    internal void Build(Scene scene) => build(scene);
}
