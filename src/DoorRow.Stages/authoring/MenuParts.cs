using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Title;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The pieces the menus and notices are made of, in one look: a canvas of their own, a dim over the whole screen
/// that takes every touch, a rounded window, buttons with a label, and the back button with its chevron, which
/// Escape presses while it is shown.
/// </summary>
public static class MenuParts
{
    public static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.72f);
    public static readonly Color WindowFace = new(0.16f, 0.12f, 0.1f, 1f);
    public static readonly Color ButtonFace = Color.FromHex("#E9D9B4");
    public static readonly Color ButtonText = Color.FromHex("#3A2616");
    public static readonly Color Warning = Color.FromHex("#B4532A");
    public static readonly Color Light = Color.FromHex("#F3E6C8");
    public static readonly Color Cross = Color.FromHex("#D23A2A");

    public static Node Canvas(string name, int sortOrder) => new Node(name).UiCanvas(sortOrder);

    public static Node DimLayer(Node parent, string name) => parent.Child(name).UiImage(Dim, catchesPointer: true).Stretched();

    /// <summary>A rounded window centred on its parent (at <paramref name="y"/> above the centre).</summary>
    public static Node Window(Node parent, float width, float height, float y = 0f)
        => parent.Child("Window").UiImage(WindowFace, TitleArt.Rounded(width, height, 0.06f), catchesPointer: true)
            .Placed(0.5f, 0.5f, 0f, y, width, height);

    /// <summary>A button whose top edge is <paramref name="top"/> below its parent's top, centred across.</summary>
    public static Node Button(Node parent, string name, float top, float width, float height, Color face, float x = 0f)
        => parent.Child(name).UiImage(face, TitleArt.Rounded(width, height, 0.3f), catchesPointer: true)
            .Placed(0.5f, 1f, x, -top, width, height).UiButton();

    /// <summary>The label of a button, as its first child.</summary>
    public static Text Label(Node button, string text, float fontSize, Color color)
        => button.Child("Text").UiText(text, fontSize, color, bold: true).Stretched().Component<Text>();

    /// <summary>The chevron back button at the bottom of a window, bound to Escape at <paramref name="escapeLayer"/>.</summary>
    public static Node BackButton(Node window, string name, int escapeLayer, Action onClick)
    {
        var back = window.Child(name).UiImage(ButtonFace, TitleArt.Rounded(300f, 130f, 0.3f), catchesPointer: true)
            .Placed(0.5f, 0f, 0f, 60f, 300f, 130f).UiButton();
        back.Child("ChevronUpper").UiImage(ButtonText).Placed(0.5f, 0.5f, -6f, 17f, 56f, 14f).Turned(0f, 0f, 40f);
        back.Child("ChevronLower").UiImage(ButtonText).Placed(0.5f, 0.5f, -6f, -17f, 56f, 14f).Turned(0f, 0f, -40f);
        var button = back.Component<Engine.UI.Button>();
        button.OnClick.AddPersistentListener(onClick);
        EscapeKey.Bind(button, escapeLayer);
        return back;
    }

    /// <summary>A red cross over a button, shown while its channel is off.</summary>
    public static GameObject CrossMark(Node button, float size)
    {
        var cross = button.Child("Batsu").Placed(0.5f, 0.5f, 0f, 0f, size, size);
        cross.Child("Stroke1").UiImage(Cross, TitleArt.Rounded(size * 1.2f, size * 0.14f, 0.5f)).Placed(0.5f, 0.5f, 0f, 0f, size * 1.2f, size * 0.14f).Turned(0f, 0f, 45f);
        cross.Child("Stroke2").UiImage(Cross, TitleArt.Rounded(size * 1.2f, size * 0.14f, 0.5f)).Placed(0.5f, 0.5f, 0f, 0f, size * 1.2f, size * 0.14f).Turned(0f, 0f, -45f);
        return cross;
    }
}
