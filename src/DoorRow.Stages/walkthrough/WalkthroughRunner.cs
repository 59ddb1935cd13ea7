using System.Globalization;
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Walkthrough;

/// <summary>A walkthrough could not go on: what it was doing and why, in words.</summary>
public sealed class WalkthroughException(string message) : Exception(message);

/// <summary>
/// Plays a walkthrough into a world through the real pointer path: every frame it feeds one pointer sample through
/// <see cref="PointerDriver"/>, and whoever drives the world then runs that frame. Before a gesture it waits until
/// the camera has settled and the part is really under the finger (its collider live, nothing in front of it, no UI
/// over it); after a step it waits until the step's reaction has ended. Steps already ended (a reopened stage) are
/// passed over, and the way to each step's view is found from where the camera stands.
/// </summary>
public sealed class WalkthroughRunner
{
    /// <summary>Game seconds to wait for a part, a view or a step's end before giving up.</summary>
    public const float Patience = 30f;
    /// <summary>Frames of stillness before a release, so that the camera keeps no spin and sliders no speed.</summary>
    const int SettleFrames = 3;
    const int MaxOrbits = 6;
    const int MaxWays = 10;

    readonly World world;
    readonly Walkthrough walkthrough;
    readonly PointerDriver pointer;
    readonly List<string> played = new();
    readonly WalkthroughObserver observer;

    public WalkthroughRunner(World world, Walkthrough walkthrough, WalkthroughObserver? observer = null)
    {
        this.world = world;
        this.walkthrough = walkthrough;
        this.observer = observer ?? WalkthroughObserver.None;
        // The driver only feeds; the frames are run by whoever drives the world (a test loop, the host).
        pointer = new PointerDriver(world, runFrame: () => { });
    }

    /// <summary>The gestures made so far, one line each, navigation included.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>The number of the step being played, −1 before the first.</summary>
    public int CurrentStep { get; private set; } = -1;

    /// <summary>Plays to the end in this world, running the frames itself at a fixed frame time.</summary>
    public static WalkthroughRunner RunToEnd(World world, Walkthrough walkthrough, float frameTime = 1f / 60f, int maxFrames = 60 * 60 * 20)
    {
        var runner = new WalkthroughRunner(world, walkthrough);
        var frames = runner.Frames();
        int n = 0;
        while (frames.MoveNext())
        {
            world.Frame(frameTime);
            if (++n > maxFrames) throw new WalkthroughException($"{walkthrough.Scene}: not finished after {maxFrames} frames");
        }
        return runner;
    }

    /// <summary>
    /// One item per frame: each step of the enumerator has fed that frame's pointer sample, and the caller runs the
    /// frame before asking for the next. Ends when every step of the walkthrough has ended.
    /// </summary>
    public IEnumerator<int> Frames()
    {
        // Open means loaded and past its start fade (and fly-in), which catches every touch until then.
        // The first visit's notice holds the opening still until it is closed, as a player closes it.
        foreach (var _ in WaitUntil(() => world.Scenes.ActiveSceneName == walkthrough.Scene && Loader() != null && Camera() != null
                                          && (NoticeClose() != null || world.FindComponent<StartTransition>() == null && Settled()),
                     "the scene " + walkthrough.Scene + " to open"))
            yield return 0;
        if (NoticeClose() != null)
        {
            foreach (var f in TapUi(NoticeClose, "the notice's back button")) yield return f;
            foreach (var _ in WaitUntil(() => world.FindComponent<StartTransition>() == null && Settled(), "the scene " + walkthrough.Scene + " to open"))
                yield return 0;
        }

        foreach (var step in walkthrough.Steps)
        {
            CurrentStep = step.ActionNo;
            if (Process(step.ActionNo) == GameData.endNo) continue;
            foreach (var g in step.Before)
                foreach (var f in Play(g, step)) yield return f;
            if (step.Gestures.Length > 0)
            {
                foreach (var f in Navigate(step.View)) yield return f;
                foreach (var f in Observed(observer.AtView(step))) yield return f;
                for (int i = 0; i < step.Gestures.Length; i++)
                {
                    if (i > 0)
                        foreach (var f in Observed(observer.BeforeGesture(step, step.Gestures[i]))) yield return f;
                    foreach (var f in Play(step.Gestures[i], step)) yield return f;
                }
            }
            if (!step.EndsLater)
                foreach (var f in WaitUntil(() => Process(step.ActionNo) == GameData.endNo, $"step {step.ActionNo} to end")) yield return f;
            foreach (var f in WaitUntil(Settled, $"the camera to settle after step {step.ActionNo}")) yield return f;
            foreach (var f in Observed(observer.StepDone(step))) yield return f;
        }
        CurrentStep = -1;
    }

    /// <summary>The observer's frames, with the finger up.</summary>
    IEnumerable<int> Observed(IEnumerable<int> frames)
    {
        foreach (var f in frames)
        {
            pointer.Frames();
            yield return f;
        }
    }

    // ---- gestures -------------------------------------------------------------------------------

    IEnumerable<int> Play(Gesture g, WalkStep step) => g switch
    {
        Tap t => TapPart(t.Part),
        Drag d => DragPart(d),
        Circle c => CirclePart(c),
        Hold h => HoldPart(h),
        Lead l => LeadPart(l),
        SelectItem s => Select(s.ItemNo),
        PutIn p => PutInto(p),
        TapSlot s => TapUi(SlotElement(s.Slot), "slot " + s.Slot),
        Back => BackOnce(),
        Orbit o => OrbitBy(o.By, o.Frames),
        Look l => Navigate(l.View),
        _ => throw new WalkthroughException($"step {step.ActionNo}: gesture {g} is not known to the runner"),
    };

    IEnumerable<int> TapPart(PartRef part)
    {
        Vector2 at = default;
        foreach (var f in WaitForPoint(part, p => at = p)) yield return f;
        Note($"tap {part}");
        pointer.Press(at); yield return 0;
        pointer.Release(); yield return 0;
    }

    IEnumerable<int> DragPart(Drag d)
    {
        Vector2 at = default;
        foreach (var f in WaitForPoint(d.Part, p => at = p)) yield return f;
        Note(d.Describe());
        var to = at + d.By * Screen.Height;
        pointer.Press(at); yield return 0;
        for (int i = 1; i <= d.Frames; i++)
        {
            pointer.MoveTo(Vector2.Lerp(at, to, (float)i / d.Frames)); yield return 0;
        }
        for (int i = 0; i < SettleFrames; i++) { pointer.Frames(); yield return 0; }
        pointer.Release(); yield return 0;
    }

    /// <summary>Pressed just beside the dial's centre, drawn out along one ray (so the dial does not turn yet), then round.</summary>
    IEnumerable<int> CirclePart(Circle c)
    {
        var part = Part(c.Part);
        var centre = ScreenOf(part.Transform.Position);
        var dir = new Vector2(MathF.Cos(c.StartDegrees * MathF.PI / 180f), MathF.Sin(c.StartDegrees * MathF.PI / 180f));
        var press = centre + dir * (0.015f * Screen.Height);
        foreach (var f in WaitUntil(() => Hits(press, part) && Settled(), $"{c.Part} to be under the finger at its centre")) yield return f;
        Note(c.Describe());
        float radius = c.Radius * Screen.Height;
        pointer.Press(press); yield return 0;
        const int outFrames = 6;
        for (int i = 1; i <= outFrames; i++)
        {
            pointer.MoveTo(centre + dir * MathF.Max(0.015f * Screen.Height, radius * i / outFrames)); yield return 0;
        }
        for (int i = 1; i <= c.Frames; i++)
        {
            float deg = c.StartDegrees + c.SweepDegrees * i / c.Frames;
            float r = deg * MathF.PI / 180f;
            pointer.MoveTo(centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius); yield return 0;
        }
        for (int i = 0; i < SettleFrames; i++) { pointer.Frames(); yield return 0; }
        pointer.Release(); yield return 0;
    }

    IEnumerable<int> LeadPart(Lead l)
    {
        var part = Part(l.Part);
        var from = Part(l.From);
        var via = l.Via.Select(Part).ToArray();
        foreach (var f in WaitUntil(() => Settled() && Hits(ScreenOf(from.Transform.Position), part), $"{l.Part} to be under the finger at {l.From}"))
            yield return f;
        Note(l.Describe());
        var at = ScreenOf(from.Transform.Position);
        pointer.Press(at); yield return 0;
        foreach (var target in via)
        {
            var to = ScreenOf(target.Transform.Position);
            for (int i = 1; i <= l.FramesPerLeg; i++)
            {
                pointer.MoveTo(Vector2.Lerp(at, to, (float)i / l.FramesPerLeg)); yield return 0;
            }
            for (int i = 0; i < l.HoldFrames; i++) { pointer.Frames(); yield return 0; }
            at = to;
        }
        pointer.Release(); yield return 0;
    }

    IEnumerable<int> HoldPart(Hold h)
    {
        Vector2 at = default;
        foreach (var f in WaitForPoint(h.Part, p => at = p)) yield return f;
        Note(h.Describe());
        pointer.Press(at); yield return 0;
        float until = world.Clock.Time + h.Seconds;
        while (world.Clock.Time < until) { pointer.Frames(); yield return 0; }
        pointer.Release(); yield return 0;
    }

    /// <summary>Taps the slot holding the item until it is the selected one (a tap on an icon still flying in is ignored).</summary>
    IEnumerable<int> Select(int itemNo)
    {
        int slot = -1;
        foreach (var f in WaitUntil(() => (slot = SlotOf(itemNo)) >= 0, $"item {itemNo} to be in the item bar")) yield return f;
        for (int attempt = 0; ; attempt++)
        {
            if (ItemManager.Ins is { } bar && bar.GetSelectItemBoxNo() == slot) yield break;
            if (attempt >= 6) throw new WalkthroughException($"slot {slot} with item {itemNo} does not get selected");
            foreach (var f in TapUi(SlotElement(slot), $"slot {slot} (item {itemNo})")) yield return f;
            for (int i = 0; i < 20 && ItemManager.Ins?.GetSelectItemBoxNo() != slot; i++) { pointer.Frames(); yield return 0; }
        }
    }

    IEnumerable<int> PutInto(PutIn p)
    {
        var part = Part(p.Receptacle);
        var receptacle = world.FindComponents<IItemReceptacle>(includeInactive: true).FirstOrDefault(r => ReferenceEquals(r.Shown, part))
                         ?? throw new WalkthroughException($"{p.Receptacle} is no receptacle");
        if (receptacle.HeldItemNo == p.ItemNo) yield break;
        foreach (var f in Select(p.ItemNo)) yield return f;
        foreach (var f in TapPart(p.Receptacle)) yield return f;
        foreach (var f in WaitUntil(() => receptacle.HeldItemNo == p.ItemNo, $"{p.Receptacle} to hold item {p.ItemNo}")) yield return f;
    }

    IEnumerable<int> TapUi(Func<Engine.UI.UIElement?> element, string what)
    {
        Vector2 at = default;
        foreach (var f in WaitUntil(() =>
                 {
                     var e = element();
                     if (e == null || !e.IsAlive() || !e.IsActiveAndEnabled) return false;
                     at = e.GetScreenRect().Center;
                     return world.Pointer.Raycast(at).GameObject == e.GameObject;
                 }, what + " to be on the screen"))
            yield return f;
        Note("tap " + what);
        pointer.Press(at); yield return 0;
        pointer.Release(); yield return 0;
    }

    Engine.UI.UIElement? NoticeClose() => InformationUi.ShownBackButton(world);

    /// <summary>The back button, once; nothing when the camera already stands on the main view.</summary>
    IEnumerable<int> BackOnce()
    {
        foreach (var f in WaitUntil(Settled, "the camera to settle before going back")) yield return f;
        var from = Camera()?.currentTageOb;
        if (from.IsAlive() && from.Tag == BaseAction.MainTargetTag) yield break;
        foreach (var f in TapUi(() => BackButton.Ins is { } b && b.IsAlive() ? b.myBackButtonOb?.GetComponent<Engine.UI.UIElement>() : null, "the back button"))
            yield return f;
        foreach (var f in WaitUntil(() => Settled() && !ReferenceEquals(Camera()!.currentTageOb, from), "the camera to go back")) yield return f;
    }

    /// <summary>A drag where nothing of the scene would take it: the camera turns.</summary>
    IEnumerable<int> OrbitBy(Vector2 by, int frames)
    {
        Vector2 at = default;
        foreach (var f in WaitUntil(() => Settled() && FreeSpot(out at), "the camera to settle and a free spot to turn it from")) yield return f;
        var to = at + by * Screen.Height;
        Note($"orbit by ({F(by.X)}, {F(by.Y)})");
        pointer.Press(at); yield return 0;
        for (int i = 1; i <= frames; i++)
        {
            pointer.MoveTo(Vector2.Lerp(at, to, (float)i / frames)); yield return 0;
        }
        for (int i = 0; i < SettleFrames; i++) { pointer.Frames(); yield return 0; }
        pointer.Release(); yield return 0;
        foreach (var f in WaitUntil(Settled, "the camera to stop turning")) yield return f;
    }

    // ---- views ----------------------------------------------------------------------------------

    /// <summary>Back out of close-ups and into others until the camera is settled on the view.</summary>
    IEnumerable<int> Navigate(ViewRef view)
    {
        for (int way = 0; ; way++)
        {
            if (way > MaxWays) throw new WalkthroughException($"no way found to the view {view}");
            foreach (var f in WaitUntil(Settled, "the camera to settle")) yield return f;
            var camera = Camera()!;
            var here = camera.currentTageOb;
            bool onMain = here.IsAlive() && here.Tag == BaseAction.MainTargetTag;
            if (view.IsMain)
            {
                if (onMain) yield break;
                foreach (var f in BackOnce()) yield return f;
                continue;
            }

            var target = View(view) ?? throw new WalkthroughException($"the view {view} is not in the scene");
            if (ReferenceEquals(here, target.GameObject)) yield break;
            var chain = new List<TapTargetChange>();
            for (var t = target; t.IsAlive(); t = t.beforeTargetChange!) chain.Add(t);
            int inChain = chain.FindIndex(t => ReferenceEquals(t.GameObject, here));
            if (onMain || inChain > 0)
            {
                var next = onMain ? chain[^1] : chain[inChain - 1];
                foreach (var f in LookAt(next, onMain)) yield return f;
                continue;
            }
            foreach (var f in BackOnce()) yield return f;
        }
    }

    IEnumerable<int> LookAt(TapTargetChange target, bool mayOrbit)
    {
        var ob = target.GameObject;
        // Turned the way that looks shorter, the camera may meet its yaw limit; it then keeps going round the other way.
        float? roundTheOtherWay = null;
        for (int orbit = 0; ; orbit++)
        {
            // A target's collider comes on in its check after the camera settled; give it a few frames.
            for (int i = 0; i < 5 && !FindPoint(ob, out _); i++) { pointer.Frames(); yield return 0; }
            if (FindPoint(ob, out var at))
            {
                foreach (var f in Observed(observer.Looking(target))) yield return f;
                Note("look at " + target.Name);
                pointer.Press(at); yield return 0;
                pointer.Release(); yield return 0;
                foreach (var f in WaitUntil(() => Settled() && ReferenceEquals(Camera()!.currentTageOb, ob), $"the camera to reach {target.Name}"))
                    yield return f;
                yield break;
            }
            if (!mayOrbit || orbit >= MaxOrbits)
                throw new WalkthroughException($"{target.Name} cannot be tapped from here (off the screen, covered, or its collider is off)");
            float yawBefore = Camera()!.angY;
            float drag = roundTheOtherWay ?? TurnTowards(ob.Transform.Position);
            foreach (var f in OrbitBy(new Vector2(drag, 0f), 20)) yield return f;
            if (roundTheOtherWay == null && MathF.Abs(Camera()!.angY - yawBefore) < 1f)
                roundTheOtherWay = -Math.Sign(drag) * 60f / Math.Max(Camera()!.cameraRotSpeed, 1f);
        }
    }

    /// <summary>
    /// The drag, in screen heights, that turns the orbit camera to bring a point nearer the middle of the picture:
    /// the short way round, unless the camera's yaw limits block it, then the long way that they allow.
    /// </summary>
    float TurnTowards(Vector3 point)
    {
        var camera = Camera()!;
        var local = camera.Transform.InverseTransformPoint(point);
        float degrees = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        float speed = Math.Max(camera.cameraRotSpeed, 1f);
        float turn = WithinYawLimits(camera.angY, degrees, camera.clampXY);
        // The camera circles a point in front of it, so it has to turn a little further than the angle it sees.
        return Math.Clamp(turn * 1.3f, -60f, 60f) / speed;
    }

    /// <summary>The turn from <paramref name="yaw"/> by <paramref name="degrees"/>, taken the way the yaw limits (start, end; wrapped) allow.</summary>
    static float WithinYawLimits(float yaw, float degrees, float[] limits)
    {
        if (limits.Length < 4) return degrees;
        static float Mod(float v) => ((v % 360f) + 360f) % 360f;
        float start = limits[2], arc = Mod(limits[3] - start);
        if (arc <= 0f) return degrees;
        float here = Mod(yaw - start), there = Mod(yaw + degrees - start);
        // Outside the allowed arc: aim for its nearer end.
        if (there > arc) there = there - arc < 360f - there ? arc : 0f;
        return there - here;
    }

    // ---- where things are -----------------------------------------------------------------------

    IEnumerable<int> WaitForPoint(PartRef part, Action<Vector2> found)
    {
        var ob = Part(part);
        foreach (var f in WaitUntil(() =>
                 {
                     if (!Settled() || !FindPoint(ob, out var p)) return false;
                     found(p);
                     return true;
                 }, part + " to be under the finger (collider live, nothing in front, no UI over it)"))
            yield return f;
    }

    /// <summary>A screen point where a press would land on this object's own collider: its centre, or another point of it.</summary>
    bool FindPoint(GameObject ob, out Vector2 at)
    {
        at = default;
        if (!ob.IsAlive() || !ob.ActiveInHierarchy) return false;
        foreach (var collider in ob.GetComponents<Collider>())
        {
            if (!collider.Enabled) continue;
            var (centre, size) = collider switch
            {
                BoxCollider box => (box.Center, box.Size),
                SphereCollider ball => (ball.Center, new Vector3(ball.Radius * 2f)),
                _ => (Vector3.Zero, Vector3.Zero),
            };
            foreach (var local in SamplePoints(centre, size))
            {
                var p = ScreenOf(ob.Transform.TransformPoint(local), out bool inFront);
                if (inFront && OnScreen(p) && Hits(p, ob)) { at = p; return true; }
            }
        }
        return false;
    }

    static IEnumerable<Vector3> SamplePoints(Vector3 centre, Vector3 size)
    {
        yield return centre;
        foreach (float fx in new[] { -0.3f, 0.3f })
            foreach (float fy in new[] { -0.3f, 0.3f })
                yield return centre + new Vector3(size.X * fx, size.Y * fy, 0f);
        foreach (float fz in new[] { -0.3f, 0.3f })
            yield return centre + new Vector3(0f, 0f, size.Z * fz);
    }

    bool Hits(Vector2 screen, GameObject ob) => ReferenceEquals(world.Pointer.Raycast(screen).GameObject, ob);

    /// <summary>A point in the middle of the picture that no part and no UI would take.</summary>
    bool FreeSpot(out Vector2 at)
    {
        float w = Screen.Width, h = Screen.Height;
        foreach (float fy in new[] { 0.62f, 0.7f, 0.5f, 0.8f, 0.4f })
            foreach (float fx in new[] { 0.5f, 0.35f, 0.65f, 0.2f, 0.8f })
            {
                var p = new Vector2(w * fx, h * fy);
                var hit = world.Pointer.Raycast(p);
                if (hit.GameObject == null || (hit.Graphic == null && hit.GameObject.GetComponent<BaseTouchAction>() == null))
                {
                    at = p;
                    return true;
                }
            }
        at = default;
        return false;
    }

    static bool OnScreen(Vector2 p) => p.X > 4 && p.Y > 4 && p.X < Screen.Width - 4 && p.Y < Screen.Height - 4;

    static Vector2 ScreenOf(Vector3 worldPoint) => ScreenOf(worldPoint, out _);

    static Vector2 ScreenOf(Vector3 worldPoint, out bool inFront)
    {
        var camera = Engine.Camera.Main ?? throw new WalkthroughException("there is no main camera");
        var p = camera.WorldToScreenPoint(worldPoint);
        inFront = p.Z > 0f;
        return new Vector2(p.X, p.Y);
    }

    // ---- the stage ------------------------------------------------------------------------------

    LoadProcess? Loader() => world.FindComponent<LoadProcess>();

    static CameraMove? Camera() => CameraMove.Ins is { } c && c.IsAlive() ? c : null;

    /// <summary>Orbiting freely and still: no zoom, no scripted move, no spin.</summary>
    static bool Settled() => Camera() is { } c && c.cMode == CameraMove.CMode.CROTATE && !c.isInashia && c.temporaryTageOb == null;

    int Process(int actionNo)
    {
        var records = Loader()?.actionProcesss ?? Array.Empty<ActionProcess>();
        if (actionNo < 0 || actionNo >= records.Length)
            throw new WalkthroughException($"{walkthrough.Scene} has no step {actionNo}");
        var reaction = records[actionNo].GetComponent<BaseCallBack>()
                       ?? throw new WalkthroughException($"step {actionNo} has no reaction");
        return reaction.GetMyCallBackActionProcessNo();
    }

    GameObject Part(PartRef part)
        => FindByName(part.Name) ?? throw new WalkthroughException($"there is no object named {part.Name} in {walkthrough.Scene}");

    TapTargetChange? View(ViewRef view)
        => world.FindComponents<TapTargetChange>(includeInactive: true).FirstOrDefault(t => t.Name == view.Name);

    GameObject? FindByName(string name)
    {
        foreach (var root in world.Roots)
            foreach (var t in root.Transform.SelfAndDescendants())
                if (t.Name == name && t.GameObject.IsAlive()) return t.GameObject;
        return null;
    }

    static int SlotOf(int itemNo)
    {
        if (ItemManager.Ins is not { } bar || !bar.IsAlive()) return -1;
        for (int i = 0; i < bar.itemBoxDatas.Length; i++)
            if (bar.itemBoxDatas[i].itemNo == itemNo) return i;
        return -1;
    }

    static Func<Engine.UI.UIElement?> SlotElement(int slot)
        => () => ItemManager.Ins is { } bar && bar.IsAlive() && slot >= 0 && slot < bar.itemBoxDatas.Length ? bar.itemBoxDatas[slot].itemBoxBackImage : null;

    // ---- waiting --------------------------------------------------------------------------------

    IEnumerable<int> WaitUntil(Func<bool> done, string what)
    {
        float start = world.Clock.Time;
        while (!done())
        {
            if (world.Clock.Time - start > Patience)
                throw new WalkthroughException($"{walkthrough.Scene}, step {CurrentStep}: waited {Patience:0} s for {what}; played so far: "
                                               + string.Join("; ", played.TakeLast(6)));
            pointer.Frames();
            yield return 0;
        }
    }

    void Note(string line) => played.Add(CurrentStep >= 0 ? $"[{CurrentStep}] {line}" : line);

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
