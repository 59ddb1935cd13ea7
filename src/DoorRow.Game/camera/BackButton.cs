using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// The single on-screen back button. Focus targets show it when the camera zooms to them and bind its click to
/// their own way back; it is hidden when the camera returns to the main focus. On the desktop Escape presses it
/// while it is shown and no menu above it takes the key (<see cref="EscapeKey"/>).
/// </summary>
public class BackButton : Component
{
    /// <summary>What is shown and hidden.</summary>
    public GameObject? myBackButtonOb;
    public Image? myBackButtonUIImage;

    public static BackButton? Ins { get; private set; }

    /// <summary>Created before the focus targets, which take it when they are created.</summary>
    public override int CreationPriority => -90;

    /// <summary>The button whose click listeners are the way back.</summary>
    public Button? MyButton => GetComponent<Button>();

    protected override void Awake()
    {
        Ins = this;
        // Escape is the back button on the desktop: it clicks the button while it is shown.
        if (MyButton.IsAlive() && GetComponent<ButtonKeyShortcut>() == null) EscapeKey.Bind(MyButton, EscapeKey.BackLayer);
        if (myBackButtonUIImage.IsAlive() && !myBackButtonUIImage.Enabled) myBackButtonUIImage.Enabled = true;
        if (myBackButtonOb.IsAlive()) myBackButtonOb.SetActive(false);
        else Log.Error(Name + ":myBackButtonObが設定されていません");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Ins, this)) Ins = null;
    }

    public void SetBackButtonObActiveOn()
    {
        if (myBackButtonOb.IsAlive()) myBackButtonOb.SetActive(true);
    }

    public void SetBackButtonObActiveOff()
    {
        if (myBackButtonOb.IsAlive()) myBackButtonOb.SetActive(false);
    }

    /// <summary>"Remove all, add one": the click leads back the way <paramref name="back"/> goes.</summary>
    public void BindBack(Action back)
    {
        var button = MyButton;
        if (!button.IsAlive())
        {
            Log.Error(Name + ":BackButtonにButtonがありません");
            return;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(back);
    }
}
