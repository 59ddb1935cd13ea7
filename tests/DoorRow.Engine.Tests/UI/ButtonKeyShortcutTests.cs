using System.Numerics;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using static DoorRow.Engine.Tests.UI.UITestKit;

namespace DoorRow.Engine.Tests.UI;

public class ButtonKeyShortcutTests
{
    readonly World world = NewWorld();
    readonly PointerDriver driver;
    readonly Button back;
    int clicks;

    public ButtonKeyShortcutTests()
    {
        driver = new PointerDriver(world);
        var image = Placed<Image>("back", NewCanvas(), new Vector2(0, 1), new Vector2(80, -80), new Vector2(120, 120));
        back = image.GameObject.AddComponent<Button>();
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
        back.Interactable = true;
        back.GameObject.SetActive(false);
        driver.PressKey(Key.Escape);
        Assert.Equal(0, clicks);
    }
}
