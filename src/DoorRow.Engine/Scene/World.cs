namespace DoorRow.Engine;

/// <summary>
/// One running game: its objects, clock, input, tweens, physics, routines and scenes.
/// <see cref="Frame"/> is the only place that decides the order of a frame.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;
    /// <summary>The world that new objects join and that static shortcuts read.</summary>
    public static World? Current => current;

    List<GameObject> roots = new();

    /// <summary>Canvases that have woken, kept by the canvases themselves so that no press or draw searches the hierarchy for them.</summary>
    internal readonly UI.CanvasRegistry Canvases = new();
    readonly List<Component> components = new();
    Component[] snapshot = Array.Empty<Component>();
    bool snapshotDirty;
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject target, float at)> timedDestroys = new();
    float physicsAccumulator;
    int buildDepth;
    readonly List<Action> frameEndJobs = new();
    readonly List<GameObject> builtRoots = new();
    StagedScene? staging;

    public World()
    {
        current = this;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Input = new Input.InputState();
        Physics = new Physics.PhysicsWorld(this);
        Tweens = new Tweens.TweenEngine(this);
        Pointer = new Input.PointerEventSystem(this);
    }

    public Clock Clock { get; }
    internal Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public Input.InputState Input { get; }
    public Input.PointerEventSystem Pointer { get; }
    public Physics.PhysicsWorld Physics { get; }
    public Tweens.TweenEngine Tweens { get; }
    /// <summary>What the game asks of the window (cursor, fullscreen); the host applies it.</summary>
    public WindowRequests Window { get; } = new();
    /// <summary>The last frame's update and drawing times, while someone asks for them.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>Tests turn this on so that a failing component step fails the test instead of only logging.</summary>
    public bool ThrowOnComponentError { get; set; }

    /// <summary>Makes this world the one that new objects join.</summary>
    public void MakeCurrent() => current = this;

    public IReadOnlyList<GameObject> Roots => roots;

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>
    /// One frame, in order: scene switch; time; input; first-frame steps; physics steps; pointer events;
    /// updates; tweens; routines; late updates; removals; drawing (the callback); end-of-frame routines;
    /// frame-end jobs (also when a step of the frame threw).
    /// </summary>
    public void Frame(float realDelta, Action? render = null)
    {
        MakeCurrent();
        InFrame = true;
        try { RunFrame(realDelta, render); }
        finally
        {
            InFrame = false;
            RunFrameEndJobs();
        }
    }

    /// <summary>True while <see cref="Frame"/> runs on this world.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Runs <paramref name="job"/> once when the current frame ends, after everything else of the frame, so that all
    /// the changes one frame makes can be handled together. False (and nothing queued) when no frame is running.
    /// </summary>
    public bool AtFrameEnd(Action job)
    {
        if (!InFrame) return false;
        frameEndJobs.Add(job);
        return true;
    }

    void RunFrameEndJobs()
    {
        if (frameEndJobs.Count == 0) return;
        var jobs = frameEndJobs.ToArray();
        frameEndJobs.Clear();
        foreach (var job in jobs)
        {
            try { job(); }
            catch (Exception e) when (!ThrowOnComponentError) { Log.Error($"A frame-end job failed: {e}"); }
        }
    }

    void RunFrame(float realDelta, Action? render)
    {
        FrameTimes.BeginFrame();
        Scenes.ProcessPendingSwitch();
        Clock.Advance(realDelta);
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        RunPhysicsSteps();
        Pointer.Dispatch();
        ForEachLive(c => c.RunUpdate(), "Update");
        Tweens.Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Routines.ResumeUpdateWaits();
        ForEachLive(c => c.RunLateUpdate(), "LateUpdate");
        RunRemovals();
        if (render != null)
        {
            FrameTimes.BeginDraw();
            render();
        }
        Routines.ResumeEndOfFrame();
        Audio.AudioOutput.Backend.Update(Clock.UnscaledDeltaTime);
        FrameTimes.EndFrame();
    }

    void RunPhysicsSteps()
    {
        physicsAccumulator += Clock.FrameDelta;
        while (physicsAccumulator >= Clock.FixedStep - 1e-6f)
        {
            physicsAccumulator -= Clock.FixedStep;
            Clock.DeltaTime = Clock.FixedStep;
            ForEachLive(c => c.RunFixedUpdate(), "FixedUpdate");
            Physics.Step(Clock.FixedStep);
            Routines.ResumeAfterPhysicsStep();
            Clock.DeltaTime = Clock.FrameDelta;
        }
    }

    void ForEachLive(Action<Component> step, string name)
    {
        if (snapshotDirty)
        {
            components.RemoveAll(c => c.destroyed);
            snapshot = components.ToArray();
            snapshotDirty = false;
        }
        foreach (var c in snapshot)
        {
            if (!c.started || !c.IsActiveAndEnabled) continue;
            // Called directly rather than through Invoke so that the per-frame path allocates no closure.
            try { step(c); }
            catch (Exception e) when (!ThrowOnComponentError)
            {
                Log.Error($"{c.Name}: {c.GetType().Name}.{name} failed: {e}");
            }
        }
    }

    internal void Invoke(Component c, Action step, string name)
    {
        try { step(); }
        catch (Exception e) when (!ThrowOnComponentError)
        {
            Log.Error($"{c.Name}: {c.GetType().Name}.{name} failed: {e}");
        }
    }

    // ---- objects -----------------------------------------------------------------------------

    internal void Register(GameObject go)
    {
        roots.Add(go);
        if (staging != null)
        {
            go.staged = true;
            staging.Made.Add(go);
        }
        else if (buildDepth > 0) builtRoots.Add(go);
    }

    internal void Unregister(GameObject go) => roots.Remove(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void UpdateRootMembership(GameObject go, bool isRoot)
    {
        if (isRoot) { if (!roots.Contains(go)) roots.Add(go); }
        else roots.Remove(go);
    }

    internal void ComponentListChanged() => snapshotDirty = true;
    internal void TrackComponent(Component c) { components.Add(c); snapshotDirty = true; }

    /// <summary>False while a scene is being built: its objects come alive together when the build ends.</summary>
    internal bool CanActivate => buildDepth == 0;

    /// <summary>
    /// Builds objects as a scene load does: nothing is created while <paramref name="build"/> runs; then every
    /// active object gets its creation steps, lower <see cref="Component.CreationPriority"/> first.
    /// </summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { buildDepth--; }
        if (buildDepth > 0) return;
        var made = builtRoots.Where(g => !g.destroyed && g.Transform.Parent == null).ToList();
        builtRoots.Clear();
        ActivateBuilt(made);
    }

    /// <summary>
    /// Builds the next piece of <paramref name="stage"/> apart from the live scene: while the piece runs, the world's
    /// roots are the objects that survive scene loads and the staged scene's own, as they would be in the middle of a
    /// load that has torn the live scene down; afterwards the live scene is back as it was. False once no piece is left.
    /// </summary>
    internal bool BuildStagedPiece(StagedScene stage)
    {
        var live = roots;
        var view = new List<GameObject>(live.Count + stage.Roots.Count);
        foreach (var root in live)
            if (!root.destroyed && Scenes.SurvivesLoads(root)) view.Add(root);
        var kept = view.ToArray();
        view.AddRange(stage.Roots);
        roots = view;
        staging = stage;
        buildDepth++;
        try { return stage.BuildNext(); }
        finally
        {
            buildDepth--;
            staging = null;
            roots = live;
            stage.Roots.Clear();
            foreach (var root in view)
                if (Array.IndexOf(kept, root) < 0) stage.Roots.Add(root);
            // A survivor the piece destroyed has left the view; it leaves the live roots too.
            foreach (var survivor in kept)
                if (survivor.destroyed) live.Remove(survivor);
        }
    }

    /// <summary>
    /// Puts a staged scene's objects among the roots and brings them alive as the end of a scene build does
    /// (<see cref="Build"/>), but over two frames: the creation and enable steps now, the first-frame steps with the
    /// next frame, so that no one frame does the whole of a large scene's coming alive. (Nothing updates before its
    /// first-frame step, so the scene simply begins a frame later.) The scene it replaces must have been torn down first.
    /// </summary>
    internal void ActivateStaged(StagedScene stage)
    {
        foreach (var go in stage.Made) go.staged = false;
        foreach (var root in stage.Roots)
            if (!root.destroyed && root.Transform.Parent == null && !roots.Contains(root)) roots.Add(root);
        ActivateBuilt(stage.Made.Where(g => !g.destroyed && g.Transform.Parent == null).ToList());
        Lifecycle.HoldStartsThisFrame();
    }

    /// <summary>Throws a staged scene's objects away without running any of their steps.</summary>
    internal void DiscardStaged(StagedScene stage)
    {
        foreach (var go in stage.Made)
        {
            if (go.destroyed) continue;
            go.destroyed = true;
            foreach (var c in go.components) c.destroyed = true;
        }
        ComponentListChanged();
    }

    void ActivateBuilt(List<GameObject> made)
    {
        // Flags first, so that creation steps see the whole scene active as in a load.
        var order = new List<(GameObject go, Component c, int rank)>();
        int rank = 0;
        foreach (var root in made)
            foreach (var t in root.Transform.SelfAndDescendants())
            {
                var go = t.GameObject;
                go.activeInHierarchy = go.ComputeActiveInHierarchy();
                if (!go.activeInHierarchy) continue;
                foreach (var c in go.components) order.Add((go, c, rank++));
            }
        foreach (var (go, c, _) in order.OrderBy(e => e.c.CreationPriority).ThenBy(e => e.rank))
        {
            if (!go.activeInHierarchy || c.destroyed || c.awoken) continue;
            c.awoken = true;
            Invoke(c, c.RunAwake, "Awake");
            if (!go.activeInHierarchy || c.destroyed || !c.Enabled) continue;
            Invoke(c, c.RunOnEnable, "OnEnable");
            Lifecycle.EnableAfterBuild(c);
        }
    }

    public GameObject? FindObject(Func<GameObject, bool> match)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindBelow(roots[i], match);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindBelow(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy || go.markedForDestroy) return null;
        if (match(go)) return go;
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = FindBelow(kids[i].GameObject, match);
            if (found != null) return found;
        }
        return null;
    }

    public List<GameObject> FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < roots.Count; i++) CollectBelow(roots[i], match, list);
        return list;
    }

    static void CollectBelow(GameObject go, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy || go.markedForDestroy) return;
        if (match(go)) into.Add(go);
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) CollectBelow(kids[i].GameObject, match, into);
    }

    /// <summary>Every live component of this type on active objects, in scene order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < roots.Count; i++) roots[i].CollectComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    // ---- destruction -------------------------------------------------------------------------

    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed) return;
        if (delay > 0f) { timedDestroys.Add((target, Clock.Time + delay)); return; }
        if (target.markedForDestroy) return;
        target.markedForDestroy = true;
        if (target is GameObject go)
            foreach (var t in go.Transform.SelfAndDescendants())
            {
                t.GameObject.markedForDestroy = true;
                foreach (var c in t.GameObject.components) c.markedForDestroy = true;
            }
        destroyQueue.Add(target);
    }

    /// <summary>Destroys at once, outside the frame's removal step (scene teardown, tests).</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is GameObject go) Lifecycle.DestroyObjectNow(go);
        else if (target is Component c) Lifecycle.DestroyComponentNow(c);
    }

    void RunRemovals()
    {
        if (timedDestroys.Count > 0)
        {
            var due = timedDestroys.Where(e => e.at <= Clock.Time).ToList();
            timedDestroys.RemoveAll(e => e.at <= Clock.Time);
            foreach (var (t, _) in due) Destroy(t);
        }
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var t in batch) DestroyImmediate(t);
        }
    }
}
