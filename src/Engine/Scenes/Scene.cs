using Formshift.Engine.Core;

namespace Formshift.Engine.Scenes;

/// <summary>A loaded scene: its root objects, name and build index.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for a scene loaded by name only.</summary>
    public int BuildIndex { get; }

    /// <summary>The root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>False once unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The runtime the scene lives in.</summary>
    public GameRuntime Runtime { get; }

    internal bool IsBuilding { get; set; }

    /// <summary>Adds a detached hierarchy as a root. While the scene is being built its hooks wait for the load to finish.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Scene is not null || root.Parent is not null)
        {
            throw new InvalidOperationException($"{root.Name} is not a detached root");
        }

        AddRootInternal(root);
        Runtime.AttachHierarchy(root, this);
        return root;
    }

    /// <summary>The first root or descendant with this name, or null.</summary>
    public SceneObject? Find(string name) => SceneObject.FindDepthFirst(roots, name);

    internal void AddRootInternal(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);
}
