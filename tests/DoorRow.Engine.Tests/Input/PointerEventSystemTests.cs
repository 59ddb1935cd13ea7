/*
 * Checks how the world's pointer system turns touches into down, up, click and drag calls on
 * components. The driver plays a finger frame by frame, a ray from the camera or the UI in front
 * picks the object, and the Recorder handlers write "label.event" lines into the shared journal,
 * whose order the tests compare. A press fixes its target: later events go there, not to whatever
 * lies under the finger by then. xUnit makes a new instance for each test case, so world, driver
 * and journal start fresh.
 */
using System.Numerics;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.Input.PointerTestKit;

namespace DoorRow.Engine.Tests.Input;

public class PointerEventSystemTests
{
    /// <summary>
    /// Created before the driver and before any object of a test, as NewWorld sets the screen size
    /// and the main camera that the rays depend on.
    /// </summary>
    readonly World world = NewWorld();
    readonly PointerDriver driver;
    readonly List<string> journal = new();

    public PointerEventSystemTests() => driver = new PointerDriver(world);

    /// <summary>
    /// A screen point px pixels right of the centre; negative values go left.
    /// </summary>
    static Vector2 Right(float px) => Centre + new Vector2(px, 0f);

    // ---- press ---------------------------------------------------------------------------------

    [Fact]
    public void Pointer_down_goes_to_the_nearest_handler_up_the_parents()
    {
        var top = new GameObject("top");
        top.Add<DownUpHandler>(journal);
        var middle = new GameObject("middle", top.Transform);
        middle.Add<DownUpHandler>(journal);
        // The box has a collider but no handler, so the search climbs to middle and stops there;
        // top has a handler too and must stay silent.
        var box = Box("box", parent: middle.Transform);

        driver.Press(Centre);

        Assert.Equal(new[] { "middle.down" }, journal);
        // PointerPress is the object whose handler took the press, RawPointerPress the one the ray
        // hit.
        Assert.Same(middle, world.Pointer.GetPointer(0)!.PointerPress);
        Assert.Same(box.GameObject, world.Pointer.GetPointer(0)!.RawPointerPress);
    }

    [Fact]
    public void Every_enabled_handler_on_the_found_object_gets_the_event_and_disabled_ones_are_passed_over()
    {
        var parent = new GameObject("parent");
        parent.Add<DownUpHandler>(journal, "parent-1");
        parent.Add<DownUpHandler>(journal, "parent-2");
        var box = Box("box", parent: parent.Transform);
        // Turns off the handler, not the collider: the box is still hit, but the search goes on to
        // the parent. There both handlers are called, in the order they were added.
        box.Add<DownUpHandler>(journal, "child").Enabled = false;

        driver.Tap(Centre);

        Assert.Equal(new[] { "parent-1.down", "parent-2.down", "parent-1.up", "parent-2.up" }, journal);
    }

    [Fact]
    public void The_nearest_collider_takes_the_press()
    {
        // The far box is made first, so the order of creation cannot be what lets the near one
        // win.
        Box("far", depth: 9f).Add<DownUpHandler>(journal);
        Box("near", depth: 4f).Add<DownUpHandler>(journal);
        driver.Press(Centre);
        Assert.Equal(new[] { "near.down" }, journal);
        // The near face is 3.5 ahead of the camera; the ray starts on the near plane, 0.1 out.
        Assert.Equal(3.4f, world.Pointer.GetPointer(0)!.PointerPressRaycast.Distance, 3);
    }

    [Fact]
    public void Without_a_down_handler_the_click_handler_is_the_press_target_and_is_clicked()
    {
        Box("box").Add<ClickHandler>(journal);
        driver.Tap(Centre);
        Assert.Equal(new[] { "box.click" }, journal);
    }

    [Fact]
    public void A_disabled_collider_takes_no_press()
    {
        var box = Box("box");
        box.Add<DownUpHandler>(journal);
        // Box returns the collider, so this disables only that; the handler stays enabled but the
        // ray no longer finds the object.
        box.Enabled = false;
        driver.Tap(Centre);
        Assert.Empty(journal);
    }

    // ---- UI in front ---------------------------------------------------------------------------

    public enum Overlay { Invisible, RaycastTargetOff, GroupLetsThrough, ImageDisabled, RaycasterDisabled, CanvasDisabled }

    [Theory]
    [InlineData(Overlay.Invisible, true)]
    [InlineData(Overlay.RaycastTargetOff, false)]
    [InlineData(Overlay.GroupLetsThrough, false)]
    [InlineData(Overlay.ImageDisabled, false)]
    [InlineData(Overlay.RaycasterDisabled, false)]
    [InlineData(Overlay.CanvasDisabled, false)]
    public void A_full_screen_image_in_front_of_a_collider_takes_the_press_unless_it_lets_the_pointer_through(Overlay overlay, bool blocks)
    {
        Box("box").Add<DownUpHandler>(journal);
        var canvasGo = new GameObject("canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        var raycaster = canvasGo.AddComponent<GraphicRaycaster>();
        var group = canvasGo.AddComponent<CanvasGroup>();
        var image = new GameObject("fade", canvasGo.Transform).AddComponent<Image>();
        image.Stretch();
        // Fully transparent, yet it must still block: what counts is the raycast target, not the
        // visible colour.
        image.Color = Color.Clear;
        // Overlay.Invisible has no case because it is the image as built above; each other value
        // opens one way through to the box.
        switch (overlay)
        {
            case Overlay.RaycastTargetOff: image.RaycastTarget = false; break;
            case Overlay.GroupLetsThrough: group.BlocksRaycasts = false; break;
            case Overlay.ImageDisabled: image.Enabled = false; break;
            case Overlay.RaycasterDisabled: raycaster.Enabled = false; break;
            case Overlay.CanvasDisabled: canvas.Enabled = false; break;
        }

        driver.Tap(Centre);

        // The UI query and the event routing must agree, so both are held against the same flag.
        Assert.Equal(blocks, world.Pointer.IsPointerOverUI(Centre));
        Assert.Equal(blocks ? Array.Empty<string>() : new[] { "box.down", "box.up" }, journal);
    }

    [Fact]
    public void A_disabled_physics_raycaster_on_the_camera_stops_collider_events()
    {
        Box("box").Add<DownUpHandler>(journal);
        // The kit's camera carries no PhysicsRaycaster, and colliders get events all the same in
        // the other tests. Once one is present, its Enabled flag decides.
        var caster = Camera.Main!.GameObject.AddComponent<PhysicsRaycaster>();
        caster.Enabled = false;
        driver.Tap(Centre);
        Assert.Empty(journal);
        caster.Enabled = true;
        driver.Tap(Centre);
        Assert.Equal(new[] { "box.down", "box.up" }, journal);
    }

    // ---- release -------------------------------------------------------------------------------

    [Fact]
    public void Pointer_up_reaches_the_press_target_after_its_collider_was_disabled()
    {
        var box = Box("box");
        box.Add<DownUpHandler>(journal);
        driver.Press(Centre);
        // With the collider off and the finger 200 pixels away, no ray could find the box at the
        // release. The up still arrives because the target was stored at the press.
        box.Enabled = false;
        driver.MoveTo(Right(200f), 3);
        driver.Release();
        Assert.Equal(new[] { "box.down", "box.up" }, journal);
    }

    public enum Loss { ObjectDeactivated, ParentDeactivated, HandlerDisabled, HandlerDestroyed, ObjectDestroyed }

    /// <summary>
    /// In each case the handler can no longer be called at the release, whether it is switched off
    /// itself, inactive through its own object or a parent, or destroyed. The stored press target
    /// must be checked again before the up.
    /// </summary>
    [Theory]
    [InlineData(Loss.ObjectDeactivated)]
    [InlineData(Loss.ParentDeactivated)]
    [InlineData(Loss.HandlerDisabled)]
    [InlineData(Loss.HandlerDestroyed)]
    [InlineData(Loss.ObjectDestroyed)]
    public void Pointer_up_does_not_reach_a_press_target_that_is_gone(Loss loss)
    {
        var parent = new GameObject("parent");
        var box = Box("box", parent: parent.Transform);
        var handler = box.Add<DownUpHandler>(journal);
        driver.Press(Centre);
        switch (loss)
        {
            case Loss.ObjectDeactivated: box.GameObject.SetActive(false); break;
            case Loss.ParentDeactivated: parent.SetActive(false); break;
            case Loss.HandlerDisabled: handler.Enabled = false; break;
            case Loss.HandlerDestroyed: world.Destroy(handler); break;
            case Loss.ObjectDestroyed: world.Destroy(box.GameObject); break;
        }
        // Lets a pending destruction be carried out before the release; the next test covers the
        // release without this frame.
        driver.Frames(1);
        driver.Release();
        Assert.Equal(new[] { "box.down" }, journal);
    }

    [Fact]
    public void A_press_target_marked_for_destruction_gets_no_pointer_up_in_that_frame()
    {
        var box = Box("box");
        box.Add<DownUpHandler>(journal);
        driver.Press(Centre);
        world.Destroy(box.GameObject); // removed only at the end of the next frame
        // No frame was run since Destroy, so the object still exists here and the mark alone has
        // to keep the up away.
        driver.Release();
        Assert.Equal(new[] { "box.down" }, journal);
    }

    // ---- click ---------------------------------------------------------------------------------

    [Fact]
    public void A_click_needs_the_release_over_the_press_target()
    {
        var a = Box("a");
        // At x = -1 and x = 1 the unit boxes span -1.5 to -0.5 and 0.5 to 1.5, so neither covers
        // the other's centre.
        a.Transform.Position = new Vector3(-1f, 0f, 5f);
        a.Add<AllHandler>(journal);
        var b = Box("b");
        b.Transform.Position = new Vector3(1f, 0f, 5f);
        b.Add<AllHandler>(journal);
        var onA = PointerDriver.ScreenOf(a.Transform);
        var onB = PointerDriver.ScreenOf(b.Transform);

        driver.Tap(onA);
        Assert.Equal(new[] { "a.down", "a.up", "a.click" }, journal);

        journal.Clear();
        // Both boxes have click handlers, yet neither is clicked: a took the press, but the
        // release is over b. The drag stays with a, which gets the up before the end of the drag.
        driver.Drag(onA, onB, 4);
        Assert.DoesNotContain("a.click", journal);
        Assert.DoesNotContain("b.click", journal);
        Assert.Equal(new[] { "a.down", "a.begin" }, journal.Take(2));
        Assert.Equal(new[] { "a.up", "a.end" }, journal.TakeLast(2));
    }

    [Fact]
    public void A_drag_by_the_press_target_itself_does_not_cancel_the_click()
    {
        Box("box").Add<AllHandler>(journal);
        driver.Press(Centre);
        // Two steps of 20 pixels: the first already passes the threshold and gives begin and drag,
        // and the way back adds two more drags, four in all. The release is over the box again, so
        // the click comes, between up and end.
        driver.MoveTo(Right(40f), 2);
        driver.MoveTo(Centre, 2);
        driver.Release();
        Assert.Equal(new[] { "box.down", "box.begin", "box.drag", "box.drag", "box.drag", "box.drag", "box.up", "box.click", "box.end" }, journal);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_releases_the_child_at_once_and_cancels_its_click()
    {
        var parent = new GameObject("parent");
        var child = Box("child", parent: parent.Transform);
        child.Add<DownUpHandler>(journal);
        child.Add<ClickHandler>(journal);
        var drag = parent.AddComponent<DragHandler>();
        // AddComponent leaves a recorder with its own empty list and no label, so without this
        // line the parent's events would miss the shared journal.
        drag.Journal = journal; drag.Label = "parent";

        driver.Press(Centre);
        // The child has no drag handler, so the parent takes the drag and the child gets its up
        // right after the begin. The later release over the child brings neither a second up nor a
        // click.
        driver.MoveTo(Right(30f));
        driver.MoveTo(Centre);
        driver.Release();

        Assert.Equal(new[] { "child.down", "parent.begin", "child.up", "parent.drag", "parent.drag", "parent.end" }, journal);
    }

    [Fact]
    public void A_canceled_touch_is_released_without_a_click()
    {
        Box("box").Add<AllHandler>(journal);
        driver.Press(Centre);
        world.Input.CancelTouches();
        // The cancel is processed in this frame. The finger is still over the box, so only the
        // cancel can be what holds back the click.
        driver.Frames(1);
        Assert.Equal(new[] { "box.down", "box.up" }, journal);
    }

    // ---- drag ----------------------------------------------------------------------------------

    [Theory]
    [InlineData(9f, 0f, false)]
    [InlineData(10f, 0f, true)]
    [InlineData(0f, -9.99f, false)]
    [InlineData(6f, 8f, true)] // exactly 10 pixels away, compared squared
    [InlineData(6f, 7.9f, false)]
    public void A_drag_begins_at_ten_pixels_from_the_press(float dx, float dy, bool drags)
    {
        Box("box").Add<AllHandler>(journal);
        driver.Press(Centre);
        // The begin and the first drag come in the same frame. For the diagonal cases, 6² + 8² =
        // 100 reaches 10² and 6² + 7.9² = 98.41 does not.
        driver.MoveTo(Centre + new Vector2(dx, dy));
        Assert.Equal(drags ? new[] { "box.down", "box.begin", "box.drag" } : new[] { "box.down" }, journal);
        Assert.Equal(drags, world.Pointer.GetPointer(0)!.IsDragging);
    }

    /// <summary>
    /// The distance counts from the press position, not from the last frame; single steps of 3
    /// pixels would otherwise never start a drag.
    /// </summary>
    [Fact]
    public void Small_steps_add_up_to_the_threshold()
    {
        Box("box").Add<AllHandler>(journal);
        driver.Press(Centre);
        driver.MoveTo(Right(12f), 4); // 3 px a frame: crosses at the fourth
        Assert.Equal(new[] { "box.down", "box.begin", "box.drag" }, journal);
    }

    [Fact]
    public void One_drag_event_per_frame_in_which_the_finger_moves_even_off_the_object()
    {
        var box = Box("box");
        var handler = box.Add<AllHandler>(journal);
        driver.Press(Centre);
        // Five moving frames here and two below make the seven drags. The three frames at rest add
        // none, and the disabled collider does not end a drag under way.
        driver.MoveTo(Right(250f), 5);
        box.Enabled = false;
        driver.Frames(3);
        driver.MoveTo(Right(-200f), 2);
        driver.Release();

        Assert.Equal(7, journal.Count(j => j == "box.drag"));
        var drags = handler.Events.Where(e => e.What == "drag").ToList();
        // Compares the copies in Events, since the event data object itself is updated as the
        // finger goes.
        Assert.Equal(7, drags.Count);
        Assert.All(drags, e => Assert.NotEqual(Vector2.Zero, e.Delta));
        Assert.Equal(Right(-200f), drags[^1].Position);
        Assert.Equal(new[] { "box.up", "box.end" }, journal.TakeLast(2));
    }

    [Fact]
    public void Event_data_carries_press_position_position_and_delta()
    {
        var handler = Box("box").Add<AllHandler>(journal);
        driver.Press(Centre);
        driver.MoveTo(Right(20f));
        driver.MoveTo(Right(35f));
        // Read after two moves: the press position stays at the centre, and the delta covers only
        // the last frame, 35 - 20 = 15 pixels.
        var last = world.Pointer.GetPointer(0)!;
        Assert.Equal(Centre, last.PressPosition);
        Assert.Equal(Right(35f), last.Position);
        Assert.Equal(new Vector2(15f, 0f), last.Delta);
        Assert.Equal(0, last.PointerId);
        Assert.Same(handler.GameObject, last.PointerPressRaycast.GameObject);
    }

    // ---- fingers -------------------------------------------------------------------------------

    [Fact]
    public void Fingers_are_routed_independently()
    {
        var a = Box("a");
        a.Transform.Position = new Vector3(-1f, 0f, 5f);
        a.Add<DownUpHandler>(journal);
        var b = Box("b");
        b.Transform.Position = new Vector3(1f, 0f, 5f);
        b.Add<DownUpHandler>(journal);
        var onA = PointerDriver.ScreenOf(a.Transform);
        var onB = PointerDriver.ScreenOf(b.Transform);

        // Puts both fingers into one sample: the mouse on a and, if wanted, a host finger on b.
        // Leaving the finger out of a sample lifts it.
        void Feed(bool mouse, bool finger)
        {
            world.Input.Feed(new PointerSample(onA, mouse, ExtraTouches: finger ? new[] { new TouchPoint(1, onB) } : null));
            world.Frame(Dt);
        }
        Feed(mouse: true, finger: false);
        Feed(mouse: true, finger: true);
        // The mouse lets go while the finger stays down, so a gets its up without b being
        // released.
        Feed(mouse: false, finger: true);
        Feed(mouse: false, finger: false);

        Assert.Equal(new[] { "a.down", "b.down", "a.up", "b.up" }, journal);
        var bEvents = b.GameObject.GetComponent<DownUpHandler>()!.Events;
        Assert.All(bEvents, e => Assert.Equal(1, e.PointerId));
    }
}
