namespace Formshift.Engine.Core;

/// <summary>
/// A stored scene-object hierarchy: a factory that builds a fresh, detached copy each time it is instantiated.
/// Templates are where designer values are set.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject> build;

    /// <summary>Creates a template from a factory that returns a new detached hierarchy on each call.</summary>
    public ObjectTemplate(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds a new detached copy.</summary>
    public SceneObject Build()
    {
        SceneObject root = build();
        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"template {Name} returned an object that already lives in a scene");
        }

        return root;
    }
}
