using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Scenes;

/// <summary>
/// Work the game scene's first build would otherwise do on the main thread, done on a worker while the
/// loader waits: painting the HUD and inventory pictures, and compiling the code the build and the first
/// frames run. Nothing here touches a world.
/// </summary>
public static class StartupWarmup
{
    private static int started;

    /// <summary>Starts the warm-up on a worker, once per process: later loader scenes find it done.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
            _ = Task.Run(Run);
    }

    private static void Run()
    {
        RuntimeHelpers.RunClassConstructor(typeof(HudSprites).TypeHandle);
        foreach (var item in Enum.GetValues<ItemsEnums>())
            ItemIcons.For(item);
        ScreenSprites.PaintShared();
        Compile(typeof(World).Assembly, typeof(GameManager).Assembly, typeof(StartupWarmup).Assembly);
    }

    /// <summary>Compiles every plain method ahead of its first call, so the first frames do not wait on it.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms only the code a trimmed build kept; what was trimmed away is never called.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Warms only the code a trimmed build kept.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Warms only the code a trimmed build kept.")]
    public static void Compile(params Assembly[] assemblies)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(All))
                    Prepare(method);
                foreach (var constructor in type.GetConstructors(All))
                {
                    if (!constructor.IsStatic)
                        Prepare(constructor);
                }
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Some methods cannot be compiled on their own (native stubs, odd signatures); they compile when called.
        }
    }
}
