/*
 * Follows a background load from its first piece to the moment its scene replaces the live one.
 * WorldWithPieces registers a plain scene and one made by the Pieces iterator, whose steps the
 * scene manager takes one at a time as frames run. Until activation is allowed, the new objects
 * must stay out of roots, lookups and updates, and progress must stop at the hold value. Other
 * cases cover a failing piece, textures still being painted, a host that needs time to prepare,
 * and loading without a budget. Probes share one journal, so the order between both scenes can be
 * read from it.
 */
using DoorRow.Engine;

namespace DoorRow.Engine.Tests.Scene;

/// <summary>A background load that builds its scene a piece a frame, apart from the live scene.</summary>
public class SceneInPiecesTests
{
    const float Dt = 1f / 60f;

    /// <summary>Scene "One" built at once; scene "Two" in three pieces, each making a root with a probe below it.</summary>
    static World WorldWithPieces(List<string> journal, Action<int>? duringPiece = null)
    {
        var world = new World { ThrowOnComponentError = true };
        world.Scenes.Register("One", _ =>
        {
            var p = new GameObject("OneRoot").AddComponent<Probe>();
            p.Label = "One"; p.Journal = journal;
        });
        world.Scenes.RegisterInPieces("Two", _ => Pieces(journal, duringPiece));
        // A budget of zero is used up by the first piece, so exactly one piece runs per frame and
        // the tests can count frames.
        world.Scenes.PieceBudget = TimeSpan.Zero;
        return world;
    }

    /// <summary>
    /// An iterator runs only up to its next yield when asked for a value, so each yield is a place
    /// where the build can pause until a later frame.
    /// </summary>
    static IEnumerable<float> Pieces(List<string> journal, Action<int>? duringPiece)
    {
        for (int i = 0; i < 3; i++)
        {
            var root = new GameObject("Piece" + i);
            var probe = new GameObject("Probe" + i, root.Transform).AddComponent<Probe>();
            probe.Label = "Two" + i; probe.Journal = journal;
            // The middle piece hides its root, which lets the tests check that an inactive object
            // stays without Awake when the scene opens.
            if (i == 1) root.SetActive(false);
            // Called once the piece has made its objects, so an exception thrown here leaves some
            // of them behind for the manager to clear away.
            duringPiece?.Invoke(i);
            // Reports the finished share: 1/3, 2/3 and then 1.
            yield return (i + 1) / 3f;
        }
    }

    [Fact]
    public void The_scene_stays_out_of_the_live_world_until_every_piece_ran_and_activation_is_allowed()
    {
        var journal = new List<string>();
        var world = WorldWithPieces(journal);
        world.Scenes.Switch("One");
        world.Frame(Dt);
        var op = world.Scenes.LoadSceneAsync("Two");
        var seen = new List<float>();
        // Three frames build the pieces and three more wait at the hold. The checks are repeated
        // in each, as a half-built scene must not leak into the live world at any stage.
        for (int i = 0; i < 6; i++)
        {
            journal.Clear();
            world.Frame(Dt);
            seen.Add(op.Progress);
            Assert.Equal(new[] { "OneRoot" }, world.Roots.Select(r => r.Name));
            Assert.Null(GameObject.Find("Probe0"));
            Assert.DoesNotContain(world.FindComponents<Probe>(includeInactive: true), p => p.Label.StartsWith("Two"));
            Assert.DoesNotContain(journal, e => e.StartsWith("Two"));
            Assert.Contains("One.Update", journal);
        }
        // A piece a frame, each a third of the building's share of the way to the hold; the hold once all have run.
        float third = SceneManager.HoldProgress * 0.95f / 3f;
        // With a hold of 0.9 a third is 0.285, giving 0.285 and 0.57. The third piece would give
        // 0.855, but with nothing left to wait for the load goes to 0.9 in the same frame.
        Assert.Equal(new[] { third, 2 * third, 0.9f, 0.9f, 0.9f, 0.9f }, seen, new ApproxEqual(1e-5f));
        Assert.False(op.IsDone);

        journal.Clear();
        op.AllowSceneActivation = true;
        world.Frame(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Piece0", "Piece1", "Piece2" }, world.Roots.Select(r => r.Name));
        // The live scene goes first, then the built one comes alive as a scene load brings it: the hidden piece stays
        // asleep. Its first-frame steps wait for the next frame, so nothing of it updates yet.
        Assert.Equal(new[] { "One.OnDisable", "One.OnDestroy", "Two0.Awake", "Two0.OnEnable", "Two2.Awake", "Two2.OnEnable" }, journal);
        Assert.True(GameObject.Find("Probe0")!.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.False(world.Roots[1].ActiveInHierarchy);

        journal.Clear();
        world.Frame(Dt);
        // Names ending in "Update" cover FixedUpdate, Update and LateUpdate, so the filter leaves
        // only the two starts. The hidden piece has none.
        Assert.Equal(new[] { "Two0.Start", "Two2.Start" }, journal.Where(e => !e.EndsWith("Update")));
        Assert.Contains("Two0.Update", journal);
    }

    [Fact]
    public void A_piece_sees_the_objects_that_survive_loads_and_the_pieces_before_it_but_not_the_live_scene()
    {
        var journal = new List<string>();
        var views = new List<string>();
        // Declared before it is assigned because the callback refers to the world that this very
        // call creates. The callback runs only during the load, when the variable has been set.
        World? world = null;
        // Records the roots a piece can see, and adds " +live" if the live scene's object can be
        // found. It runs after the piece made its root, so each list includes the piece itself.
        world = WorldWithPieces(journal, i => views.Add(string.Join(",", world!.Roots.Select(r => r.Name))
            + (GameObject.Find("OneRoot") == null ? "" : " +live")));
        world.Scenes.Switch("One");
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var op = world.Scenes.LoadSceneAsync("Two");
        op.AllowSceneActivation = true;
        // The limit of five frames turns a load that never finishes into a failed check instead of
        // an endless loop.
        for (int i = 0; i < 5 && !op.IsDone; i++) world.Frame(Dt);

        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Keeper,Piece0", "Keeper,Piece0,Piece1", "Keeper,Piece0,Piece1,Piece2" }, views);
        Assert.Equal(new[] { "Keeper", "Piece0", "Piece1", "Piece2" }, world.Roots.Select(r => r.Name));
        Assert.True(keeper.IsAlive());
    }

    [Fact]
    public void Built_in_pieces_or_at_once_the_scene_is_the_same()
    {
        // Builds a new world by one of the two ways and describes the result as text: each object
        // with its own flag, its state in the hierarchy and its component types, then the
        // lifecycle steps in order. Update entries are left out, since the two ways run different
        // numbers of frames.
        string Built(bool inPieces)
        {
            var journal = new List<string>();
            var world = WorldWithPieces(journal);
            world.Scenes.Switch("One");
            world.Frame(Dt);
            if (inPieces)
            {
                var op = world.Scenes.LoadSceneAsync("Two");
                op.AllowSceneActivation = true;
                while (!op.IsDone) world.Frame(Dt);
                // Its first-frame steps and first update come with the frame after it came alive.
                world.Frame(Dt);
            }
            else
            {
                world.Scenes.Switch("Two");
                world.Frame(Dt);
            }
            return string.Join(";", world.Roots.SelectMany(r => r.Transform.SelfAndDescendants())
                .Select(t => $"{t.Name}:{t.GameObject.ActiveSelf}/{t.GameObject.ActiveInHierarchy}:{string.Join("+", t.GameObject.Components.Select(c => c.GetType().Name))}"))
                + " | " + string.Join(",", journal.Where(e => e.StartsWith("Two") && !e.EndsWith("Update")));
        }
        Assert.Equal(Built(inPieces: false), Built(inPieces: true));
    }

    [Fact]
    public void A_piece_that_fails_is_logged_and_the_scene_is_built_at_once_when_it_opens_without_leftovers()
    {
        var journal = new List<string>();
        int failures = 1;
        var world = WorldWithPieces(journal, i =>
        {
            // The counter makes piece 1 fail just once. At first 1 > 0 throws and leaves 0, and
            // when the scene is built again 0 > 0 is false, so the second build succeeds.
            if (i == 1 && failures-- > 0) throw new InvalidOperationException("a broken piece");
        });
        // The helper's world throws errors out to the caller. Here the failure has to be logged so
        // that the load can go on.
        world.ThrowOnComponentError = false;
        world.Scenes.Switch("One");
        using var log = Log.Capture();
        var op = world.Scenes.LoadSceneAsync("Two");
        op.AllowSceneActivation = true;
        for (int i = 0; i < 5 && !op.IsDone; i++) world.Frame(Dt);

        Assert.True(op.IsDone);
        Assert.True(log.Contains(LogLevel.Error, "a broken piece"));
        // An exact list of names: a root kept from the failed attempt would appear as a second
        // Piece0 or Piece1.
        Assert.Equal(new[] { "Piece0", "Piece1", "Piece2" }, world.Roots.Select(r => r.Name));
        // Piece 0 was built twice, but only the copy that reached the live scene may be woken.
        Assert.Single(journal, "Two0.Awake");
    }

    [Fact]
    public void The_load_waits_for_pictures_being_painted_and_for_the_host_to_prepare_the_built_scene()
    {
        var journal = new List<string>();
        var world = WorldWithPieces(journal);
        using var brush = new ManualResetEventSlim();
        Texture2D? picture = null;
        // Registering the name again replaces the three pieces with a single one that starts a
        // slow picture.
        world.Scenes.RegisterInPieces("Two", _ => PaintedPiece());
        IEnumerable<float> PaintedPiece()
        {
            // The painter blocks until the event is set, while the frames below carry on. This
            // holds the picture unfinished for as long as the test wants.
            picture = Texture2D.Painted("Slow", 2, 2, t => { brush.Wait(); t.SetPixel(0, 0, Color.White); });
            new GameObject("Holder");
            yield return 1f;
        }
        int prepareCalls = 0;
        IReadOnlyList<GameObject>? handed = null;
        // Answers "not ready" on the first call and "ready" on the second, and keeps the objects
        // it was given for the check below.
        world.Scenes.PrepareBuilt = objects => { handed = objects; return ++prepareCalls >= 2; };
        world.Scenes.Switch("One");
        var op = world.Scenes.LoadSceneAsync("Two");
        for (int i = 0; i < 4; i++) world.Frame(Dt);
        Assert.True(op.Progress < SceneManager.HoldProgress);
        Assert.False(picture!.IsReady);
        // The host is not asked while a picture is still being painted, even though the only piece
        // has run.
        Assert.Equal(0, prepareCalls);

        brush.Set();
        // Reading the pixels waits for the painter to finish, so the picture is certain to be
        // ready before the next frame. White is opaque, hence the 255.
        Assert.Equal(255, picture.Pixels[3]);
        world.Frame(Dt);
        Assert.Equal(1, prepareCalls);
        Assert.Equal(new[] { "Holder" }, handed!.Select(g => g.Name));
        Assert.True(op.Progress < SceneManager.HoldProgress);
        world.Frame(Dt);
        Assert.Equal(2, prepareCalls);
        Assert.Equal(SceneManager.HoldProgress, op.Progress);
        op.AllowSceneActivation = true;
        world.Frame(Dt);
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
        // Once the host has said that it is ready, opening the scene does not ask it again.
        Assert.Equal(2, prepareCalls);
    }

    [Fact]
    public void Without_a_budget_a_background_load_still_builds_at_once_when_it_opens()
    {
        var journal = new List<string>();
        var pieceFrames = new List<int>();
        World? world = null;
        world = WorldWithPieces(journal, _ => pieceFrames.Add(world!.Clock.FrameCount));
        world.Scenes.PieceBudget = null;
        world.Scenes.Switch("One");
        var op = world.Scenes.LoadSceneAsync("Two");
        world.Frame(Dt);
        // Without a budget nothing is built ahead, so the load reaches the hold in the first frame
        // with no piece run.
        Assert.Equal(SceneManager.HoldProgress, op.Progress);
        Assert.Empty(pieceFrames);
        op.AllowSceneActivation = true;
        world.Frame(Dt);
        Assert.Equal(3, pieceFrames.Count);
        // Three pieces but one distinct frame number: the whole scene was built in the frame that
        // opened it.
        Assert.Single(pieceFrames.Distinct());
        Assert.Equal("Two", world.Scenes.ActiveSceneName);
    }

    sealed class ApproxEqual(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that count as equal must have the same hash. With a tolerance no rounding
        /// guarantees that, so a constant is returned.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
