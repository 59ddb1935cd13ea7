/*
 * Plays the demo room through simulated pointer and key input and checks what the camera is aimed
 * at afterwards. The constructor resets the shared screen, preference and touch state, switches a
 * new world to the demo scene and runs two frames; tests then send input through the pointer
 * driver and let frames pass before reading the camera and back button singletons.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Demo;

namespace DoorRow.Playthrough.Tests.Stages.Demo;

/// <summary>The demo room played with the mouse: orbit, zoom to the table and the cone on it, and back.</summary>
public class DemoCameraSetupTests : IDisposable
{
    readonly World world;
    readonly PointerDriver pointer;

    public DemoCameraSetupTests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Prefs.Configure(null);
        TouchManager.ResetState();
        world = new World { ThrowOnComponentError = true };
        StagesContent.Register(world);
        world.Scenes.Switch(DemoScene.Name);
        pointer = new PointerDriver(world);
        pointer.Frames(2);
    }

    public void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        TouchManager.ResetState();
    }

    static CameraMove Cam => CameraMove.Ins!;
    static GameObject Target(string name) => GameObject.Find(name)!;
    /// <summary>
    /// The lookup by name can return null, in which case the object is reached through the
    /// BackButton singleton; this lets tests read its state while it is hidden.
    /// </summary>
    GameObject BackButtonOb => GameObject.Find(DemoCameraSetup.BackButtonName) ?? BackButton.Ins!.myBackButtonOb!;

    /// <summary>
    /// Gives a zoom 90 frames to finish; the target is read, and the next tap aimed, only after
    /// that.
    /// </summary>
    void Settle() => pointer.Frames(90);

    /// <summary>
    /// Pitch and yaw are worked out again from the camera's actual position and must match the
    /// stored start angles to two decimals.
    /// </summary>
    [Fact]
    public void The_camera_starts_where_the_demo_put_it_orbiting_its_focus()
    {
        Assert.Same(GameObject.FindWithTag(TapTargetChange.MainTargetTag), Cam.currentTageOb);
        Assert.Same(Camera.Main, CameraMove.InsCamera);
        Assert.False(BackButton.Ins!.myBackButtonOb!.ActiveSelf);
        var (pitch, yaw, _) = DemoCameraSetup.OrbitOf(Cam.Transform.Position, Cam.currentTagePos);
        Assert.Equal(Cam.startCameraPos.X, pitch, 2);
        Assert.Equal(Cam.startCameraPos.Y, yaw, 2);
    }

    [Fact]
    public void A_drag_outside_the_ui_orbits_and_a_drag_from_the_button_does_not()
    {
        float yaw = Cam.angY;
        pointer.Drag(new Vector2(270f, 600f), new Vector2(330f, 600f), 6);
        Assert.NotEqual(yaw, Cam.angY);
        // The orbit has to come to rest before the yaw is read again, because the second half
        // compares it exactly.
        pointer.Frames(120);
        yaw = Cam.angY;
        var button = GameObject.Find("Button")!.GetComponent<DoorRow.Engine.UI.Image>()!;
        pointer.Drag(PointerDriver.ScreenOf(button), new Vector2(330f, 600f), 6);
        Assert.Equal(yaw, Cam.angY);
    }

    /// <summary>
    /// Walks the targets main, table, cone, table, main, table, main. Each way back is used from a
    /// zoomed view: the button leaves the cone for the table, while Escape and the closing pinch
    /// leave the table for the main target, where the button is hidden again.
    /// </summary>
    [Fact]
    public void Zoom_to_the_table_then_the_cone_and_back_with_the_button_escape_and_the_wheel()
    {
        var table = Target("Top");
        var cone = Target("Cone");
        pointer.Tap(PointerDriver.ScreenOf(table.Transform));
        Settle();
        Assert.Same(table, Cam.currentTageOb);
        Assert.True(BackButtonOb.ActiveSelf);

        pointer.Tap(PointerDriver.ScreenOf(cone.Transform));
        Settle();
        Assert.Same(cone, Cam.currentTageOb);

        pointer.Tap(BackButtonOb.GetComponent<DoorRow.Engine.UI.Image>()!);
        Settle();
        Assert.Same(table, Cam.currentTageOb);

        pointer.PressKey(Key.Escape);
        Settle();
        Assert.Same(GameObject.FindWithTag(TapTargetChange.MainTargetTag), Cam.currentTageOb);
        Assert.False(BackButtonOb.ActiveSelf);

        pointer.Tap(PointerDriver.ScreenOf(table.Transform));
        Settle();
        pointer.PinchClose();
        Settle();
        Assert.Same(GameObject.FindWithTag(TapTargetChange.MainTargetTag), Cam.currentTageOb);
    }
}
