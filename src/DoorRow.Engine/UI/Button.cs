using DoorRow.Engine.Input;

namespace DoorRow.Engine.UI;

/// <summary>Colour multipliers a button lays over its target graphic, by state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ButtonColors Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Fires <see cref="OnClick"/> when clicked (pressed and released over it) while interactable: enabled, on an
/// active object, <see cref="Interactable"/> on and no enclosing canvas group switching interaction off.
/// Its object needs a graphic that catches the pointer (its own image, or a child's). The target graphic is
/// tinted by state; a disabled button component leaves it untinted.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    bool pressed;

    public bool Interactable { get; set; } = true;
    public UIEvent OnClick { get; } = new();
    /// <summary>The graphic tinted by state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    public bool IsInteractable() => Interactable && GroupState.Of(Transform).Interactable;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
    protected override void OnEnable() => RefreshTint();
    protected override void Update() => RefreshTint();

    protected override void OnDisable()
    {
        pressed = false;
        if (TargetGraphic.IsAlive()) TargetGraphic.Tint = Color.White;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = IsInteractable();
        RefreshTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    void RefreshTint()
    {
        if (!TargetGraphic.IsAlive()) return;
        TargetGraphic.Tint = !IsInteractable() ? Colors.Disabled : pressed ? Colors.Pressed : Colors.Normal;
    }
}
