using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Formshift.Engine.Core;

/// <summary>
/// Finds a behaviour's parameterless operations by name, as delayed calls and animation events address them. The
/// methods of every behaviour type survive trimming and native compilation because <see cref="Behaviour"/> asks that
/// of its whole hierarchy, so a name finds the same operation in every build.
/// </summary>
internal static class BehaviourOperations
{
    /// <summary>What trimming keeps of every behaviour type: its own methods, public and not.</summary>
    public const DynamicallyAccessedMemberTypes KeptMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private const BindingFlags OwnInstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The parameterless instance operation of that name declared by the behaviour's type or the nearest of its bases
    /// below <see cref="Behaviour"/>; null when none declares one.
    /// </summary>
    public static MethodInfo? Find(Behaviour behaviour, string name)
    {
        for (Type? type = behaviour.GetType(); type is not null && type != typeof(Behaviour); type = BaseBehaviourType(type))
        {
            if (type.GetMethod(name, OwnInstanceMethods, Type.EmptyTypes) is { } method)
            {
                return method;
            }
        }

        return null;
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2073",
        Justification = "Called only on types below Behaviour, whose bases up to it derive from Behaviour as well and so keep their methods.")]
    [return: DynamicallyAccessedMembers(KeptMembers)]
    private static Type? BaseBehaviourType([DynamicallyAccessedMembers(KeptMembers)] Type type) => type.BaseType;
}
