using System.Reflection;
using System.Runtime.CompilerServices;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// Readies the game on a background thread while the splash plays, so that the first opening of each scene does
/// not stand still on the window's thread: first the game's own preparation (its sounds), then its code compiled,
/// the scene builders, graphs and components of every given assembly, the first given first. Methods of open
/// generic types and generic methods are left to be compiled on first use, since their code depends on their type
/// arguments. The thread runs below normal priority and ends by itself; a method that cannot be prepared is
/// skipped, and compiles on first use as it always would.
/// </summary>
internal static class CodeWarmup
{
    /// <param name="first">The game's own preparation, run on the thread before the code is compiled.</param>
    public static Thread Start(Action first, params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            try { first(); }
            catch (Exception e) { EngineLog.Exception(e); }
            Prepare(assemblies);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Prepares the methods of <paramref name="assemblies"/> on the calling thread; answers how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
                foreach (var method in type.GetMethods(all)) prepared += TryPrepare(method) ? 1 : 0;
                foreach (var constructor in type.GetConstructors(all)) prepared += TryPrepare(constructor) ? 1 : 0;
            }
        }
        return prepared;
    }

    static bool TryPrepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if (method.GetMethodBody() == null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or TypeLoadException or MissingMethodException)
        {
            return false;
        }
    }
}
