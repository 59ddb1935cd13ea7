/*
 * Changes saved data or the static debug mode and then mostly loads a scene, whose Start reads the
 * result. Handlers that load a scene kill all tweens first, so none runs on against objects of the
 * scene being left.
 */
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>Targets of the stage scene's buttons, and the developer buttons.</summary>
public partial class LoadProcess
{
    public void DeleteCurrentStageDataAndRestartStage()
    {
        Tween.KillAll();
        SaveProcess.DeleteCurrentStageDataClassOnly(Stage);
        SaveProcess.DeleteStageSecretDataOnly(Stage);
        // Stage 0 also clears the tutorial flag, which is kept apart from the stage's own data.
        if (Stage == 0) SaveProcess.DeleteTutorialFlag();
        ReloadActiveScene();
    }

    /// <summary>Applies from the next load of a stage scene.</summary>
    public void ModeChangeButton()
    {
        string text;
        // Cycles 0 to 1 to 2 and back to 0, the values of GAMEMODE; any other value also goes to
        // 1.
        switch (staticDebugMode)
        {
            case 1: staticDebugMode = 2; text = "NULLに移動"; break;
            case 2: staticDebugMode = 0; text = "本番に移動"; break;
            default: staticDebugMode = 1; text = "Debugに移動"; break;
        }
        SetModeText(text);
    }

    public void NextSceneChangeButton()
    {
        Tween.KillAll();
        World.Scenes.LoadScene(GameData.GetNextStageSceneString());
    }

    public void TitleSceneChangeButton()
    {
        Tween.KillAll();
        World.Scenes.LoadScene(GameData.GetTitleSceneString());
    }

    /// <summary>Writes the debug state into the save file and restarts the stage in standard mode.</summary>
    public void ThroughDebugToStandardDataAndStandardLoad()
    {
        // Has to come before the writes below, which are meant to reach the save.
        GameData.SetUseDebugDontSave(false);
        if (debugCustomProcessNos1.Length != debugProcessNos.Length)
            Log.Error("Process数とカスタム数が違います同じになるはず.proは" + debugProcessNos.Length + ".cusは" + debugCustomProcessNos1.Length);
        int slots = StageSlots.HasStage(Stage) ? GameData.stagesActionValues[Stage] : 0;
        // Stops at the shorter of list and stage table: 12 debug numbers with 10 slots write 0 to
        // 9. Sleeping steps are written too, replacing older progress.
        for (int i = 0; i < debugProcessNos.Length && i < slots; i++)
        {
            SaveProcess.SetSaveProcessNo(Stage, i, debugProcessNos[i]);
            SaveProcess.SetSaveCustomProcessNo(Stage, i, DebugCustomNo(debugCustomProcessNos1, i), DebugCustomNo(debugCustomProcessNos2, i));
        }
        ItemBox()?.DebugSaveItemBoxItemNos();
        staticDebugMode = (int)GAMEMODE.USE_STANDARD;
        Tween.KillAll();
        ReloadActiveScene();
    }

    /// <summary>
    /// Leaves step progress alone and does not reload the scene.
    /// </summary>
    public void DeleteStarFlag() => SaveProcess.DeleteStageSecretDataOnly(Stage);

    void ReloadActiveScene() => World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
}
