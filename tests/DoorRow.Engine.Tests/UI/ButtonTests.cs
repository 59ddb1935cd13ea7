/*
 * Tests how a button turns pointer input into clicks, from the touch through the canvas to its
 * listeners. A 200 by 100 image with a button sits in the middle of a canvas, and a driver taps,
 * drags or presses at fixed screen points. The listeners add names to a shared list, so one
 * comparison shows which ran, how often and in what order. Further tests cover what blocks a
 * click, which of several overlapping objects gets it, and the tint put on the image when it is
 * drawn.
 */
using System.Numerics;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

public class ButtonTests
{
    readonly World world = NewWorld();
    readonly PointerDriver driver;
    readonly Canvas canvas = NewCanvas();
    readonly Button button;
    readonly Image image;
    readonly List<string> clicks = new();
    /// <summary>
    /// A screen point inside the centred image. OffButton lies well outside it, near a corner.
    /// </summary>
    static readonly Vector2 OnButton = new(270, 480);
    static readonly Vector2 OffButton = new(20, 20);

    public ButtonTests()
    {
        driver = new PointerDriver(world);
        image = Placed<Image>("back", canvas, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        button = image.GameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_tap_on_the_button_fires_its_listeners_once()
    {
        button.OnClick.AddListener(() => clicks.Add("a"));
        driver.Tap(OnButton);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Releasing_off_the_button_is_no_click()
    {
        button.OnClick.AddListener(() => clicks.Add("a"));
        driver.Drag(OnButton, OffButton, 3);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The ways to switch a button off: its own flag, a group on a parent, the disabled component,
    /// or the inactive object.
    /// </summary>
    public enum Block { NotInteractable, GroupNotInteractable, ComponentDisabled, ObjectInactive }

    [Theory]
    [InlineData(Block.NotInteractable)]
    [InlineData(Block.GroupNotInteractable)]
    [InlineData(Block.ComponentDisabled)]
    [InlineData(Block.ObjectInactive)]
    public void A_button_that_is_not_interactable_does_not_fire(Block block)
    {
        button.OnClick.AddListener(() => clicks.Add("a"));
        switch (block)
        {
            case Block.NotInteractable: button.Interactable = false; break;
            case Block.GroupNotInteractable: canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Block.ComponentDisabled: button.Enabled = false; break;
            case Block.ObjectInactive: button.GameObject.SetActive(false); break;
        }
        driver.Tap(OnButton);
        Assert.Empty(clicks);
        // An inactive object is not there to be hit, so the other three cases alone must still
        // report the pointer as over the UI.
        if (block != Block.ObjectInactive) Assert.True(world.Pointer.IsPointerOverUI(OnButton)); // the image still catches the touch
    }

    [Fact]
    public void Remove_all_then_add_one_rebinds_the_button()
    {
        button.OnClick.AddListener(() => clicks.Add("first"));
        button.OnClick.AddListener(() => clicks.Add("second"));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks.Add("third"));
        driver.Tap(OnButton);
        Assert.Equal(new[] { "third" }, clicks);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_listener_that_rebinds_the_button_hands_over_from_the_next_click()
    {
        // The back button chain: going back from a nested close-up binds the button to the parent's way back.
        void Parent() => clicks.Add("parent");
        void Child()
        {
            clicks.Add("child");
            // This changes the listener list while the click is still being sent out. Parent must
            // not run in the same tap, or one tap would go back two levels.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Parent);
        }
        button.OnClick.AddListener(Child);

        driver.Tap(OnButton);
        Assert.Equal(new[] { "child" }, clicks);
        driver.Tap(OnButton);
        Assert.Equal(new[] { "child", "parent" }, clicks);
    }

    [Fact]
    public void Authored_listeners_survive_remove_all()
    {
        button.OnClick.AddPersistentListener(() => clicks.Add("authored"));
        button.OnClick.AddListener(() => clicks.Add("runtime"));
        // Clears only what AddListener added. Persistent listeners are kept apart and counted on
        // their own.
        button.OnClick.RemoveAllListeners();
        driver.Tap(OnButton);
        Assert.Equal(new[] { "authored" }, clicks);
        Assert.Equal(1, button.OnClick.PersistentListenerCount);
    }

    [Fact]
    public void A_tap_on_a_child_text_clicks_the_button()
    {
        // The text covers the whole image, so it is what the touch hits. The click has to be
        // passed up from it to the button on its parent.
        var label = Stretched<Text>("label", image);
        label.Value = "Restart";
        button.OnClick.AddListener(() => clicks.Add("a"));
        driver.Tap(OnButton);
        Assert.Equal(new[] { "a" }, clicks);
        Assert.Same(label.GameObject, world.Pointer.Raycast(OnButton).GameObject);
    }

    [Fact]
    public void The_button_over_a_collider_keeps_the_touch_from_it()
    {
        // The box can be pressed only through a main camera, and it is placed on the camera's line
        // of sight, behind the button on screen.
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.AddComponent<BoxCollider>();
        var pressed = box.AddComponent<PressCounter>();
        button.OnClick.AddListener(() => clicks.Add("a"));

        driver.Tap(OnButton);
        Assert.Equal(new[] { "a" }, clicks);
        Assert.Equal(0, pressed.Count);

        // At (20, 480) the tap misses the button and the box alike, so this zero is down to aim
        // and not to the button.
        driver.Tap(OffButton with { Y = 480 });
        Assert.Equal(0, pressed.Count); // beside the box too
        // The counter-check: with the button gone the same tap reaches the box, which shows that
        // the first zero came from the button and not from a box out of reach.
        image.GameObject.SetActive(false);
        driver.Tap(OnButton);
        Assert.Equal(1, pressed.Count);
    }

    sealed class PressCounter : Component, IPointerDownHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData eventData) => Count++;
    }

    [Fact]
    public void The_higher_canvas_takes_the_click_where_two_overlap()
    {
        var top = NewCanvas("top", sortOrder: 5);
        // 50 by 50 at the same centre, so the tap point lies in both buttons and only the canvas
        // order can decide.
        var over = Placed<Image>("over", top, new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50)).GameObject.AddComponent<Button>();
        over.OnClick.AddListener(() => clicks.Add("top"));
        button.OnClick.AddListener(() => clicks.Add("bottom"));
        canvas.SortOrder = 1;
        driver.Tap(OnButton);
        Assert.Equal(new[] { "top" }, clicks);
        // Raised from 1 to 9, above the other canvas at 5. The change must count for the next tap
        // without rebuilding anything.
        canvas.SortOrder = 9;
        driver.Tap(OnButton);
        Assert.Equal(new[] { "top", "bottom" }, clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_pressed_and_when_not_interactable()
    {
        // Collects the draw list anew at each call, so it gives the colour as drawn now. Single
        // also fails if the image is drawn twice or not at all.
        Color Drawn() => UIDrawList.Collect(world).Single(i => i.Graphic == image).Color;
        image.Color = new Color(1, 1, 1, 0.8f);
        driver.Frames(1);
        Assert.Equal(new Color(1, 1, 1, 0.8f), Drawn());

        driver.Press(OnButton);
        // The tint is multiplied in: 1 × 0.78 for red, green and blue, while alpha keeps its 0.8.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.8f), Drawn());
        driver.Release();
        Assert.Equal(new Color(1, 1, 1, 0.8f), Drawn());

        button.Interactable = false;
        driver.Frames(1);
        // The tint for a button that is not interactable also halves alpha: 0.8 × 0.5 = 0.4.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.4f), Drawn());

        button.Enabled = false;
        // Interactable is still false here, so it is disabling the component that drops the tint,
        // and it does so without a frame in between.
        Assert.Equal(new Color(1, 1, 1, 0.8f), Drawn());
        Assert.Equal(new Color(1, 1, 1, 0.8f), image.Color); // the tint never touches the colour that fades tween
    }
}
