using System.Runtime.CompilerServices;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages.FourthDoor;

namespace DoorRow.Playthrough.Tests.Stages.title;

/// <summary>
/// The cleared ticks on the title's door boxes, read from a save file alone: every door open, with the last door's
/// room either left solved by its clear or never played.
/// </summary>
public class TitleClearedMarksTests : ShippedGame
{
    static string Fixtures([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "fixtures");

    void StartFrom(string fixture)
    {
        File.Copy(Path.Combine(Fixtures(), fixture + ".savedata.json"), SavePath, overwrite: true);
        NewProcess();
        OpenTitle();
    }

    bool[] Ticks() => Enumerable.Range(0, 4)
        .Select(d => Title.underSwipeBoxs!.Transform.GetChild(d).Find(TitleManager.ClearedMarkName)!.GameObject.ActiveSelf)
        .ToArray();

    [Theory]
    [InlineData("last-door-cleared", true)]
    [InlineData("last-door-open", false)]
    public void Every_door_before_an_open_one_shows_its_tick_and_the_last_one_once_its_room_was_cleared(string fixture, bool lastCleared)
    {
        StartFrom(fixture);
        Assert.Equal(new[] { true, true, true, lastCleared }, Ticks());
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void The_cleared_last_room_opens_from_the_start_and_keeps_nothing_of_its_solved_record()
    {
        StartFrom("last-door-cleared");
        for (int i = 0; i < 3; i++) pointer.TapKey(Key.Right);
        Seconds(0.6f);
        Assert.Equal(3, Title.currentDontMoveDoorInt);
        pointer.TapKey(Key.Space);
        Until(() => Scene == FourthDoorScene.Name, "the fourth door to load without asking to continue");
        UntilOpen();
        Seconds(1f);

        Assert.False(SaveProcess.GetStageSolved(3));
        Assert.True(SaveProcess.GetStagePlaying(3));
        var loader = Loader;
        var states = loader.actionProcesss.Select(a => a.GetComponent<BaseCallBack>()!.GetMyCallBackActionProcessNo()).ToArray();
        Assert.DoesNotContain(GameData.endNo, states);
        Assert.Contains(GameData.startNo, states);
        Assert.All(Enumerable.Range(0, GameData.stagesActionValues[3]), i => Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(3, i)));
        Assert.True(SaveProcess.GetSecretData(3, 0), "the star found before is kept");
        Assert.Contains(logs.Entries, e => e.Message.Contains("クリア済み"));
    }
}
