/*
 * Checks that CodeWarmup.Compile prepares methods without running them, and that it counts only
 * those it could compile. One test passes this test assembly, where a static initialiser leaves a
 * mark if it runs. The other builds a small assembly in memory whose methods mostly cannot be
 * compiled, so the exact count is known.
 */
using System.Reflection;
using System.Reflection.Emit;
using Engine;

namespace Engine.Tests;

public class CodeWarmupTests
{
    /// <summary>Set by the static initialiser of <see cref="Initialised"/>; the warm-up must compile it without running it.</summary>
    public static bool initialiserRan;

    static class Initialised
    {
        static readonly int value = Mark();
        static int Mark() { initialiserRan = true; return 1; }
        public static int Read() => value;
    }

    [Fact]
    public void CompilesWithoutRunningAnyOfTheCode()
    {
        int n = CodeWarmup.Compile(new[] { typeof(CodeWarmupTests).Assembly });
        Assert.True(n > 0);
        Assert.False(initialiserRan, "a static initialiser ran on the warm-up thread");
        // This first read must come after the check above, because it runs the initialiser. It
        // also shows that the mark works, so the earlier false result means something.
        Assert.Equal(1, Initialised.Read());
        Assert.True(initialiserRan);
    }

    [Fact]
    public void SkipsWhatItCannotCompileAndKeepsGoing()
    {
        // generic definitions, abstract members and a native entry point that does not exist
        var ab = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmupProbe"), AssemblyBuilderAccess.Run);
        // The type has to be abstract to hold an abstract method, or CreateType would throw.
        var tb = ab.DefineDynamicModule("WarmupProbe").DefineType("Probe", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Class);
        tb.DefineMethod("Abstract", MethodAttributes.Public | MethodAttributes.Abstract | MethodAttributes.Virtual, typeof(void), Type.EmptyTypes);
        tb.DefinePInvokeMethod("Missing", "no-such-library", MethodAttributes.Public | MethodAttributes.Static | MethodAttributes.PinvokeImpl,
            CallingConventions.Standard, typeof(void), Type.EmptyTypes, System.Runtime.InteropServices.CallingConvention.Cdecl, System.Runtime.InteropServices.CharSet.Ansi);
        var g = tb.DefineMethod("Generic", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
        g.DefineGenericParameters("T");
        // CreateType rejects a method with an empty body, so even this one needs a return. It is
        // still skipped, as T has no concrete type.
        g.GetILGenerator().Emit(OpCodes.Ret);
        var plain = tb.DefineMethod("Plain", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes);
        var il = plain.GetILGenerator(); il.Emit(OpCodes.Ldc_I4_7); il.Emit(OpCodes.Ret);
        // Finishing the type also adds the default constructor, since none was defined; that is
        // the second method in the count.
        tb.CreateType();
        // what is left: the plain method and the default constructor
        Assert.Equal(2, CodeWarmup.Compile(new Assembly[] { ab }));
    }
}
