using System.Reflection;
using System.Runtime.CompilerServices;

namespace DoorRow.Engine;

/// <summary>
/// Compiles the methods of some types on a background thread ahead of their first call, so that the frame which
/// first runs them (a scene's build) does not stop for the compiler. Only compiles: no static constructor and no
/// method is run, but for a warm-up its caller may give, which runs code without lasting effects (a table made and
/// thrown away) to compile what listing cannot reach, such as generic methods with their type arguments. Types
/// already warmed in this process are passed over. Methods of open generic types and generic methods are otherwise
/// left to compile when first called with their type arguments.
/// </summary>
public sealed class CodeWarmer
{
    static readonly object gate = new();
    static readonly HashSet<Type> warmed = new();

    volatile Type[]? types;
    int done;

    public Task Task { get; }

    CodeWarmer(IEnumerable<Type> list, Action? warmUp) => Task = Task.Factory.StartNew(() => Run(list, warmUp), CancellationToken.None,
        TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Starts warming <paramref name="types"/> in the background; the list too is gone through there. Nested types
    /// are types of their own: list them too. <paramref name="warmUp"/>, if given, runs there once they are compiled;
    /// it must be safe on another thread and leave nothing behind.
    /// </summary>
    public static CodeWarmer Start(IEnumerable<Type> types, Action? warmUp = null) => new(types, warmUp);

    /// <summary>The share of the types warmed, 0 to 1 (0 while the list is being gone through).</summary>
    public float Progress => IsDone ? 1f : types is { Length: > 0 } all ? (float)Volatile.Read(ref done) / all.Length : 0f;

    public bool IsDone => Task.IsCompleted;

    void Run(IEnumerable<Type> list, Action? warmUp)
    {
        Compile(list);
        if (warmUp == null) return;
        // A warm-up that fails only leaves its code to compile when first run, as it would anyway.
        try { warmUp(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"A warm-up run ahead of a scene failed ({e.Message}); its code compiles when first run.");
        }
    }

    void Compile(IEnumerable<Type> list)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        Type[] all;
        // A list that cannot be gone through leaves the code to compile when first called, as it would anyway.
        try { all = list.Distinct().ToArray(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Code to compile ahead could not be listed ({e.Message}); it compiles when first run.");
            return;
        }
        types = all;
        foreach (var type in all)
        {
            lock (gate)
            {
                if (!warmed.Add(type)) { Interlocked.Increment(ref done); continue; }
            }
            Warm(type);
            Interlocked.Increment(ref done);
        }
    }

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    static void Warm(Type type)
    {
        if (type.ContainsGenericParameters) return;
        MethodBase[] methods;
        try { methods = type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)).ToArray(); }
        catch (Exception e) when (e is TypeLoadException or FileNotFoundException) { return; }
        foreach (var m in methods)
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            if ((m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
            if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
            // A method that cannot be compiled ahead (a missing reference, say) compiles, or fails, when called as before.
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
    }
}
