/*
 * Reads the IL bytes of an assembly's methods and yields the members they refer to, paired with
 * the type whose source holds the code. Of goes through types, methods and constructors,
 * MemberTokens steps through the bytes of one body and picks out metadata tokens, and Resolve
 * turns a token into a member. Written maps generated nested types back to their outer type. The
 * result is lazy, so each new enumeration repeats the scan unless the caller stores it.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Formshift.Game.Tests.Ads;

/// <summary>
/// The methods and fields that the code of each type of an assembly calls or reads, read from its compiled IL. The
/// compiler's own types (lambdas, iterators, async and local functions) count as the type they were written in.
/// </summary>
internal static class CallSites
{
    /// <summary>
    /// DeclaredOnly keeps an inherited method from being reported again under each derived type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value: one-byte opcodes are 0 to 255, while two-byte ones start
    /// with 0xFE and come out negative, for example ceq, 0xFE01, as -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every (type written in the source, member it refers to) pair of the assembly.</summary>
    public static IEnumerable<(Type Caller, MemberInfo Member)> Of(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            Type caller = Written(type);
            IEnumerable<MethodBase> methods = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
            foreach (MethodBase method in methods)
            {
                // Abstract and extern methods have no IL body and are skipped.
                if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
                {
                    continue;
                }

                foreach (int token in MemberTokens(il))
                {
                    if (Resolve(method, token) is { } member)
                    {
                        yield return (caller, member);
                    }
                }
            }
        }
    }

    private static Type Written(Type type)
    {
        // Climbs until a type is neither generated nor named with '<': a closure class inside an
        // iterator class inside AdPlacement ends at AdPlacement. A top-level type stays as it is,
        // since it has no outer type.
        while (type.DeclaringType is { } outer && (type.Name.Contains('<', StringComparison.Ordinal) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))))
        {
            type = outer;
        }

        return type;
    }

    private static MemberInfo? Resolve(MethodBase method, int token)
    {
        Type? type = method.DeclaringType;
        try
        {
            // Tokens inside generic code may refer to type parameters, which can be resolved just
            // with the generic arguments of the type and method around them.
            return method.Module.ResolveMember(
                token,
                type is { IsGenericType: true } ? type.GetGenericArguments() : null,
                method.IsGenericMethod ? method.GetGenericArguments() : null);
        }
        catch (ArgumentException)
        {
            // A token that cannot be resolved in this context becomes null, and Of leaves it out
            // instead of ending the scan.
            return null;
        }
    }

    /// <summary>The tokens of the instructions that name a method or a field.</summary>
    private static IEnumerable<int> MemberTokens(byte[] il)
    {
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            // Moves past the opcode, so that at points to its operand. Each case below must then
            // skip exactly the operand's length, or the following bytes would be read as the wrong
            // instructions.
            at += value > 0xFF || value < 0 ? 2 : 1;
            OpCode op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                // InlineMethod also covers newobj and ldftn, and InlineField covers stores as well
                // as loads. InlineTok can name a type too, so callers filter the result for
                // MethodInfo or FieldInfo.
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                // The remaining operands are four bytes long, such as long branch targets, int and
                // float constants, and string, type and signature tokens.
                default:
                    at += 4;
                    break;
            }
        }
    }
}
