using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the game's methods on a background thread while the first menus are up, so the first load of a
/// play scene does not wait for the JIT: that was most of a cold load's time. It only compiles; no type is
/// initialised and no game code runs. Generic code is compiled for the type arguments the code calls it with,
/// as read from the calls in the methods' bodies (a list of vectors' Add, a query's Select over tuples): each such
/// instantiation over a value type is compiled on its own, at its first call, and a scene's build makes hundreds.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling the engine's and the physics library's methods, then those of <paramref name="more"/>.</summary>
    public static Thread Start(params Assembly[] more)
    {
        var assemblies = new[] { typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly }.Concat(more).Distinct().ToArray();
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Compiles every non-generic method and constructor of the assemblies, and the generic instantiations they call;
    /// returns how many of the assemblies' own methods were compiled.
    /// </summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int n = 0;
        var called = new HashSet<MethodBase>();
        foreach (var a in assemblies)
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var m in t.GetMethods(Declared)) if (!m.IsAbstract && !m.ContainsGenericParameters && Prepare(m)) { n++; CompileCalled(m, called, 0); }
                foreach (var c in t.GetConstructors(Declared)) if (Prepare(c)) { n++; CompileCalled(c, called, 0); }
            }
        }
        return n;
    }

    /// <summary>How deep the calls of generic code are followed: the game's own calls, and what those call in turn.</summary>
    const int CalledDepth = 2;

    /// <summary>Compiles the closed generic methods a method's body calls (and, a little deeper, those they call).</summary>
    static void CompileCalled(MethodBase caller, HashSet<MethodBase> seen, int depth)
    {
        byte[]? il;
        try { il = caller.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { return; }
        if (il == null) return;
        Type[]? typeArgs = caller.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = caller.IsGenericMethod ? caller.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            var op = il[i] == 0xFE && i + 1 < il.Length ? TwoByte[il[i + 1]] : OneByte[il[i]];
            i += op.Size;
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                MethodBase? m = null;
                try { m = caller.Module.ResolveMethod(BitConverter.ToInt32(il, i), typeArgs, methodArgs); }
                catch (Exception) { }
                if (m != null && OverValueTypes(m) && !m.IsAbstract
                    && !m.ContainsGenericParameters && m.DeclaringType?.ContainsGenericParameters != true && seen.Add(m)
                    && PrepareInstantiated(m) && depth < CalledDepth)
                    CompileCalled(m, seen, depth + 1);
            }
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch when i + 4 <= il.Length => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
        }
    }

    /// <summary>
    /// Generic code with a value type among its type arguments: compiled anew for each such type. Over reference types
    /// it is shared, one compilation for them all, most often made already by the menus.
    /// </summary>
    static bool OverValueTypes(MethodBase m) =>
        (m.IsGenericMethod && m.GetGenericArguments().Any(a => a.IsValueType))
        || (m.DeclaringType is { IsGenericType: true } t && t.GetGenericArguments().Any(a => a.IsValueType));

    static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

    static CodeWarmup()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.GetValue(null) is OpCode op)
            {
                if (op.Size == 1) OneByte[(byte)op.Value] = op;
                else TwoByte[(byte)op.Value] = op;
            }
        // what no opcode names is read as a one-byte instruction with no operand (ResolveMethod is never reached for it)
        for (int i = 0; i < 256; i++) { if (OneByte[i].Size == 0) OneByte[i] = OpCodes.Nop; if (TwoByte[i].Size == 0) TwoByte[i] = OpCodes.Nop; }
    }

    /// <summary>A generic method or a method of a generic type, compiled for its type arguments (its type's first).</summary>
    static bool PrepareInstantiated(MethodBase m)
    {
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0 || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return false;
        var args = (m.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : Type.EmptyTypes)
            .Concat(m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes).Select(a => a.TypeHandle).ToArray();
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle, args); return true; }
        catch (Exception) { return false; }
    }

    static bool Prepare(MethodBase m)
    {
        // native calls are bound on their first call, not compiled
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0 || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return false;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); return true; }
        catch (Exception) { return false; } // a method the JIT cannot take on its own is compiled at its first call as usual
    }
}
