using System.Reflection;
using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Formshift.Engine.Physics;

/// <summary>
/// The two places where the engine reaches past Jitter's public API, kept together because both are pinned to the
/// Jitter version the engine builds against; should a later version rename what they reach, each falls back to
/// Jitter's own behaviour (slower or allocating, never wrong).
/// </summary>
/// <remarks>
/// The pair table: Jitter keeps the broadphase's candidate pairs in an open-addressed table that its narrow phase walks slot by slot
/// every step, and the table never has fewer than 16,384 slots: about 10 µs of a step went on walking empty slots,
/// though a race keeps a dozen pairs (only pairs with a moving body are kept). Jitter offers no setting for it, so the
/// table of a new world is cut down through Jitter's own resize; Jitter still grows it by itself, to its usual size,
/// once half the slots fill; without the resize the world keeps Jitter's table and says so once in the log.
/// The contact set: Jitter makes the storage of a body's set of touching pairs at its first touch, inside the step,
/// so a form's first landing would allocate mid-race; it is sized when the level is built instead.
/// </remarks>
internal static class JitterInternals
{
    /// <summary>Slots of a new world's pair table: Jitter grows it once more than half of them hold pairs.</summary>
    internal const int PairTableSlots = 512;

    /// <summary>Touching pairs a body's contact set has room for from the start: what a racer touches at once.</summary>
    private const int TouchingPairs = 8;

    private const string PairSetType = "Jitter2.Collision.PairHashSet, Jitter2";
    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);
    private static bool warned;

    /// <summary>Shrinks the pair table of a tree that holds no proxies yet; false (with one log line a process) when it cannot.</summary>
    internal static bool ShrinkPairTable(DynamicTree tree)
    {
        try
        {
            if (PairsField?.GetValue(tree) is { } pairs)
            {
                Resize(pairs, PairTableSlots);
                return tree.HashSetInfo.TotalSize == PairTableSlots;
            }
        }
        catch (Exception ex) when (ex is MissingMemberException or TypeLoadException)
        {
        }

        if (!warned)
        {
            warned = true;
            DebugLog.Always(LogLevel.Warning, "Physics: Jitter's pair table cannot be resized in this Jitter version; each step walks its full table");
        }

        return false;
    }

    /// <summary>Gives a body's set of touching pairs room for what a racer touches at once; nothing when it cannot.</summary>
    internal static void ReserveContacts(RigidBody body) =>
        (ContactsField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(TouchingPairs);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType(PairSetType)] object pairs, int size);
}
