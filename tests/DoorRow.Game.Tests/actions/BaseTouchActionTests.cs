/*
 * Exercises the touch component that stands between the pointer and a mechanism, checking when it
 * stops the orbit camera, which events it forwards and when its collider accepts presses. The
 * constructor builds a fresh scene for each test case, with its handlers wired to the shared call
 * list, and Dispose tears it down. A test then drives the pointer or the camera, lets frames run
 * and compares the camera mode, collider state and recorded calls. Most set-up is followed by one
 * frame, because the component updates its state as frames pass.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.camera;

namespace DoorRow.Game.Tests.actions;

/// <summary>A mechanism on the main focus whose touch component reports to a list instead of an action.</summary>
public class BaseTouchActionTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests dispose the constructor's scene and build another; Dispose
    /// then releases whichever one is current.
    /// </summary>
    OrbitScene scene;
    BaseTouchAction touch = null!;
    BoxCollider collider = null!;
    GameObject elsewhere = null!;
    readonly List<string> calls = new();
    /// <summary>
    /// The middle of the 540 × 960 screen, where a press hits the lever on the main focus.
    /// </summary>
    static readonly Vector2 Centre = new(270f, 480f);

    public BaseTouchActionTests() => scene = NewScene(bind: true);

    /// <summary>
    /// With bind false the component gets neither a camera target nor handlers, as if no action had
    /// claimed it. With withCollider false the collider field stays null, so such a test must not
    /// read it.
    /// </summary>
    OrbitScene NewScene(bool bind, bool withCollider = true) => new(s =>
    {
        var ob = new GameObject("Lever");
        if (withCollider) collider = ob.AddComponent<BoxCollider>();
        touch = ob.AddComponent<BaseTouchAction>();
        if (bind)
        {
            touch.actionCameraTargetOb = s.MainTarget;
            touch.SendOnPointerDown = () => calls.Add("down");
            touch.SendOnDrag = () => calls.Add("drag");
            touch.SendOnPointerUpOrCansel = () => calls.Add("up");
        }
        elsewhere = new GameObject("Elsewhere");
        elsewhere.Transform.Position = new Vector3(5f, 0f, 0f);
    });

    public void Dispose() => scene.Dispose();

    CameraMove Cam => scene.Cam;

    /// <summary>
    /// The duration travels as text, so it is formatted with the invariant culture: 0.2 becomes
    /// "0.2" even where the decimal separator is a comma.
    /// </summary>
    void GoTo(GameObject focus, float seconds = 0.2f)
        => Cam.SimpleZoomSet(focus, focus.Transform.Position, 0f, Quaternion.Identity, 10f, CameraMove.DefaultLimits(),
            seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Working_the_mechanism_holds_the_camera_still_and_lets_it_orbit_again_on_release()
    {
        scene.Frames(1);
        float yaw = Cam.angY;
        scene.Pointer.Press(Centre);
        Assert.Equal(CameraMove.CMode.CSTOP, Cam.cMode);
        // Four frames of 30 pixels each, which is why exactly four "drag" entries are expected
        // below.
        scene.Pointer.MoveTo(Centre + new Vector2(120f, 0f), 4);
        Assert.Equal(yaw, Cam.angY);
        scene.Pointer.Release();
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.False(Cam.isInashia);
        // The yaw must still match after a few free frames, which shows that the drag left no spin
        // behind for the camera to play out.
        scene.Frames(3);
        Assert.Equal(yaw, Cam.angY);
        Assert.Equal(new[] { "down", "drag", "drag", "drag", "drag", "up" }, calls);
    }

    [Fact]
    public void Removed_while_pressed_it_lets_the_camera_orbit_again_and_a_later_release_changes_nothing()
    {
        scene.Frames(1);
        scene.Pointer.Press(Centre);
        Assert.Equal(CameraMove.CMode.CSTOP, Cam.cMode);
        // What a reaction that ends at the press does to its mechanism's touch handling.
        scene.World.Destroy(touch);
        // Destruction takes effect at the end of a frame, so the camera is only checked after one
        // has run.
        scene.Frames(1);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        scene.Pointer.Release();
        scene.Frames(1);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        // Removal frees the camera without sending "up", so the handlers see a press that is never
        // closed.
        Assert.Equal(new[] { "down" }, calls);
    }

    [Fact]
    public void Removed_while_not_pressed_it_leaves_a_stopped_camera_alone()
    {
        scene.Frames(1);
        // The stop comes from the camera itself and not from a press, so the component has no hold
        // of its own to give back when it is destroyed.
        Cam.CAMERASTOPSETSTART();
        scene.World.Destroy(touch);
        scene.Frames(1);
        Assert.Equal(CameraMove.CMode.CSTOP, Cam.cMode);
    }

    [Fact]
    public void A_second_finger_ends_the_touch_at_once_and_nothing_counts_until_all_fingers_are_lifted()
    {
        scene.Frames(1);
        var second = new Vector2(100f, 100f);
        scene.Feed(Centre, true);
        scene.Feed(Centre + new Vector2(30f, 0f), true);
        Assert.Equal(new[] { "down", "drag" }, calls);

        // The first finger is still down here, yet "up" arrives in this same feed and the camera
        // is handed back.
        scene.Feed(Centre + new Vector2(60f, 0f), true, second);
        Assert.Equal(new[] { "down", "drag", "up" }, calls);
        Assert.True(touch.isMultiTouch);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);

        // Two fingers, then one, then none: the remaining finger moves another 30 pixels and
        // lifts, and none of it reaches the handlers.
        scene.Feed(Centre + new Vector2(90f, 0f), true, second);
        scene.Feed(Centre + new Vector2(120f, 0f), true);
        scene.Feed(Centre + new Vector2(120f, 0f), false);
        Assert.Equal(new[] { "down", "drag", "up" }, calls);

        // One more feed without fingers comes before the flag is checked; after it a tap counts as
        // a new touch.
        scene.Feed(Centre, false);
        Assert.False(touch.isMultiTouch);
        scene.Pointer.Tap(Centre);
        Assert.Equal(new[] { "down", "drag", "up", "down", "up" }, calls);
    }

    [Fact]
    public void While_the_camera_is_elsewhere_or_in_a_scripted_move_the_collider_is_off_and_comes_back_by_itself()
    {
        scene.Frames(1);
        Assert.True(collider.Enabled);

        GoTo(elsewhere);
        scene.Frames(1);
        Assert.False(collider.Enabled);
        // Longer than the 0.2 second move, so this checks the collider after arrival, while the
        // line above checks it during the move.
        scene.Seconds(0.3f);
        Assert.False(collider.Enabled);

        GoTo(scene.MainTarget);
        scene.Frames(1);
        // Only one frame into the 0.2 second return, so the collider follows the focus the camera
        // is heading for and does not wait for arrival.
        Assert.True(collider.Enabled);
        scene.Seconds(0.3f);

        // The target is the main focus again, but unlike the simple zoom above, this scripted move
        // keeps the collider off until it ends.
        Cam.AutoZoomSet(scene.MainTarget, Vector3.Zero, 0f, EulerMath.FromEuler(30f, 0f, 0f), 10f, CameraMove.DefaultLimits(), "0.3",
            null, null, DoorRow.Engine.Tweens.Ease.Linear, DoorRow.Engine.Tweens.Ease.Linear, CameraMove.TimeTimeMode, null, null, -1f, false);
        scene.Frames(1);
        Assert.False(collider.Enabled);
        scene.Pointer.Tap(Centre);
        Assert.Empty(calls);
        // Outlasts the 0.3 second move, after which the collider returns with no call to the
        // component.
        scene.Seconds(0.4f);
        Assert.Equal(CameraMove.CMode.CROTATE, Cam.cMode);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void A_collider_switched_off_stays_off_when_the_camera_leaves_and_returns_until_switched_on()
    {
        scene.Frames(1);
        touch.TouchColOff();
        GoTo(elsewhere);
        scene.Seconds(0.3f);
        GoTo(scene.MainTarget);
        scene.Seconds(0.3f);
        // The return to the main focus would normally switch the collider on, so the explicit off
        // has to outrank the automatic rule.
        Assert.False(collider.Enabled);
        Assert.Equal(BaseTouchAction.TARGETINCOLLIDER.OFF, touch.targetInCollider);
        touch.TouchColOn();
        scene.Frames(1);
        Assert.True(collider.Enabled);
        Assert.True(touch.GetTouchColState());
    }

    [Fact]
    public void A_press_while_the_camera_is_not_orbiting_leaves_its_mode_and_the_release_does_not_start_orbiting()
    {
        scene.Frames(1);
        // Heading for the main focus it is already on: the collider stays live while it zooms.
        GoTo(scene.MainTarget, 1f);
        scene.Frames(1);
        scene.Pointer.Press(Centre);
        Assert.Equal(CameraMove.CMode.CSIMPLEZOOM, Cam.cMode);
        scene.Pointer.Release();
        Assert.Equal(CameraMove.CMode.CSIMPLEZOOM, Cam.cMode);
        Assert.Equal(new[] { "down", "up" }, calls);
    }

    [Fact]
    public void A_touch_component_that_no_action_bound_turns_its_collider_and_itself_off()
    {
        // The constructor has already built a bound scene, so it is disposed before the unbound
        // one takes its place.
        scene.Dispose();
        scene = NewScene(bind: false);
        scene.Frames(1);
        Assert.False(collider.Enabled);
        Assert.False(touch.Enabled);
    }

    [Fact]
    public void A_touch_object_without_a_collider_is_logged()
    {
        scene.Dispose();
        scene = NewScene(bind: true, withCollider: false);
        scene.Frames(1);
        Assert.True(scene.Logs.Contains(LogLevel.Error, "BaseTouchがCollider引き取れませんでしたチェック"));
    }

    public enum Operation { TouchObOnMonoColOn, TouchObOnMonoColDel, TouchObOffMonoColDel, TouchObOnMonoDelOnly }

    /// <summary>
    /// The columns after the operation are whether the collider survives, whether the touch
    /// component survives and whether the object ends up active.
    /// </summary>
    [Theory]
    [InlineData(Operation.TouchObOnMonoColOn, true, true, true)]
    [InlineData(Operation.TouchObOnMonoColDel, false, false, true)]
    [InlineData(Operation.TouchObOffMonoColDel, false, false, false)]
    [InlineData(Operation.TouchObOnMonoDelOnly, true, false, true)]
    public void The_collider_operations_keep_or_remove_the_touch_machinery(Operation op, bool colliderStays, bool componentStays, bool active)
    {
        scene.Frames(1);
        var ob = touch.GameObject;
        // Starting inactive and disabled means that an active object or an enabled component at
        // the end must be the operation's own doing.
        ob.SetActive(false);
        touch.Enabled = false;
        switch (op)
        {
            case Operation.TouchObOnMonoColOn: touch.TouchObOnMonoColOn(); break;
            case Operation.TouchObOnMonoColDel: touch.TouchObOnMonoColDel(); break;
            case Operation.TouchObOffMonoColDel: touch.TouchObOffMonoColDel(); break;
            case Operation.TouchObOnMonoDelOnly: touch.TouchObOnMonoDelOnly(); break;
        }
        // Removal waits for the end of the frame.
        Assert.True(touch.IsAlive());
        scene.Frames(1);
        Assert.Equal(colliderStays, collider.IsAlive());
        Assert.Equal(componentStays, touch.IsAlive());
        Assert.Equal(active, ob.ActiveSelf);
        // Read only where the component survives; in the other rows it has been destroyed.
        if (componentStays) Assert.True(touch.Enabled && collider.Enabled);
    }
}
