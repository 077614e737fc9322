using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Formshift.Engine.Core;

/// <summary>
/// The behaviours of a runtime that override each repeating hook (frame, after-frame, physics step), each list in
/// the order the behaviours joined the runtime. Most behaviours override none of them, so a frame walks only the few
/// that do; whether a type overrides a hook is read once per type.
/// </summary>
internal sealed class HookedBehaviours
{
    private static readonly ConcurrentDictionary<Type, Overrides> OverridesByType = new();

    private readonly List<Behaviour> frame = [];
    private readonly List<Behaviour> afterFrame = [];
    private readonly List<Behaviour> physicsStep = [];

    [Flags]
    private enum Overrides
    {
        None = 0,
        Frame = 1,
        AfterFrame = 2,
        PhysicsStep = 4,
    }

    /// <summary>The behaviours that override a repeating hook; empty for the one-time hooks.</summary>
    public List<Behaviour> Of(HookKind hook) => hook switch
    {
        HookKind.Frame => frame,
        HookKind.AfterFrame => afterFrame,
        HookKind.PhysicsStep => physicsStep,
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "only the repeating hooks have lists"),
    };

    /// <summary>Appends a behaviour that just joined the runtime to the lists of the hooks its type overrides.</summary>
    public void Add(Behaviour behaviour)
    {
        if (!OverridesByType.TryGetValue(behaviour.GetType(), out Overrides overrides))
        {
            overrides = Read(behaviour.GetType());
            OverridesByType.TryAdd(behaviour.GetType(), overrides);
        }

        if ((overrides & Overrides.Frame) != 0)
        {
            frame.Add(behaviour);
        }

        if ((overrides & Overrides.AfterFrame) != 0)
        {
            afterFrame.Add(behaviour);
        }

        if ((overrides & Overrides.PhysicsStep) != 0)
        {
            physicsStep.Add(behaviour);
        }
    }

    /// <summary>Drops destroyed behaviours from every list.</summary>
    public void RemoveDead()
    {
        frame.RemoveAll(static b => !b.IsAlive);
        afterFrame.RemoveAll(static b => !b.IsAlive);
        physicsStep.RemoveAll(static b => !b.IsAlive);
    }

    private static Overrides Read([DynamicallyAccessedMembers(BehaviourOperations.KeptMembers)] Type type) =>
        (IsOverridden(type, nameof(Behaviour.OnFrame)) ? Overrides.Frame : Overrides.None)
        | (IsOverridden(type, nameof(Behaviour.OnAfterFrame)) ? Overrides.AfterFrame : Overrides.None)
        | (IsOverridden(type, nameof(Behaviour.OnPhysicsStep)) ? Overrides.PhysicsStep : Overrides.None);

    private static bool IsOverridden([DynamicallyAccessedMembers(BehaviourOperations.KeptMembers)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour);
}
