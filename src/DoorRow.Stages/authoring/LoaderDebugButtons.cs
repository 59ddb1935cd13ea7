using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// The stage loader's developer buttons, only while the "GameData" developer switch is on: the mode button (its text
/// says the mode), delete-and-restart, take the debug state over into the save, and reset the stage's secret. A
/// developer panel: the overlay's switch shows or hides it.
/// </summary>
public static class LoaderDebugButtons
{
    public const string ObjectName = "LoaderDebugButtons";
    /// <summary>Above the stage's screen, below the developer overlay.</summary>
    const int SortOrder = 1500;
    const float Width = 300f, Height = 80f, Gap = 96f;
    static readonly Color Face = new(0.25f, 0.3f, 0.42f, 0.9f);

    public static void Build(LoadProcess loader)
    {
        if (GameData.Ins?.GetIsDebugUI() != true) return;
        var panel = new Node(ObjectName).UiCanvas(SortOrder).Add<DebugPanelMember>();
        var (_, modeText) = Button(panel, "ModeButton", "", 0, loader.ModeChangeButton);
        var (restart, _) = Button(panel, "DeleteRestartButton", "Delete + restart", 1, loader.DeleteCurrentStageDataAndRestartStage);
        var (through, _) = Button(panel, "ThroughDataButton", "Debug -> save", 2, loader.ThroughDebugToStandardDataAndStandardLoad);
        Button(panel, "DeleteStarButton", "Delete star", 3, loader.DeleteStarFlag);
        // The loader writes the mode into the text and hides the buttons its mode has no use for when it is created.
        loader.debugCacheData = new LoadProcess.DebugCacheData
        {
            debugModeChangeButtonObText = modeText,
            debugStageDataDelRestartButtonOb = restart,
            debugThroughDataButtonOb = through,
        };
    }

    static (GameObject button, Text text) Button(Node panel, string name, string text, int row, Action onClick)
    {
        var button = panel.Child(name).UiImage(Face).Placed(0f, 0.5f, 20f, 200f - row * Gap, Width, Height).UiButton(onClick);
        var label = button.Child("Text").UiText(text, 30f, Color.White).Stretched();
        return (button, label.Component<Text>());
    }
}
