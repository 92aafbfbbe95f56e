using System.Reflection;
using System.Reflection.Emit;

namespace Platform;

/// <summary>
/// Reads a method's IL and lists the methods it names (calls, constructors, delegates made over a method), resolved in
/// the method's own generic context: a call inside <c>List&lt;TrailPoint&gt;.Add</c> names the callee of that
/// instantiation. Used by <see cref="CodeWarmup"/> to find the generic code over our structs that has no precompiled
/// image; it only reads, nothing is called.
/// </summary>
internal static class IlCallees
{
    private static readonly OpCode?[] OneByte = new OpCode?[0x100];
    private static readonly OpCode?[] TwoByte = new OpCode?[0x100];

    static IlCallees()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode code) continue;
            var value = (ushort)code.Value;
            if (code.Size == 1) OneByte[value] = code;
            else if ((value & 0xFF00) == 0xFE00) TwoByte[value & 0xFF] = code;
        }
    }

    /// <summary>The methods <paramref name="method"/>'s body names; nothing when it has no IL or cannot be read.</summary>
    public static void Collect(MethodBase method, List<MethodBase> into)
    {
        byte[]? il;
        Type[]? typeArguments = null, methodArguments = null;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
            if (method.DeclaringType is { IsGenericType: true } declaring) typeArguments = declaring.GetGenericArguments();
            if (method is MethodInfo { IsGenericMethod: true }) methodArguments = method.GetGenericArguments();
        }
        catch (Exception) { return; } // a body the reflection cannot read (a runtime-made method)
        if (il == null) return;
        var module = method.Module;
        for (var i = 0; i < il.Length;)
        {
            OpCode? code = il[i] == 0xFE && i + 1 < il.Length ? TwoByte[il[i + 1]] : OneByte[il[i]];
            if (code is not { } op) return; // not IL this reader knows: stop rather than misread the rest
            i += op.Size;
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                var token = BitConverter.ToInt32(il, i);
                try
                {
                    if (module.ResolveMethod(token, typeArguments, methodArguments) is { } callee) into.Add(callee);
                }
                catch (Exception) { } // a reference the runtime cannot resolve here: its call compiles it as before
            }
            i += OperandSize(op, il, i);
        }
    }

    private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };
}
