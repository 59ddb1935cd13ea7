using System.Collections;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game;

/// <summary>
/// The way from a stage back to the title, shared by the stage's end and the menu's title button: wait until the
/// stage's music has really stopped, then complete and kill every tween (nothing of the stage tweens on into the
/// title) and load the title scene.
/// </summary>
public static class TitleReturn
{
    /// <summary>A routine: one frame more while music <paramref name="music"/> plays (none: not at all), then the title.</summary>
    public static IEnumerator AfterMusicCoroutin(World world, int? music)
    {
        while (music is { } no && AudioManager.Ins.IsAlive() && AudioManager.Ins.GetMEPlaying(no)) yield return null;
        LoadTitle(world);
    }

    public static void LoadTitle(World world)
    {
        Tween.CompleteAll();
        Tween.KillAll();
        world.Scenes.LoadScene(GameData.GetTitleSceneString());
    }
}
