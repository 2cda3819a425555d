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

    [Fact]
    public void CompilesTheGenericInstantiationsTheCodeCalls()
    {
        // a value type of its own and one method that fills a list of it: List<Item>'s constructor and Add exist
        // nowhere yet, so only reading the call in the body can compile them ahead
        var ab = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmupGenerics"), AssemblyBuilderAccess.Run);
        var mb = ab.DefineDynamicModule("WarmupGenerics");
        var item = mb.DefineType("Item", TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.SequentialLayout, typeof(ValueType));
        item.DefineField("value", typeof(int), FieldAttributes.Public);
        var itemType = item.CreateType();
        var tb = mb.DefineType("User", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed | TypeAttributes.Class);
        var fill = tb.DefineMethod("Fill", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes);
        var listType = typeof(List<>).MakeGenericType(itemType);
        var il = fill.GetILGenerator();
        var list = il.DeclareLocal(listType);
        var value = il.DeclareLocal(itemType);
        il.Emit(OpCodes.Newobj, listType.GetConstructor(Type.EmptyTypes)!);
        il.Emit(OpCodes.Stloc, list);
        il.Emit(OpCodes.Ldloc, list);
        il.Emit(OpCodes.Ldloca, value);
        il.Emit(OpCodes.Initobj, itemType);
        il.Emit(OpCodes.Ldloc, value);
        il.Emit(OpCodes.Callvirt, listType.GetMethod("Add")!);
        il.Emit(OpCodes.Ldloc, list);
        il.Emit(OpCodes.Callvirt, listType.GetProperty("Count")!.GetGetMethod()!);
        il.Emit(OpCodes.Ret);
        tb.CreateType();

        Assert.Equal(1, CodeWarmup.Compile(new Assembly[] { ab }));
        var run = tb.CreateType().GetMethod("Fill")!.CreateDelegate<Func<int>>();
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(1, run());
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        // what is left is the list's static initialiser and the call's own stubs (eight without the warm-up of generics)
        Assert.True(compiled <= 3, $"{compiled} methods compiled at the first call");
    }
}
