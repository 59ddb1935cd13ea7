using DoorRow.Game;
using DoorRow.Stages.SecondDoor;
using S = DoorRow.Stages.SecondDoor.SecondDoorSteps;

namespace DoorRow.Playthrough.Tests.SecondDoor;

/// <summary>
/// The second door played from a fresh save as a player would: the title on door 2, play, every step by the
/// walkthrough's gestures through the real pointer path, the garden door opening, and back at the title with the
/// third door open.
/// </summary>
public class SecondDoorPlaythroughTests : SecondDoorGame
{
    [Fact]
    public void From_a_fresh_save_the_walkthrough_clears_the_glasshouse_and_the_title_opens_door_3_with_the_star()
    {
        OpenTitle();
        Assert.False(SaveProcess.GetStageActive(2));
        PlayDoor2();
        Assert.True(SaveProcess.GetStagePlaying(Stage));

        var runner = Play(Walk);

        Assert.All(States2(), s => Assert.Equal(GameData.endNo, s));
        Assert.True(SaveProcess.GetSecretData(Stage, SecondDoorItems.StarSecret), "the star was taken");
        Until(() => Scene == GameData.titleName, "the end of the stage to bring the title back", 12f);

        Assert.True(SaveProcess.GetStageActive(2), "door 3 is open");
        Assert.Equal(2, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(Stage));
        Assert.All(Saved2(), s => Assert.Equal(GameData.sleepNo, s));
        world.Frame(Dt);
        Assert.True(Title.starImages[Stage].Transform.GetChild(0).GameObject.ActiveInHierarchy, "the second door's star is shown");
        Assert.Equal(2, Title.currentDontMoveDoorInt);
        Assert.True(Complaints() == "", Complaints() + "\n" + string.Join("\n", runner.Played));
    }
}
