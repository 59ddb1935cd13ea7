/*
 * Covers the button that leads the camera back: its state after creation, showing and hiding, and
 * which bound action a press runs. Input goes through the simulated pointer and keyboard, so the
 * tests pass through the real hit testing and click path.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.camera;

public class BackButtonTests : IDisposable
{
    OrbitScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Creation_publishes_the_button_and_hides_it()
    {
        Assert.Same(scene.Back, BackButton.Ins);
        Assert.False(scene.Back.myBackButtonOb!.ActiveSelf);
    }

    [Fact]
    public void A_disabled_picture_is_switched_on_at_creation()
    {
        scene.Dispose();
        // The picture is disabled during the build, before the button's set-up runs, which must
        // enable it again.
        scene = new OrbitScene(s => s.BackImage.Enabled = false);
        Assert.True(scene.BackImage.Enabled);
    }

    [Fact]
    public void A_click_runs_only_the_last_bound_way_back()
    {
        var calls = new List<string>();
        scene.Back.SetBackButtonObActiveOn();
        scene.Back.BindBack(() => calls.Add("first"));
        // A second binding replaces the first instead of adding to it, so one tap gives one call.
        scene.Back.BindBack(() => calls.Add("second"));
        scene.Pointer.Tap(scene.BackButtonOnScreen);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void Shown_and_hidden_on_request()
    {
        scene.Back.SetBackButtonObActiveOn();
        Assert.True(scene.Back.myBackButtonOb!.ActiveSelf);
        scene.Back.SetBackButtonObActiveOff();
        Assert.False(scene.Back.myBackButtonOb.ActiveSelf);
    }

    [Fact]
    public void Escape_does_not_press_a_button_that_cannot_be_pressed()
    {
        int clicks = 0;
        scene.Back.BindBack(() => clicks++);
        scene.Back.SetBackButtonObActiveOn();
        // The button is shown and bound first, so the count of 0 cannot come from a hidden button
        // or a missing action.
        scene.Back.MyButton!.Interactable = false;
        scene.Pointer.PressKey(Key.Escape);
        Assert.Equal(0, clicks);
    }
}
