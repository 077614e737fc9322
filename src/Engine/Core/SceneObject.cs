using System.Runtime.CompilerServices;
using Formshift.Engine.Scenes;
using Formshift.Engine.UI;

namespace Formshift.Engine.Core;

/// <summary>
/// An entity of a scene: name, tag, layer, active flag, transform, children and behaviours.
/// A destroyed object compares equal to null, like every engine reference.
/// </summary>
public sealed class SceneObject
{
    // One pool per thread: runtimes (and tests) on different threads never share a list.
    [ThreadStatic]
    private static Stack<List<SceneObject>>? changedLists;

    private readonly List<SceneObject> children = [];
    private readonly List<Behaviour> behaviours = [];
    private bool activeSelf = true;

    /// <summary>Creates a detached object; it joins a scene through a scene definition, a template or <see cref="GameRuntime.Spawn"/>.</summary>
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>The behaviours in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The layout pass's view of the user-interface behaviours of the object; null when it has none.</summary>
    internal UINodeParts? UIParts { get; set; }

    /// <summary>The scene this object lives in, or null while detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>False once destroyed (and while a destroy is pending it stays true until the end of the frame).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True while this object belongs to a loaded scene (its hooks run).</summary>
    public bool IsLive => Scene is not null && IsAlive;

    internal GameRuntime? Runtime => Scene?.Runtime;

    /// <summary>Treats a destroyed object as null.</summary>
    public static bool operator ==(SceneObject? left, SceneObject? right)
    {
        bool leftGone = left is null || !left.IsAlive;
        bool rightGone = right is null || !right.IsAlive;
        if (leftGone || rightGone)
        {
            return leftGone && rightGone;
        }

        return ReferenceEquals(left, right);
    }

    /// <summary>Treats a destroyed object as null.</summary>
    public static bool operator !=(SceneObject? left, SceneObject? right) => !(left == right);

    /// <inheritdoc />
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>Sets the active flag; deactivation and activation hooks run at once for the whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshHierarchyActive();
    }

    /// <summary>Adds a behaviour created with its parameterless constructor.</summary>
    public T AddBehaviour<T>()
        where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>Adds a behaviour instance (handy with object initialisers in templates).</summary>
    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.SceneObjectOrNull is not null)
        {
            throw new InvalidOperationException($"behaviour {behaviour.GetType().Name} already belongs to {behaviour.SceneObjectOrNull.Name}");
        }

        behaviour.Attach(this);
        behaviours.Add(behaviour);
        UINodeParts.Added(this, behaviour);
        Runtime?.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetBehaviour<T>()
        where T : class
    {
        foreach (Behaviour b in behaviours)
        {
            if (b is T match && b.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or its descendants (depth first).</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetBehaviour<T>() is { } own)
        {
            return own;
        }

        foreach (SceneObject child in children)
        {
            if (child.GetBehaviourInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetBehaviourInParent<T>()
        where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            if (o.GetBehaviour<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every behaviour of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectBehaviours(result, includeInactive);
        return result;
    }

    /// <summary>The child with this name, searched depth first, or null.</summary>
    public SceneObject? FindChild(string name) => FindDepthFirst(children, name);

    /// <summary>The first of <paramref name="objects"/> or their descendants with this name, searched depth first, or null.</summary>
    internal static SceneObject? FindDepthFirst(List<SceneObject> objects, string name)
    {
        foreach (SceneObject obj in objects)
        {
            if (obj.Name == name)
            {
                return obj;
            }

            if (FindDepthFirst(obj.children, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Adds a detached object as the last child (a builder helper; live objects use <see cref="SetParent"/>).</summary>
    public SceneObject AddChild(SceneObject child, bool worldPositionStays = false)
    {
        child.SetParent(this, worldPositionStays);
        return child;
    }

    /// <summary>Moves this object under another parent (null for the root of its scene), keeping its world pose when asked.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (SceneObject? p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent!.Name}");
            }
        }

        System.Numerics.Vector3 worldPosition = Transform.Position;
        System.Numerics.Quaternion worldRotation = Transform.Rotation;
        Scene? oldScene = Scene;
        if (Parent is { } oldParent)
        {
            oldParent.children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(this);
        }

        Parent = parent;
        Transform.ParentChanged();
        if (parent is not null)
        {
            parent.children.Add(this);
        }

        Scene? newScene = parent is not null ? parent.Scene : oldScene;
        if (parent is null)
        {
            newScene?.AddRootInternal(this);
        }

        if (worldPositionStays)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }

        if (!ReferenceEquals(oldScene, newScene))
        {
            if (newScene is not null && oldScene is null)
            {
                // A detached hierarchy becomes live under a live parent: it is spawned.
                newScene.Runtime.AttachHierarchy(this, newScene);
                return;
            }

            SetSceneRecursive(newScene);
        }

        RefreshHierarchyActive();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        Transform.Restamp();
        foreach (SceneObject child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
        foreach (SceneObject child in children)
        {
            child.MarkDestroyed();
        }
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is { } parent)
        {
            parent.children.Remove(this);
            Parent = null;
            Transform.ParentChanged();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void RemoveBehaviour(Behaviour behaviour)
    {
        if (behaviours.Remove(behaviour))
        {
            UINodeParts.Removed(this, behaviour);
        }
    }

    internal void RefreshHierarchyActive()
    {
        // Flags of the whole subtree settle first, so hooks that look at children see the new state. A hook may
        // switch other objects on or off, so each call takes its own list from a pool rather than sharing one.
        Stack<List<SceneObject>> pool = changedLists ??= new Stack<List<SceneObject>>();
        List<SceneObject> changed = pool.Count > 0 ? pool.Pop() : [];
        try
        {
            UpdateActiveFlags(changed);
            if (Runtime is { } runtime && IsAlive)
            {
                for (int i = 0; i < changed.Count; i++)
                {
                    runtime.OnActiveChanged(changed[i]);
                }
            }
        }
        finally
        {
            changed.Clear();
            pool.Push(changed);
        }
    }

    internal void RefreshActiveFlags() => UpdateActiveFlags(null);

    internal void LinkUnder(SceneObject parent)
    {
        Parent = parent;
        Transform.ParentChanged();
        parent.children.Add(this);
    }

    private void UpdateActiveFlags(List<SceneObject>? changed)
    {
        bool now = activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            changed?.Add(this);
        }

        foreach (SceneObject child in children)
        {
            child.UpdateActiveFlags(changed);
        }
    }

    private void CollectBehaviours<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (Behaviour b in behaviours)
        {
            if (b is T match && b.IsAlive)
            {
                result.Add(match);
            }
        }

        foreach (SceneObject child in children)
        {
            child.CollectBehaviours(result, includeInactive);
        }
    }
}
