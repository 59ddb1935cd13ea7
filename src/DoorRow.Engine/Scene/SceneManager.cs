namespace DoorRow.Engine;

/// <summary>A background scene load: progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(string name, bool allow) { SceneName = name; AllowSceneActivation = allow; }
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; }
    internal bool ReachedHold;
    /// <summary>The scene's code being compiled ahead of the build; the load holds below 0.9 until it is done.</summary>
    internal CodeWarmer? Warming;
    bool IWaitCondition.KeepWaiting => !IsDone;
}

/// <summary>Scenes by name (case-insensitive), switched at the start of the frame after the request.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, Func<IEnumerable<Type>>> codeOf = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, CodeWarmer> warming = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<GameObject> survivors = new();
    readonly Queue<SceneLoadOperation> pending = new();

    internal SceneManager(World world) => this.world = world;

    public string ActiveSceneName { get; private set; } = "";
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build) => builders[name] = build;

    /// <summary>
    /// Registers a scene with the types its build and its play run, so that <see cref="Prepare"/> can compile them
    /// ahead of the build.
    /// </summary>
    public void Register(string name, Action<World> build, Func<IEnumerable<Type>> code)
    {
        builders[name] = build;
        codeOf[name] = code;
    }

    public bool Exists(string name) => builders.ContainsKey(name);
    public bool Unregister(string name) { codeOf.Remove(name); return builders.Remove(name); }

    /// <summary>
    /// When on, a background load first compiles the scene's code off the frame thread (its progress is the share
    /// compiled), so that the frame of the build does not stop for the compiler. Off by default: the load then
    /// reaches its hold on the next frame, whatever the machine, which is what a run at a fixed frame time wants.
    /// </summary>
    public bool CompileAhead { get; set; }

    /// <summary>
    /// Starts compiling the named scene's code in the background (once per process and scene) when
    /// <see cref="CompileAhead"/> is on; null when it is off or the scene registered no code.
    /// </summary>
    public CodeWarmer? Prepare(string name)
    {
        if (!CompileAhead || !codeOf.TryGetValue(name, out var code)) return null;
        if (!warming.TryGetValue(name, out var warmer)) warming[name] = warmer = CodeWarmer.Start(code());
        return warmer;
    }
    public IEnumerable<string> Names => builders.Keys;
    /// <summary>The build registered under this name, null when there is none.</summary>
    public Action<World>? BuilderOf(string name) => builders.TryGetValue(name, out var build) ? build : null;

    /// <summary>Switches at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(string name)
    {
        var op = new SceneLoadOperation(name, allow: true) { ReachedHold = true };
        pending.Enqueue(op);
        return op;
    }

    /// <summary>Loads in the background; the switch waits until <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name, allow: false) { Warming = Prepare(name) };
        pending.Enqueue(op);
        return op;
    }

    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root != go) Log.Warning($"{go.Name} is not a root object; its root {root.Name} survives scene loads instead");
        survivors.Add(root);
    }

    public bool SurvivesLoads(GameObject go) => survivors.Contains(go.Transform.Root.GameObject);

    internal void ProcessPendingSwitch()
    {
        while (pending.Count > 0)
        {
            var op = pending.Peek();
            if (!op.ReachedHold)
            {
                if (op.Warming is { IsDone: false } warmer)
                {
                    op.Progress = 0.9f * warmer.Progress;
                    return;
                }
                op.Progress = 0.9f;
                op.ReachedHold = true;
                return;
            }
            if (!op.AllowSceneActivation) return;
            pending.Dequeue();
            Switch(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
    }

    /// <summary>Tears the current scene down and builds the named one now (tests and the program's first scene).</summary>
    public void Switch(string name)
    {
        string? canonical = builders.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        if (canonical == null || !builders.TryGetValue(canonical, out var build))
        {
            Log.Error($"Scene \"{name}\" does not exist; staying in \"{ActiveSceneName}\"");
            return;
        }
        survivors.RemoveWhere(g => g.Destroyed);
        foreach (var root in world.Roots.ToArray())
            if (!survivors.Contains(root)) world.DestroyImmediate(root);
        ActiveSceneName = canonical;
        world.Build(() => build(world));
        SceneLoaded?.Invoke(name);
    }
}
