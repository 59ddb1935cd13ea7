using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game;

/// <summary>
/// Tells the player, once each time it starts, that progress cannot be saved (a read-only or full disk): one line
/// in the log and one notice on screen. Play goes on; the save store keeps trying and says when it succeeds again.
/// </summary>
public static class SaveHealth
{
    public const string JapaneseNotice = "セーブデータを書き込めません。プレイは続けられます。書き込めるようになるとセーブします";
    public const string EnglishNotice = "Progress cannot be saved: the disk refuses the save file. Play goes on, and it is saved as soon as the disk takes it again.";

    /// <summary>A write failed (what went wrong), or, with null, a write succeeded again.</summary>
    public static void Report(string? problem)
    {
        if (problem == null)
        {
            Log.Info("The save file could be written again; the progress held in memory is saved.");
            ScreenNotice.Clear();
            return;
        }
        Log.Error($"The save file could not be written ({problem}); progress cannot be saved for now. It is kept in memory and written as soon as a write succeeds again.");
        ScreenNotice.Show(() => Langauge.GetLangeugeInt() == 0 ? JapaneseNotice : EnglishNotice);
    }
}
