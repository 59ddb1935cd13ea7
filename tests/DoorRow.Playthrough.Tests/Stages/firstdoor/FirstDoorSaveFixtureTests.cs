using System.Runtime.CompilerServices;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// Save files of a half-solved first door, written by an earlier build of the game, and beside each the record of the
/// room that build opened from it (RoomRecord). This build must open every one of them into the same room, the same
/// step states and the same item bar: a change in how the stage is put together must not move anything a player left.
/// </summary>
public class FirstDoorSaveFixtureTests : ShippedGame
{
    static string Fixtures([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "fixtures");

    /// <summary>Steps 0 to 8 ended and the orb live, the gem in the bar; steps 0 to 13 and the gate ended, the sockets holding their gems.</summary>
    [Theory]
    [InlineData("half-solved-desk-cabinet-shelf")]
    [InlineData("half-solved-sockets-filled")]
    public void A_save_file_of_the_earlier_build_opens_the_room_as_that_build_opened_it(string name)
    {
        File.Copy(Path.Combine(Fixtures(), name + ".savedata.json"), SavePath, overwrite: true);
        NewProcess();
        OpenTitle();
        PlayDoor1(continueIfAsked: true);
        Seconds(3f);

        var record = File.ReadAllText(Path.Combine(Fixtures(), name + ".room.txt"));
        Assert.Equal(RoomRecord.Extra(record, "states"), string.Join(",", States()));
        Assert.Equal(RoomRecord.Extra(record, "bar"), string.Join(",", SavedSlots()));
        var wrong = RoomRecord.Differences(RoomRecord.Read(record), RoomRecord.Of(world));
        Assert.True(wrong.Count == 0, "the room differs from the earlier build's:\n" + string.Join("\n", wrong));
        Assert.True(Complaints() == "", Complaints());
    }
}
