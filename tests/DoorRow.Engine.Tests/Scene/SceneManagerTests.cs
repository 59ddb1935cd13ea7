/*
 * Exercises how a World registers, loads and swaps scenes, and how a scene's code can be compiled
 * on another thread before it opens. The first class gives each scene a Probe that writes its
 * callbacks to a shared journal, then steps frames by hand and checks what was written. The second
 * blocks a type list or a warm-up with an event to see the load wait, then releases it and awaits
 * the work through Prepare. A background load is ready at Progress 0.9 and reaches 1 in a frame
 * after activation is allowed.
 */
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Scene;

public class SceneManagerTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Label and Journal are set after AddComponent, yet a test expects "Two.Awake" in the journal,
    /// so a probe made in a scene builder must wake only after the builder has set both.
    /// </summary>
    static World WorldWithScenes(List<string> journal)
    {
        var world = new World { ThrowOnComponentError = true };
        foreach (var name in new[] { "One", "Two" })
            world.Scenes.Register(name, w =>
            {
                var p = new GameObject(name + "Root").AddComponent<Probe>();
                p.Label = name; p.Journal = journal;
            });
        return world;
    }

    [Fact]
    public void Loading_switches_at_the_start_of_the_next_frame_and_tears_the_old_scene_down_first()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Switch("One");
        world.Frame(Dt);
        journal.Clear();
        world.Scenes.LoadScene("two"); // names match without regard to case
        // LoadScene only queues the request, so the old root is still found here and goes in the
        // next Frame.
        Assert.NotNull(GameObject.Find("OneRoot"));
        world.Frame(Dt);
        Assert.Null(GameObject.Find("OneRoot"));
        Assert.Equal(new[] { "One.OnDisable", "One.OnDestroy", "Two.Awake", "Two.OnEnable", "Two.Start" }, journal.Take(5));
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Survivors_keep_running_across_loads()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Switch("One");
        var keeper = new GameObject("keeper");
        // Switch tears the old scene down within the call, so the mark must be set before it.
        GameObject.DontDestroyOnLoad(keeper);
        world.Scenes.Switch("Two");
        Assert.True(keeper.IsAlive());
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void A_survivor_and_its_children_are_not_torn_down_and_update_on_through_a_background_load()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Switch("One");
        var keeper = new GameObject("keeper");
        // Label is left alone, so this probe writes under its default "p", the prefix checked
        // below.
        keeper.AddComponent<Probe>().Journal = journal;
        var child = new GameObject("keeperChild", keeper.Transform).AddComponent<Probe>();
        child.Label = "child"; child.Journal = journal;
        // Only the parent is marked; the child has to survive through its place under it.
        GameObject.DontDestroyOnLoad(keeper);
        world.Frame(Dt);

        var op = world.Scenes.LoadSceneAsync("Two");
        // With activation allowed from the start, the first frame brings the load to ready and the
        // second opens the scene.
        op.AllowSceneActivation = true;
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
        Assert.Contains("One.OnDestroy", journal);
        // Awake is in the list to catch a survivor being woken twice. The first Awake must
        // therefore go unrecorded, before Journal is assigned above.
        Assert.DoesNotContain(journal, e => (e.StartsWith("p.") || e.StartsWith("child.")) && (e.EndsWith("OnDestroy") || e.EndsWith("OnDisable") || e.EndsWith("Awake")));

        journal.Clear();
        world.Frame(Dt);
        Assert.True(child.IsAlive());
        Assert.Contains("p.Update", journal);
        Assert.Contains("child.Update", journal);
        Assert.Contains("Two.Update", journal);
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Switch("One");
        var op = world.Scenes.LoadSceneAsync("Two");
        // One frame is enough to get ready; the other four show that the load does not open by
        // itself.
        for (int i = 0; i < 5; i++) world.Frame(Dt);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("One", world.Scenes.ActiveSceneName);
        op.AllowSceneActivation = true;
        world.Frame(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_one_stays()
    {
        var journal = new List<string>();
        var world = WorldWithScenes(journal);
        world.Scenes.Switch("One");
        using var log = Log.Capture();
        world.Scenes.LoadScene("Nowhere");
        world.Frame(Dt);
        Assert.True(log.Contains(LogLevel.Error, "Nowhere"));
        Assert.NotNull(GameObject.Find("OneRoot"));
    }
}

public class SceneCompileAheadTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Shared by the whole test process. A test that called Touch or created a Cold would raise it
    /// to 1 and break the check for 0.
    /// </summary>
    static int coldStarts;

    /// <summary>Compiling ahead must not run anything: this one's static constructor counts when it runs.</summary>
    sealed class Cold
    {
        /// <summary>
        /// An explicit static constructor runs at the first use of a static member or the first
        /// instance, so typeof(Cold) alone leaves the count at 0.
        /// </summary>
        static Cold() => Interlocked.Increment(ref coldStarts);
        public static int Touch() => 1;
        public int Twice(int x) => x * 2;
    }

    /// <summary>
    /// Nothing has no body, and Open&lt;T&gt; cannot be compiled before T is known; the compiling
    /// has to get past both without failing.
    /// </summary>
    abstract class Shapeless { public abstract void Nothing(); }
    sealed class Open<T> { public T? Value { get; set; } }

    /// <summary>Gives the types one by one, the first only once the test lets it.</summary>
    static IEnumerable<Type> Gated(ManualResetEventSlim open, params Type[] types)
    {
        // In an iterator this line runs at the first MoveNext, not at the call, and blocks the
        // thread that enumerates. On the frame thread that would hang the test, which calls Set
        // only after its frames.
        open.Wait();
        foreach (var t in types) yield return t;
    }

    static World TwoScenes(Func<IEnumerable<Type>> code)
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.Register("One", w => new GameObject("OneRoot"));
        world.Scenes.Register("Two", w => new GameObject("TwoRoot"), code);
        world.Scenes.Switch("One");
        return world;
    }

    [Fact]
    public async Task With_compiling_ahead_the_load_holds_below_the_ready_mark_until_the_code_is_compiled()
    {
        using var open = new ManualResetEventSlim(false);
        var world = TwoScenes(() => Gated(open, typeof(Cold), typeof(Shapeless), typeof(Open<>)));
        world.Scenes.CompileAhead = true;
        var op = world.Scenes.LoadSceneAsync("Two");
        op.AllowSceneActivation = true;
        for (int i = 0; i < 5; i++) world.Frame(Dt);
        Assert.True(op.Progress < 0.9f);
        Assert.Equal("One", world.Scenes.ActiveSceneName);

        open.Set();
        var warmer = world.Scenes.Prepare("Two")!;
        await warmer.Task;
        Assert.Equal(1f, warmer.Progress);
        // This frame notices the finished compiling and lifts Progress to 0.9; the next one opens
        // the scene.
        world.Frame(Dt);
        Assert.Equal(0.9f, op.Progress);
        world.Frame(Dt);
        Assert.True(op.IsDone);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
        Assert.Equal(0, coldStarts);
    }

    [Fact]
    public void Without_compiling_ahead_or_without_listed_code_the_load_is_ready_on_the_next_frame()
    {
        // Two ways to have nothing to compile: with ahead false, "Two" has a list that must not be
        // asked for; with ahead true, "Three" has no list.
        foreach (bool ahead in new[] { false, true })
        {
            var world = TwoScenes(() => throw new InvalidOperationException("listed although compiling ahead is off"));
            world.Scenes.Register("Three", w => new GameObject("ThreeRoot"));
            world.Scenes.CompileAhead = ahead;
            var op = world.Scenes.LoadSceneAsync(ahead ? "Three" : "Two");
            Assert.Null(world.Scenes.Prepare(ahead ? "Three" : "Two"));
            world.Frame(Dt);
            Assert.Equal(0.9f, op.Progress);
        }
    }

    [Fact]
    public async Task A_list_that_fails_is_logged_and_the_load_goes_on()
    {
        using var log = Log.Capture();
        var world = TwoScenes(() => Failing());
        world.Scenes.CompileAhead = true;
        var op = world.Scenes.LoadSceneAsync("Two");
        // The await is a check too: a failing list must not fault the Task.
        await world.Scenes.Prepare("Two")!.Task;
        world.Frame(Dt);
        Assert.Equal(0.9f, op.Progress);
        Assert.True(log.Contains(LogLevel.Warning, "could not be listed"));
    }

    [Fact]
    public async Task A_warm_up_runs_once_off_the_frame_thread_after_the_compiling_and_the_load_waits_for_it()
    {
        using var log = Log.Capture();
        using var open = new ManualResetEventSlim(false);
        // The thread id is read before the first await, since code after an await may resume on
        // another thread. The later check that runs is 1 proves that ranOn was really written.
        int frameThread = Environment.CurrentManagedThreadId, ranOn = -1, runs = 0;
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.Register("One", w => new GameObject("OneRoot"));
        world.Scenes.RegisterInPieces("Two", PiecesOf(w => new GameObject("TwoRoot")), () => new[] { typeof(Cold) }, () =>
        {
            // Keeps the warm-up unfinished, so the frames below show the load waiting for it.
            open.Wait();
            ranOn = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref runs);
        });
        world.Scenes.RegisterInPieces("Three", PiecesOf(w => new GameObject("ThreeRoot")), () => new[] { typeof(Cold) },
            () => throw new InvalidOperationException("no table"));
        world.Scenes.Switch("One");
        world.Scenes.CompileAhead = true;

        var op = world.Scenes.LoadSceneAsync("Two");
        op.AllowSceneActivation = true;
        for (int i = 0; i < 5; i++) world.Frame(Dt);
        Assert.True(op.Progress < 0.9f);
        open.Set();
        await world.Scenes.Prepare("Two")!.Task;
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
        Assert.NotEqual(frameThread, ranOn);
        // Once a run: a second opening finds the code warm.
        world.Scenes.LoadSceneAsync("Two").AllowSceneActivation = true;
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.Equal(1, runs);

        // Activation is not allowed here, so the load stays at 0.9, where it can be read.
        var failing = world.Scenes.LoadSceneAsync("Three");
        await world.Scenes.Prepare("Three")!.Task;
        world.Frame(Dt);
        Assert.Equal(0.9f, failing.Progress);
        Assert.True(log.Contains(LogLevel.Warning, "warm-up run ahead of a scene failed (no table)"));
    }

    /// <summary>
    /// Adapts a plain builder to the shape RegisterInPieces takes. OnePiece is an iterator, so
    /// build runs when the sequence is first advanced, not when the function is called.
    /// </summary>
    static Func<World, IEnumerable<float>> PiecesOf(Action<World> build) => w => OnePiece(build, w);

    static IEnumerable<float> OnePiece(Action<World> build, World w)
    {
        build(w);
        yield return 1f;
    }

    /// <summary>
    /// Yields one good type before throwing, so the failure comes in the middle of the enumeration.
    /// </summary>
    static IEnumerable<Type> Failing()
    {
        yield return typeof(Cold);
        throw new InvalidOperationException("no list");
    }
}
