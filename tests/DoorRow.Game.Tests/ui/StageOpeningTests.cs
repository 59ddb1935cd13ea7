/*
 * Tests StageOpening.Open, which finds the scene for a stage number, switches the given world to
 * it and returns whether it did. The constructor registers a scene for each of stages 0 to 3, and
 * the captured log tells a plain opening from a warning or a refusal.
 */
using DoorRow.Engine;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.ui;

public class StageOpeningTests : StageTestEnvironment
{
    readonly LogCapture logs = Log.Capture();

    public StageOpeningTests()
    {
        for (int s = 0; s < 4; s++)
        {
            string name = GameData.GetStageSceneString(s);
            // The marker object proves that the scene's content was built, not just its name set.
            world.Scenes.Register(name, _ => new GameObject(name + "Marker"));
        }
    }

    public override void Dispose()
    {
        logs.Dispose();
        base.Dispose();
    }

    [Fact]
    public void An_open_stage_s_scene_is_switched_to_at_once()
    {
        Assert.True(StageOpening.Open(world, 0));
        Assert.Equal("FirstDoor", world.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("FirstDoorMarker"));
        Assert.DoesNotContain(logs.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_door_not_yet_open_is_opened_anyway_with_a_warning_and_the_save_is_left_alone()
    {
        // Runs before the snapshot, so anything it writes to the save is not mistaken for a change
        // made by Open.
        SaveProcess.GetCotinueStageNo();
        string before = File.ReadAllText(SavePath);
        Assert.True(StageOpening.Open(world, 2));
        Assert.Equal("ThirdDoor", world.Scenes.ActiveSceneName);
        Assert.True(logs.Contains(LogLevel.Warning, "ステージ2"));
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_stage_number_outside_the_table_is_refused(int stage)
    {
        Assert.False(StageOpening.Open(world, stage));
        // An empty name shows that the refusal left the world without an active scene.
        Assert.Equal("", world.Scenes.ActiveSceneName);
        Assert.True(logs.Contains(LogLevel.Error, "ステージ" + stage));
    }

    [Fact]
    public void A_stage_whose_scene_is_not_there_is_refused()
    {
        // This world has no scenes registered, so stage 1 is in the table but its scene cannot be
        // found.
        var bare = new World { ThrowOnComponentError = true };
        Assert.False(StageOpening.Open(bare, 1));
        Assert.True(logs.Contains(LogLevel.Error, "SecondDoor"));
    }
}
