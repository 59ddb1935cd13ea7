/*
 * Tests a component that lets a key press click the button on the same object. The constructor
 * builds a world, a driver that simulates input and a back button with the shortcut on it, and the
 * tests count clicks after presses of Escape. When several buttons answer to the same key, their
 * Layer decides: the highest one that can be clicked takes the press, and the others get nothing
 * from it.
 */
using System.Numerics;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

public class ButtonKeyShortcutTests
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the world exists by the time the
    /// driver and the button are built. xUnit makes a new instance per test, so clicks starts at 0
    /// each time.
    /// </summary>
    readonly World world = NewWorld();
    readonly PointerDriver driver;
    readonly Button back;
    int clicks;

    public ButtonKeyShortcutTests()
    {
        driver = new PointerDriver(world);
        var image = Placed<Image>("back", NewCanvas(), new Vector2(0, 1), new Vector2(80, -80), new Vector2(120, 120));
        back = image.GameObject.AddComponent<Button>();
        // Key and Layer are left at their defaults. The tests rely on the default key being Escape
        // and on the default layer lying between -10 and 10.
        image.GameObject.AddComponent<ButtonKeyShortcut>();
        back.OnClick.AddListener(() => clicks++);
    }

    [Fact]
    public void Escape_clicks_the_shown_back_button_once_per_press()
    {
        driver.PressKey(Key.Escape);
        Assert.Equal(1, clicks);
        driver.PressKey(Key.Space);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Escape_does_nothing_while_the_button_is_hidden_or_not_interactable()
    {
        back.Interactable = false;
        driver.PressKey(Key.Escape);
        // Switched back on so that the second press is blocked by hiding alone.
        back.Interactable = true;
        back.GameObject.SetActive(false);
        driver.PressKey(Key.Escape);
        Assert.Equal(0, clicks);
    }

    /// <summary>A second button on Escape, above or below the back button, built before or after it.</summary>
    (Button button, Func<int> clicked) Another(int layer)
    {
        int n = 0;
        var image = Placed<Image>("menu close", NewCanvas(), new Vector2(1, 1), new Vector2(-80, -80), new Vector2(120, 120));
        var button = image.GameObject.AddComponent<Button>();
        image.GameObject.AddComponent<ButtonKeyShortcut>().Layer = layer;
        button.OnClick.AddListener(() => n++);
        // Returns a function, not the number, so that a test reads the count after its presses
        // instead of the 0 it has now.
        return (button, () => n);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-10)]
    public void One_press_clicks_only_the_topmost_button_bound_to_the_key(int otherLayer)
    {
        var (other, otherClicks) = Another(otherLayer);
        driver.PressKey(Key.Escape);
        bool otherOnTop = otherLayer > 0;
        Assert.Equal(otherOnTop ? 1 : 0, otherClicks());
        Assert.Equal(otherOnTop ? 0 : 1, clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_menu_closed_by_the_press_does_not_hand_the_same_press_to_the_back_button(bool menuBuiltFirst)
    {
        // Its own world, so that the menu's button can come before the back button in update order too.
        var w = NewWorld();
        var d = new PointerDriver(w);
        int menuClicks = 0, backClicks = 0;
        Button Make(string name, int layer, Action onClick)
        {
            var image = Placed<Image>(name, NewCanvas(name), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            var b = image.GameObject.AddComponent<Button>();
            image.GameObject.AddComponent<ButtonKeyShortcut>().Layer = layer;
            b.OnClick.AddListener(onClick);
            return b;
        }
        // Declared before the listener that uses it. The listener reads the variable only when
        // clicked, by which time it has been assigned in either build order.
        Button? menu = null;
        // Closing hides the menu at once, as a menu does: the back button must wait for the next press.
        Action close = () => { menuClicks++; menu!.GameObject.SetActive(false); };
        if (menuBuiltFirst) menu = Make("menu", 10, close);
        Make("back", 0, () => backClicks++);
        if (!menuBuiltFirst) menu = Make("menu", 10, close);

        d.TapKey(Key.Escape);
        // Hiding the menu leaves the back button as the topmost one within the same frame. If it
        // looked at the key after that, this would be (1, 1).
        Assert.Equal((1, 0), (menuClicks, backClicks));
        d.TapKey(Key.Escape);
        Assert.Equal((1, 1), (menuClicks, backClicks));
    }

    [Fact]
    public void A_button_above_that_cannot_be_clicked_steps_aside()
    {
        var (menuClose, menuClicks) = Another(10);
        // Though its layer is higher, a button that cannot be clicked must not swallow the key, so
        // the press goes on to the back button.
        menuClose.Interactable = false;
        driver.PressKey(Key.Escape);
        Assert.Equal((0, 1), (menuClicks(), clicks));
    }

    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_still_clicks()
    {
        driver.TapKey(Key.Escape);
        Assert.Equal(1, clicks);
        // Further frames without input show that the short press is used up and does not click
        // again.
        driver.Frames(2);
        Assert.Equal(1, clicks);
    }
}
