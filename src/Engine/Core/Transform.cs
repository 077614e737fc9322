using System.Numerics;

namespace Formshift.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Game coordinates are left-handed:
/// +X right, +Y up, +Z forward. Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private int localVersion;
    private int worldVersion;

    // Made on the first read of the world matrix: most objects (sounds, UI, holders) never ask for it.
    private WorldMatrixCache? world;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>
    /// Stamp of the last change of this transform's own local values. In a scene it comes from its runtime's counter,
    /// so it grows monotonically across all the transforms of that runtime; a detached transform counts on its own
    /// and takes a fresh runtime stamp when it joins a scene.
    /// </summary>
    public long ChangeStamp { get; private set; }

    /// <summary>
    /// How many static colliders sit on this transform or below it. Static track never moves, so the physics looks
    /// for moved static colliders only after a watched transform changed.
    /// </summary>
    internal int StaticWatchers { get; set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing the value it already has is no change: caches and the physics keep what they have.
            if (value != localPosition)
            {
                localPosition = value;
                Touch();
            }
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion normalized = Quaternion.Normalize(value);
            if (normalized != localRotation)
            {
                localRotation = normalized;
                Touch();
            }
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value != localScale)
            {
                localScale = value;
                Touch();
            }
        }
    }

    /// <summary>Local rotation as Euler degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is { } parent ? parent.TransformPoint(localPosition) : localPosition;
        set => LocalPosition = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is { } parent ? Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.Rotation)) : localRotation;
        set => LocalRotation = Parent is { } parent ? Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)) : value;
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>Product of the scales up the hierarchy (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is { } parent ? parent.LossyScale * localScale : localScale;

    /// <summary>The object's +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The object's +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses); kept until this transform or an ancestor changes.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Versions of its own, not the change stamps: a detached transform's stamps count on their own and are
            // renewed when it joins a scene, so equal stamps would not always mean equal poses.
            Transform? parent = Parent;
            Matrix4x4 parentWorld = parent is null ? Matrix4x4.Identity : parent.LocalToWorld;
            int parentVersion = parent?.worldVersion ?? 0;
            WorldMatrixCache cache = world ??= new WorldMatrixCache();
            if (cache.LocalVersion != localVersion || !ReferenceEquals(cache.Parent, parent) || cache.ParentWorldVersion != parentVersion)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                cache.Matrix = parent is null ? local : local * parentWorld;
                cache.LocalVersion = localVersion;
                cache.Parent = parent;
                cache.ParentWorldVersion = parentVersion;
                worldVersion++;
            }

            return cache.Matrix;
        }
    }

    /// <summary>Stamp of the latest change of this transform or any ancestor: the world pose changed if this grew.</summary>
    public long WorldChangeStamp()
    {
        long stamp = ChangeStamp;
        for (Transform? t = Parent; t is not null; t = t.Parent)
        {
            stamp = Math.Max(stamp, t.ChangeStamp);
        }

        return stamp;
    }

    /// <summary>Maps a point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        Vector3 world = localPosition + Vector3.Transform(point * localScale, localRotation);
        return Parent is { } parent ? parent.TransformPoint(world) : world;
    }

    /// <summary>Maps a point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Vector3 inParent = Parent is { } parent ? parent.InverseTransformPoint(point) : point;
        Vector3 unrotated = Vector3.Transform(inParent - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(unrotated, localScale);
    }

    /// <summary>Rotates a direction from local to world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Rotates a direction from world to local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(EulerMath.FromEulerDegrees(eulerDegrees), localRotation);

    /// <summary>Turns the +Z axis toward a world point, keeping +Y as close to world up as possible.</summary>
    public void LookAt(Vector3 worldTarget) => Rotation = EulerMath.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Moves this object under another parent (or to the root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) => SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    /// <summary>The object was moved under another parent (or to the root): its world pose may have changed without a local change.</summary>
    internal void ParentChanged() => Touch();

    internal void SetLocalRaw(Vector3 position, Quaternion rotation)
    {
        if (position != localPosition || rotation != localRotation)
        {
            localPosition = position;
            localRotation = rotation;
            Touch();
        }
    }

    private static Vector3 SafeDivide(Vector3 value, Vector3 scale) => new(
        scale.X == 0f ? 0f : value.X / scale.X,
        scale.Y == 0f ? 0f : value.Y / scale.Y,
        scale.Z == 0f ? 0f : value.Z / scale.Z);

    internal void Restamp() => Touch();

    private void Touch()
    {
        localVersion++;
        if (SceneObject.Runtime is { } runtime)
        {
            ChangeStamp = runtime.NextTransformStamp();
            if (StaticWatchers > 0)
            {
                runtime.StaticGeometryMoved = true;
            }
        }
        else
        {
            ChangeStamp++;
        }
    }

    /// <summary>The world matrix as last computed, and what it was computed from.</summary>
    private sealed class WorldMatrixCache
    {
        public Matrix4x4 Matrix;
        public int LocalVersion = -1;
        public Transform? Parent;
        public int ParentWorldVersion;
    }
}
