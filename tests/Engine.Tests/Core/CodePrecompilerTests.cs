/*
 * Checks which methods CodePrecompiler.CanPrepare accepts. The nested types supply one example of
 * each case, reflection turns them into MethodBase rows, and one theory compares the answer with
 * the expected flag.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tests.Core;

public sealed class CodePrecompilerTests
{
    private abstract class Shapes
    {
        public abstract int Abstract();

        public int Plain() => 1;

        public static T Generic<T>(T value) => value;
    }

    /// <summary>
    /// Used both open and closed: Value has a body either way, but Box&lt;&gt; leaves T undecided,
    /// so only the version closed over string can be prepared.
    /// </summary>
    private sealed class Box<T>
    {
        public T? Value() => default;
    }

    /// <summary>
    /// Looked up by reflection and not called here. It has no managed body, so it stands for the
    /// methods that must be refused.
    /// </summary>
    [DllImport("libc", EntryPoint = "getpid")]
    private static extern int NativeCall();

    public static TheoryData<string, MethodBase, bool> Methods() => new()
    {
        { "plain", typeof(Shapes).GetMethod(nameof(Shapes.Plain))!, true },
        { "abstract", typeof(Shapes).GetMethod(nameof(Shapes.Abstract))!, false },
        { "open generic method", typeof(Shapes).GetMethod(nameof(Shapes.Generic))!, false },
        { "closed generic method", typeof(Shapes).GetMethod(nameof(Shapes.Generic))!.MakeGenericMethod(typeof(int)), true },
        { "method of an open generic type", typeof(Box<>).GetMethod("Value")!, false },
        { "method of a closed generic type", typeof(Box<string>).GetMethod("Value")!, true },
        { "native call", typeof(CodePrecompilerTests).GetMethod(nameof(NativeCall), BindingFlags.NonPublic | BindingFlags.Static)!, false },
    };

    /// <summary>
    /// The first argument only labels the row in test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Methods))]
    public void OnlyMethodsWithABodyAndNoOpenTypeParametersArePrepared(string _, MethodBase method, bool expected) =>
        Assert.Equal(expected, CodePrecompiler.CanPrepare(method));
}
