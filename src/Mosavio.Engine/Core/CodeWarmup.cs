using System.Reflection;
using System.Runtime.CompilerServices;

namespace Mosavio.Engine.Core;

/// <summary>
/// Compiles the methods of whole namespaces on a background thread before their first call, so that the first call
/// on the main thread (a first tap, a first save) does not wait for the just-in-time compiler. Each namespace is
/// compiled once per process. Methods reached through an interface or an override are left to their first call: the
/// runtime does not compile those ahead.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags DECLARED = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
        BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<string> s_started = new();

    /// <summary>Starts compiling every method of the types of <paramref name="assembly"/> in the namespaces (and
    /// those below them) not compiled before; the work, or a finished task when there is none.</summary>
    public static Task Start(Assembly assembly, params string[] namespaces)
    {
        string[] fresh;
        lock (s_started)
            fresh = namespaces.Where(n => s_started.Add(assembly.FullName + "/" + n)).ToArray();
        if (fresh.Length == 0)
            return Task.CompletedTask;
        return Task.Run(() =>
        {
            foreach (var type in TypesOf(assembly))
                if (type is { ContainsGenericParameters: false, Namespace: { } name } && fresh.Any(n => name == n || name.StartsWith(n + ".", StringComparison.Ordinal)))
                    Prepare(type);
        });
    }

    /// <summary>The assembly's types; those that cannot be loaded (a library missing on this machine) are left out.</summary>
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static void Prepare(Type type)
    {
        MethodBase[] methods;
        try
        {
            methods = [.. type.GetMethods(DECLARED), .. type.GetConstructors(DECLARED)];
        }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException)
        {
            return;
        }
        foreach (var method in methods)
            if (!method.IsAbstract && !method.ContainsGenericParameters)
                Prepare(method);
    }

    private static void Prepare(MethodBase method)
    {
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 ||
            (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or
                                      MissingMethodException or FileNotFoundException or FileLoadException)
        {
            // A method the runtime cannot compile ahead is compiled at its first call, as without the warm-up.
        }
    }
}
