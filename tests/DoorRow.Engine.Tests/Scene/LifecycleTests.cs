/*
 * Pins down when components are created, enabled, started, updated and destroyed, by comparing the
 * journal that probes write with the expected order of steps. A world is made first, as the
 * objects are created without naming one, and frames are then run by hand with a fixed length.
 * Objects made directly get their Awake at once, while those made inside world.Build get it after
 * the callback has returned. Most worlds here throw component errors so that a failure reaches the
 * test; the last case uses the logging setting instead.
 */
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Scene;

public class LifecycleTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void Creation_runs_at_once_and_first_frame_step_waits_for_the_next_frame()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        p.Journal = journal;
        Assert.Empty(journal); // Awake ran before the journal was swapped in; check the order from here
        world.Frame(Dt);
        // Physics steps are filtered out because they depend on the time gathered so far, not on
        // the frame count, and are not the subject here.
        Assert.Equal(new[] { "p.Start", "p.Update", "p.LateUpdate" }, journal.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void A_built_scene_creates_everything_after_fields_are_set_with_priority_first()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        world.Build(() =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            a.Journal = journal; a.Label = "a";
            var loader = new GameObject("loader").AddComponent<EarlyProbe>();
            loader.Journal = journal; loader.Label = "loader";
            // Still empty although both components exist: Build holds back Awake until the
            // callback ends, so fields set here are in place when it runs.
            Assert.Empty(journal);
        });
        // The loader was added second but comes first because of its priority. Each component gets
        // Awake and OnEnable together before the next one begins.
        Assert.Equal(new[] { "loader.Awake", "loader.OnEnable", "a.Awake", "a.OnEnable" }, journal);
    }

    sealed class EarlyProbe : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        /// <summary>
        /// Lower numbers are created earlier, so -100 goes ahead of a Probe, which keeps the
        /// default.
        /// </summary>
        public override int CreationPriority => -100;
        protected override void Awake() => Journal.Add(Label + ".Awake");
        protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    }

    [Fact]
    public void An_object_deactivated_before_its_creation_step_is_created_only_on_reactivation()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        GameObject step = null!;
        world.Build(() =>
        {
            var loader = new GameObject("loader").AddComponent<Probe>();
            loader.Journal = journal; loader.Label = "loader";
            step = new GameObject("step");
            var sp = step.AddComponent<Probe>();
            sp.Journal = journal; sp.Label = "step";
            // The loader was added first, so its Awake runs while the step object is still waiting
            // for its own. Hiding that object now must take it out of the creation still in
            // progress.
            loader.OnAwake = _ => step.SetActive(false);
        });
        Assert.DoesNotContain("step.Awake", journal);
        step.SetActive(true);
        Assert.Contains("step.Awake", journal);
        // The object was hidden before it had ever been enabled, so there was nothing to disable.
        Assert.DoesNotContain("step.OnDisable", journal);
    }

    [Fact]
    public void Disabled_component_is_created_but_not_enabled_or_started()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        Probe p = null!;
        world.Build(() =>
        {
            p = new GameObject("a").AddComponent<Probe>();
            // Disabled while still inside Build, before Awake. Setting this after creation would
            // have put OnEnable into the journal already.
            p.Journal = journal; p.Enabled = false;
        });
        world.Frame(Dt);
        Assert.Equal(new[] { "p.Awake" }, journal);
        p.Enabled = true;
        world.Frame(Dt);
        // Entry 0 is the Awake from the build, so enabling adds OnEnable as entry 1 and the next
        // frame adds the delayed Start as entry 2.
        Assert.Equal("p.OnEnable", journal[1]);
        Assert.Equal("p.Start", journal[2]);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_activating_a_child_of_an_inactive_parent_only_sets_its_flag()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>(); p.Journal = journal;
        parent.SetActive(false);
        Assert.Equal("p.OnDisable", journal.Last());
        // The child's own flag goes off and on while the parent is inactive. That changes nothing
        // in the hierarchy, so the last journal entry must remain the OnDisable caused by the
        // parent.
        child.SetActive(false);
        child.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("p.OnDisable", journal.Last());
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal("p.OnEnable", journal.Last());
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_marked_objects_get_no_more_updates()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        var a = new GameObject("a").AddComponent<Probe>(); a.Label = "a"; a.Journal = journal;
        var b = new GameObject("b").AddComponent<Probe>(); b.Label = "b"; b.Journal = journal;
        world.Frame(Dt);
        journal.Clear();
        bool aliveAfterCall = false;
        // Object a was added first, so its update runs before b's in the same frame. This is what
        // lets the test show that b, once marked, is skipped for the rest of the frame.
        a.OnUpdate = _ => { GameObject.Destroy(b.GameObject); aliveAfterCall = b.IsAlive(); };
        world.Frame(Dt);
        Assert.True(aliveAfterCall); // still readable during the frame
        Assert.DoesNotContain("b.Update", journal);
        Assert.DoesNotContain("b.LateUpdate", journal);
        // A physics step of b may come before a's update, so those entries are ignored. What
        // remains is the teardown, disable before destroy.
        Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, journal.Where(s => s.StartsWith("b.") && !s.EndsWith("FixedUpdate")));
        Assert.False(b.IsAlive());
        Assert.False(b.GameObject.IsAlive());
        Assert.Null(GameObject.Find("b"));
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        var world = new World { ThrowOnComponentError = true };
        var go = new GameObject("a");
        world.Destroy(go, 0.5f);
        // 29 frames make about 0.483 s, just short of the half second. The two frames after them
        // reach about 0.517 s, so rounding in the summed time cannot decide the result.
        for (int i = 0; i < 29; i++) world.Frame(Dt);
        Assert.True(go.IsAlive());
        world.Frame(Dt); world.Frame(Dt);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Lookup_by_name_and_tag_finds_only_active_objects()
    {
        var world = new World { ThrowOnComponentError = true };
        var a = new GameObject("door") { Tag = "MainTarget" };
        Assert.Same(a, GameObject.Find("door"));
        Assert.Same(a, GameObject.FindWithTag("MainTarget"));
        a.SetActive(false);
        Assert.Null(GameObject.Find("door"));
        Assert.Null(GameObject.FindWithTag("MainTarget"));
    }

    [Fact]
    public void Frame_runs_steps_in_the_documented_order()
    {
        var world = new World { ThrowOnComponentError = true };
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>(); p.Journal = journal;
        world.Frame(Dt);
        // The first frame also contains Start, so the journal is cleared to leave one ordinary
        // frame to compare.
        journal.Clear();
        // The 1/60 s left from the frame before and this 0.02 s together give exactly one physics
        // step, so FixedUpdate appears once and ahead of Update.
        world.Frame(0.02f);
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_rest_of_the_frame_goes_on()
    {
        var world = new World(); // the game's setting: log and carry on
        var journal = new List<string>();
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.Journal = journal; bad.Label = "bad";
        bad.OnUpdate = _ => throw new InvalidOperationException("broken part");
        var good = new GameObject("good").AddComponent<Probe>();
        good.Journal = journal; good.Label = "good";
        using var log = Log.Capture();
        world.Frame(Dt);
        Assert.True(log.Contains(LogLevel.Error, "bad: Probe.Update failed"));
        Assert.Contains("good.Update", journal);
        // A component whose update threw is not switched off: it still gets the later steps of the
        // same frame, as do the other objects.
        Assert.Contains("bad.LateUpdate", journal);
    }
}
