using DoorRow.Game;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.FourthDoor;

/// <summary>
/// The whole game from a fresh save as autoplay plays it: the title presses play on the door it rests on, each
/// room is solved by its walkthrough, the end brings the title back on the next door, and so on to the fourth
/// door's clear, after which every door stands open with its star. Each return to the title is a clear, and what
/// it recorded in the save is checked there and then.
/// </summary>
public class RowOfDoorsTests : ShippedGame
{
    const int Doors = 4;

    sealed record Clear(int Stage, bool[] Open, int ContinueAt, bool Playing, bool ProgressLeft, bool Solved, bool Star);

    static Clear Recorded(int stage) => new(
        stage,
        Enumerable.Range(0, Doors).Select(SaveProcess.GetStageActive).ToArray(),
        SaveProcess.GetCotinueStageNo(),
        SaveProcess.GetStagePlaying(stage),
        Enumerable.Range(0, GameData.stagesActionValues[stage]).Any(i => SaveProcess.GetLoadProcessNo(stage, i) != GameData.sleepNo),
        SaveProcess.GetStageSolved(stage),
        SaveProcess.GetSecretData(stage, 0));

    [Fact]
    public void From_a_fresh_save_autoplay_plays_the_doors_in_a_row_and_each_clear_is_recorded_until_all_stand_open()
    {
        OpenTitle();
        var autoplay = new Autoplay(world);
        var clears = new List<Clear>();
        string scene = Scene;
        int stageOpen = -1;
        for (int frame = 0; clears.Count < Doors; frame++)
        {
            Assert.True(frame < 60 * 60 * 30, $"the row was not played in 30 minutes of game time; clears so far: {clears.Count}, scene {Scene}");
            autoplay.Feed(world);
            world.Frame(Dt);
            if (Scene != scene)
            {
                if (Scene == GameData.titleName && stageOpen >= 0) clears.Add(Recorded(stageOpen));
                stageOpen = Scene == GameData.titleName ? -1 : GameData.GetCurrentStageNo();
                scene = Scene;
            }
        }

        Assert.Equal(Enumerable.Range(0, Doors), clears.Select(c => c.Stage));
        foreach (var c in clears)
        {
            Assert.False(c.Playing, $"door {c.Stage + 1}: its playing flag is cleared");
            // The last door has no next door to show its clear: its room is left recorded solved.
            if (c.Stage < Doors - 1) Assert.False(c.ProgressLeft, $"door {c.Stage + 1}: its progress is reset");
            Assert.Equal(c.Stage == Doors - 1, c.Solved);
            Assert.Equal(Enumerable.Range(0, Doors).Select(d => d <= Math.Min(c.Stage + 1, Doors - 1)), c.Open);
            Assert.True(c.Star, $"door {c.Stage + 1}: its star was found");
            Assert.Contains(GameData.GetStageSceneString(c.Stage), autoplay.Finished);
        }
        Assert.Equal(new[] { 1, 2, 3, 0 }, clears.Select(c => c.ContinueAt));

        // Back on the title after the last door: the row from door 1 again, every door open, every star found.
        Until(() => Title.isMouseControlStart, "the title to take the pointer");
        Assert.Equal(0, Title.currentDontMoveDoorInt);
        for (int d = 0; d < Doors; d++)
        {
            Assert.True(Title.moveDoors[d].Transform.GetChild(0).GameObject.ActiveSelf, $"door {d + 1} shows its opened look");
            Assert.True(Title.starImages[d].Transform.GetChild(0).GameObject.ActiveInHierarchy, $"door {d + 1} shows its star");
            Assert.True(Title.underSwipeBoxs!.Transform.GetChild(d).Find(TitleManager.ClearedMarkName)!.GameObject.ActiveSelf, $"door {d + 1} shows its tick");
        }
        // The closing moment is up, and autoplay, having played every room, presses nothing more.
        Assert.True(world.FindComponent<FourthDoorClosing>()?.GameObject.ActiveSelf == true, "the closing line shows");
        for (int i = 0; i < 300; i++)
        {
            autoplay.Feed(world);
            world.Frame(Dt);
            Assert.Equal(GameData.titleName, Scene);
        }
        Assert.True(Complaints() == "", Complaints());
    }

}
