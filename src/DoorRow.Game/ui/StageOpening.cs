using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Opens a stage straight from the program's start (the developer option to open stage N), the way a play press
/// on its door ends: a stage left unfinished goes on where it was, as the continue button would have it, and the
/// stage's own loader then sets the run up (stage number, mode, sound, continue position, playing flag).
/// The title is not shown, so its first visit of the run still comes later, from black.
/// </summary>
public static class StageOpening
{
    /// <summary>Switches to the stage's scene now; false (with an error logged) when there is no such stage.</summary>
    public static bool Open(World world, int stageno)
    {
        if (stageno < 0 || stageno >= GameData.stagesActionValues.Length)
        {
            Log.Error("ステージ" + stageno + "はありません,タイトルを開きます");
            return false;
        }
        string scene = GameData.GetStageSceneString(stageno);
        if (!world.Scenes.Exists(scene))
        {
            Log.Error("ステージ" + stageno + "のシーン" + scene + "がまだありません,タイトルを開きます");
            return false;
        }
        if (!SaveProcess.GetStageActive(stageno))
            Log.Warning("ステージ" + stageno + "のドアはまだ開放されていませんが直接開きます");
        world.Scenes.Switch(scene);
        return true;
    }
}
