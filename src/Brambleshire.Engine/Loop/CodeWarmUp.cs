using System.Reflection;
using System.Runtime.CompilerServices;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Loop;

/// <summary>
/// Compiles the methods of the game's own assemblies on a worker thread ahead of their first call, so
/// the first frame, the first screens and the first steps of play do not stop to compile them on the
/// main thread. Methods that cannot be compiled alone (open generic ones, those without a body) are
/// left to the runtime as usual.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling the assemblies' methods, in the order given, on a worker thread of low priority.</summary>
    public static Task Start(params Assembly[] assemblies) =>
        Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            int compiled = 0;
            foreach (var assembly in assemblies)
                compiled += Compile(assembly);
            Log.Info("CodeWarmUp. Start. {0} methods compiled ahead of their first call.", compiled);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static int Compile(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        int compiled = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidOperationException)
                {
                    // Left for the runtime to compile at its first call.
                }
            }
        }
        return compiled;
    }
}
