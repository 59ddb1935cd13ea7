using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Stages;

/// <summary>
/// The game as a new start of the program finds it, inside this process: every static service back to its program
/// start, only the files in the data folder kept, a new world with the content registered. Checks and tests that
/// must open a save "as a fresh process would" go through here.
/// </summary>
public static class FreshStart
{
    /// <param name="register">Registers the content; the game's own by default.</param>
    public static World NewWorld(string dataDir, bool throwOnComponentError = false, Action<World>? register = null)
    {
        AppPaths.SetDataDirectory(dataDir);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Prefs.Configure(Path.Combine(dataDir, Prefs.FileName));
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        AudioData.ResetForTests();
        Langauge.ResetForTests();
        DataAssets.ResetInstances();
        LoadProcess.staticDebugMode = -1;
        DebugPanelMember.ResetForTests();
        AudioManager.Ins = null;
        TitleManager.isInitializeStart = false;
        Logo.isLogoEnd = false;
        TouchManager.isPinchStop = false;
        TouchManager.pinchStart = false;
        TouchManager.isMultiTouchStop = false;
        var world = new World { ThrowOnComponentError = throwOnComponentError };
        (register ?? StagesContent.Register)(world);
        return world;
    }
}
