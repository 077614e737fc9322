using System.Reflection;
using System.Runtime.CompilerServices;
using Formshift.Engine.Core;
using Jitter2.Collision;

namespace Formshift.Engine.Physics;

/// <summary>
/// Jitter keeps the broadphase's candidate pairs in an open-addressed table that its narrow phase walks slot by slot
/// every step, and the table never has fewer than 16,384 slots: about 10 µs of a step went on walking empty slots,
/// though a race keeps a dozen pairs (only pairs with a moving body are kept). Jitter offers no setting for it, so the
/// table of a new world is cut down through Jitter's own resize; Jitter still grows it by itself, to its usual size,
/// once half the slots fill. Pinned to the Jitter version the engine builds against: should a later version rename
/// what this reaches, the world keeps Jitter's table and says so once in the log.
/// </summary>
internal static class PairTable
{
    /// <summary>Slots of a new world's pair table: Jitter grows it once more than half of them hold pairs.</summary>
    internal const int Slots = 512;

    private const string PairSetType = "Jitter2.Collision.PairHashSet, Jitter2";
    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    private static bool warned;

    /// <summary>Shrinks the pair table of a tree that holds no proxies yet; false (with one log line a process) when it cannot.</summary>
    internal static bool Shrink(DynamicTree tree)
    {
        try
        {
            if (PairsField?.GetValue(tree) is { } pairs)
            {
                Resize(pairs, Slots);
                return tree.HashSetInfo.TotalSize == Slots;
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

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Resize")]
    private static extern void Resize([UnsafeAccessorType(PairSetType)] object pairs, int size);
}
