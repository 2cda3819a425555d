using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the game's methods on a background thread while the first menus are up, so the first load of a
/// play scene does not wait for the JIT: that was most of a cold load's time. It only compiles; no type is
/// initialised and no game code runs. Methods of generic types and generic methods are left to their first
/// call, which knows the type arguments.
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

    /// <summary>Compiles every non-generic method and constructor of the assemblies; returns how many were compiled.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int n = 0;
        foreach (var a in assemblies)
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                foreach (var m in t.GetMethods(Declared)) if (!m.IsAbstract && !m.ContainsGenericParameters && Prepare(m)) n++;
                foreach (var c in t.GetConstructors(Declared)) if (Prepare(c)) n++;
            }
        }
        return n;
    }

    static bool Prepare(MethodBase m)
    {
        // native calls are bound on their first call, not compiled
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0 || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return false;
        try { RuntimeHelpers.PrepareMethod(m.MethodHandle); return true; }
        catch (Exception) { return false; } // a method the JIT cannot take on its own is compiled at its first call as usual
    }
}
