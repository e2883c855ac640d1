using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vellomar.Engine.Core;

/// <summary>
/// Compiles the methods of the given assemblies ahead of their first call, on a background thread of low priority,
/// while the window opens and the loading screen runs, so the first level build, first shot and first finish find
/// more of their code compiled instead of paying the just-in-time compiler inside a frame. Behaviour is unchanged:
/// only when code is compiled moves. Methods that cannot be prepared on their own (open generics, abstract, native)
/// compile on first use as before.
/// </summary>
public sealed class CodePrecompiler
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private readonly Thread _thread;
    private int _prepared;

    private CodePrecompiler(IReadOnlyList<Assembly> assemblies)
    {
        _thread = new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code precompiler" };
    }

    /// <summary>Methods compiled so far.</summary>
    public int Prepared => Volatile.Read(ref _prepared);

    /// <summary>Starts compiling the assemblies' methods, in the order given.</summary>
    public static CodePrecompiler Start(params Assembly[] assemblies)
    {
        var precompiler = new CodePrecompiler(assemblies);
        precompiler._thread.Start();
        return precompiler;
    }

    /// <summary>Whether a method can be compiled on its own, outside any call: it has a body and no open type parameters.</summary>
    public static bool CanPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        var type = method.DeclaringType;
        if (type is null || type.ContainsGenericParameters) return false;
        var flags = method.MethodImplementationFlags;
        return (method.Attributes & MethodAttributes.PinvokeImpl) == 0
            && (flags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native)) == 0;
    }

    private void Run(IReadOnlyList<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException exception)
            {
                types = [.. exception.Types.OfType<Type>()];
            }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            }
        }
    }

    private void Prepare(MethodBase method)
    {
        if (!CanPrepare(method)) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref _prepared);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or NotSupportedException
            or BadImageFormatException or TypeLoadException or MemberAccessException)
        {
            // Left to compile on first use.
        }
    }
}
