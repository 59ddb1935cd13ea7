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
    /// <summary>The share of the way to the hold that the compiling takes (none when it was done before the load).</summary>
    internal float WarmingShare;
    /// <summary>The scene built in pieces ahead of its activation, when the manager builds in pieces.</summary>
    internal StagedScene? Staged;
    bool IWaitCondition.KeepWaiting => !IsDone;
}

/// <summary>Scenes by name (case-insensitive), switched at the start of the frame after the request.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Func<World, IEnumerable<float>>> builders = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, Func<IEnumerable<Type>>> codeOf = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, Action> warmUpOf = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, CodeWarmer> warming = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<GameObject> survivors = new();
    readonly Queue<SceneLoadOperation> pending = new();

    internal SceneManager(World world) => this.world = world;

    public string ActiveSceneName { get; private set; } = "";
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<World> build)
    {
        builders[name] = w => InOnePiece(build, w);
        codeOf.Remove(name);
        warmUpOf.Remove(name);
    }

    /// <summary>
    /// Registers a scene with the types its build and its play run, so that <see cref="Prepare"/> can compile them
    /// ahead of the build.
    /// </summary>
    public void Register(string name, Action<World> build, Func<IEnumerable<Type>> code)
    {
        builders[name] = w => InOnePiece(build, w);
        codeOf[name] = code;
        warmUpOf.Remove(name);
    }

    /// <summary>
    /// Registers a scene built in pieces: each step of <paramref name="pieces"/> builds one piece and yields the share
    /// of the whole build done once it has (0 to 1). A background load with <see cref="PieceBudget"/> set builds
    /// the pieces over several frames; every other load runs them one after the other at once. With the code to
    /// compile ahead may come a warm-up (see <see cref="CodeWarmer.Start"/>), run after it on the same thread.
    /// </summary>
    public void RegisterInPieces(string name, Func<World, IEnumerable<float>> pieces, Func<IEnumerable<Type>>? code = null, Action? warmUp = null)
    {
        builders[name] = pieces;
        if (code != null) codeOf[name] = code;
        else codeOf.Remove(name);
        if (code != null && warmUp != null) warmUpOf[name] = warmUp;
        else warmUpOf.Remove(name);
    }

    static IEnumerable<float> InOnePiece(Action<World> build, World world)
    {
        build(world);
        yield return 1f;
    }

    static void AllPieces(Func<World, IEnumerable<float>> pieces, World world)
    {
        foreach (var _ in pieces(world)) { }
    }

    /// <summary>
    /// Null (the default): a background load builds its scene in the frame it activates, and reaches its hold on the
    /// next frame whatever the machine, which is what a run at a fixed frame time wants. A time: the load builds the
    /// scene apart from the live one in the frames before, piece by piece, at least one piece a frame and more while
    /// the frame's pieces have taken less than this; its progress is the share built, and the frame it activates in
    /// only brings the built scene alive.
    /// </summary>
    public TimeSpan? PieceBudget { get; set; }

    /// <summary>
    /// With <see cref="PieceBudget"/> set: called once a frame with every object of a scene built ahead, once it is
    /// complete, until it returns true; its load waits below the hold until then. The host copies the scene's meshes
    /// and pictures to the GPU here, a slice a frame, so that the scene's first drawn frame does not do it.
    /// </summary>
    public Func<IReadOnlyList<GameObject>, bool>? PrepareBuilt { get; set; }

    public bool Exists(string name) => builders.ContainsKey(name);
    public bool Unregister(string name) { codeOf.Remove(name); warmUpOf.Remove(name); return builders.Remove(name); }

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
        if (!warming.TryGetValue(name, out var warmer)) warming[name] = warmer = CodeWarmer.Start(code(), warmUpOf.GetValueOrDefault(name));
        return warmer;
    }
    public IEnumerable<string> Names => builders.Keys;
    /// <summary>The build registered under this name, null when there is none.</summary>
    public Action<World>? BuilderOf(string name) => builders.TryGetValue(name, out var pieces) ? w => AllPieces(pieces, w) : null;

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
        var warmer = Prepare(name);
        var op = new SceneLoadOperation(name, allow: false) { Warming = warmer, WarmingShare = warmer is { IsDone: false } ? WarmingPart : 0f };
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
                    op.Progress = HoldProgress * op.WarmingShare * warmer.Progress;
                    return;
                }
                // Pictures still being painted for the scene are waited for here, not in the frame that first draws them.
                if (PieceBudget is { } budget && BuildPieces(op, budget) is { } building
                    && (!building.Complete || Texture2D.PaintingsInFlight > 0 || !Prepared(building)))
                {
                    // The pieces make most of the way; the wait for pictures and the host's preparation the rest.
                    float built = BuildingPart * building.Done;
                    op.Progress = HoldProgress * (op.WarmingShare + (1f - op.WarmingShare) * built);
                    return;
                }
                op.Progress = HoldProgress;
                op.ReachedHold = true;
                return;
            }
            if (!op.AllowSceneActivation) return;
            pending.Dequeue();
            if (op.Staged is { Complete: true } staged) Activate(op.SceneName, staged);
            else Switch(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
    }

    /// <summary>The progress at which a background load waits for its activation to be allowed.</summary>
    public const float HoldProgress = 0.9f;
    const float WarmingPart = 0.5f;
    const float BuildingPart = 0.95f;

    /// <summary>
    /// Builds pieces of the load's scene apart from the live one for this frame; null when the scene does not exist
    /// or a piece failed (the scene is then built at once when it activates, as without pieces).
    /// </summary>
    StagedScene? BuildPieces(SceneLoadOperation op, TimeSpan budget)
    {
        if (op.Staged == null)
        {
            if (!builders.TryGetValue(op.SceneName, out var pieces)) return null;
            op.Staged = new StagedScene(pieces(world));
        }
        var stage = op.Staged;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            do
            {
                if (!world.BuildStagedPiece(stage)) break;
            } while (clock.Elapsed < budget);
            // The last piece reported, the build is over: the next step finds nothing more to build.
            if (!stage.Complete && stage.Done >= 1f) world.BuildStagedPiece(stage);
        }
        catch (Exception e) when (!world.ThrowOnComponentError)
        {
            Log.Error($"Scene \"{op.SceneName}\" could not be built in pieces ({e.Message}); it is built at once when it opens.");
            world.DiscardStaged(stage);
            op.Staged = null;
            return null;
        }
        return stage;
    }

    bool Prepared(StagedScene staged)
    {
        if (staged.Prepared || PrepareBuilt == null) return true;
        try { staged.Prepared = PrepareBuilt(staged.Made); }
        catch (Exception e) when (!world.ThrowOnComponentError)
        {
            // Not prepared ahead, the scene's resources are made when first drawn, as without this step.
            Log.Error($"A scene built ahead could not be prepared for drawing ({e.Message}); it is made ready when first drawn.");
            staged.Prepared = true;
        }
        return staged.Prepared;
    }

    void Activate(string name, StagedScene staged)
    {
        TearDownLiveScene();
        ActiveSceneName = builders.Keys.First(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        world.ActivateStaged(staged);
        SceneLoaded?.Invoke(name);
    }

    void TearDownLiveScene()
    {
        survivors.RemoveWhere(g => g.Destroyed);
        foreach (var root in world.Roots.ToArray())
            if (!survivors.Contains(root)) world.DestroyImmediate(root);
    }

    /// <summary>Tears the current scene down and builds the named one now (tests and the program's first scene).</summary>
    public void Switch(string name)
    {
        string? canonical = builders.Keys.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        if (canonical == null || !builders.TryGetValue(canonical, out var pieces))
        {
            Log.Error($"Scene \"{name}\" does not exist; staying in \"{ActiveSceneName}\"");
            return;
        }
        TearDownLiveScene();
        ActiveSceneName = canonical;
        world.Build(() => AllPieces(pieces, world));
        SceneLoaded?.Invoke(name);
    }
}
