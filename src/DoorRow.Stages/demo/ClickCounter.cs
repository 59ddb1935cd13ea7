using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Stages.Demo;

/// <summary>Counts clicks of the button on its object: the label shows the count and the button changes colour.</summary>
public sealed class ClickCounter : Component
{
    public Text? Label { get; set; }
    public Image? Face { get; set; }
    public Color[] Colors { get; set; } = { Color.White };
    public string Format { get; set; } = "{0}";

    public int Count { get; private set; }

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"{Name}: ClickCounter needs a Button on its object");
            return;
        }
        button.OnClick.AddListener(Clicked);
    }

    void Clicked()
    {
        Count++;
        if (Label.IsAlive()) Label.Value = string.Format(Format, Count);
        if (Face.IsAlive() && Colors.Length > 0) Face.Color = Colors[Count % Colors.Length];
    }
}
