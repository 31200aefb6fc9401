using System.Diagnostics;
using System.Reflection;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace Quillbrook.Engine;

/// <summary>
/// Compiles the methods of the game's assemblies on a worker thread, so that the first death,
/// finish and results of a process do not stop a frame to compile their code. It only compiles:
/// it calls nothing and touches no state. Once per process; start it where the game waits anyway
/// (a loading screen) and wait for it before the first frame that must not stall.
/// </summary>
public static class CodeWarmUp
{
    private static readonly object s_gate = new();
    private static Thread? s_worker;

    /// <summary>Starts compiling every method of these assemblies; later calls do nothing.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        // The engine and its rigid body library run the deaths and finishes too.
        var all = assemblies.Append(typeof(CodeWarmUp).Assembly).Append(typeof(Jitter2.World).Assembly).Distinct().ToArray();
        lock (s_gate)
        {
            if (s_worker is not null)
                return;
            s_worker = new Thread(() => CompileAll(all))
            {
                IsBackground = true,
                Name = "Code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            s_worker.Start();
        }
    }

    /// <summary>Returns once the compiling started by <see cref="Start"/> is done (at once when there is none).</summary>
    public static void Wait()
    {
        Thread? worker;
        lock (s_gate)
            worker = s_worker;
        worker?.Join();
    }

    /// <summary>
    /// Waits until the runtime has caught up with optimising the code made hot so far (no method
    /// compiled for a little while), or for at most <paramref name="maxMilliseconds"/>. For a
    /// loading screen; on the game's thread it stops the frame.
    /// </summary>
    public static void WaitForOptimiser(int maxMilliseconds)
    {
        var clock = Stopwatch.StartNew();
        var count = JitInfo.GetCompiledMethodCount();
        var quietSince = TimeSpan.Zero;
        while (clock.ElapsedMilliseconds < maxMilliseconds)
        {
            Thread.Sleep(1);
            var now = JitInfo.GetCompiledMethodCount();
            if (now != count)
            {
                count = now;
                quietSince = clock.Elapsed;
            }
            else if (clock.Elapsed - quietSince >= QuietSpan)
            {
                break;
            }
        }
    }

    // Longer than the optimiser takes for one method, short against a loading screen.
    private static readonly TimeSpan QuietSpan = TimeSpan.FromMilliseconds(20);

    private static void CompileAll(Assembly[] assemblies) => Compile(assemblies.SelectMany(TypesOf));

    /// <summary>Compiles the methods of these types, and of the generic types they derive from.</summary>
    internal static void Compile(IEnumerable<Type> types)
    {
        var bases = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
                continue;
            Compile(type, null);
            // A kind such as a vector tween runs the code of its generic base for its own value type.
            for (var b = type.BaseType; b is { IsGenericType: true, ContainsGenericParameters: false }; b = b.BaseType)
                if (bases.Add(b))
                    CompileGeneric(b.GetGenericTypeDefinition(), b.GetGenericArguments());
        }
    }

    /// <summary>A generic type for these arguments, with the types nested in it (its lambdas' closures, its helpers).</summary>
    private static void CompileGeneric(Type definition, Type[] arguments)
    {
        Type closed;
        try
        {
            closed = definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            return;
        }
        Compile(closed, arguments.Select(static a => a.TypeHandle).ToArray());
        foreach (var nested in definition.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.GetGenericArguments().Length == arguments.Length)
                CompileGeneric(nested, arguments);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>().ToArray();
        }
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    // Open generic code has no single body to compile; its instances are compiled where used.
    private static void Compile(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters)
                Prepare(method, instantiation);
        foreach (var constructor in type.GetConstructors(Declared))
            Prepare(constructor, instantiation);
    }

    private static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return;
        try
        {
            // An interface's implementation is compiled only once its entry point has been asked for.
            if (method.IsVirtual)
                _ = method.MethodHandle.GetFunctionPointer();
            if (instantiation is null)
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException
            or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // A method the runtime cannot compile ahead is compiled at its first call, as without this.
        }
    }
}
