/*
 * Checks when SaveProcess writes, by collecting the content of each write through its static
 * Written event. A Step component runs a test's changes inside World.Frame, where they are held
 * back until the frame ends; outside a frame a change is written at once. Flush waits for pending
 * writes, so it must come before the collected list or the file is examined.
 */
using DoorRow.Engine;

namespace DoorRow.Game.Tests.core;

/// <summary>
/// What one frame changes reaches the file in one write at the frame's end, on the frame thread or on the writer
/// thread; a solved step's end, its chain's start and the item leaving the bar are never on disk apart.
/// </summary>
public class SaveProcessFrameTests : SaveStoreTestBase
{
    sealed class Step : Component
    {
        public Action? Work;
        /// <summary>
        /// Work is dropped after it has run, so a further frame would not repeat the changes.
        /// </summary>
        protected override void Update() { Work?.Invoke(); Work = null; }
    }

    readonly List<string> written = new();

    /// <summary>
    /// The lock is needed because the event may be raised on the writer thread while the test's own
    /// thread uses the list.
    /// </summary>
    void Keep(byte[] bytes) { lock (written) written.Add(System.Text.Encoding.UTF8.GetString(bytes)); }

    public SaveProcessFrameTests() => SaveProcess.Written += Keep;

    public override void Dispose()
    {
        // The event is static and outlives the test object; without this, later tests would go on
        // filling this list.
        SaveProcess.Written -= Keep;
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_its_chain_and_the_item_of_one_frame_are_written_together_once(bool background)
    {
        SaveProcess.WriteInBackground = background;
        SaveProcess.GetStageActive(0);
        // The first use writes a fresh record. It must be finished before the list is cleared, or
        // a late background write would be counted with the frame's.
        Assert.True(SaveProcess.Flush());
        string before = SaveText();
        written.Clear();
        var world = new World { ThrowOnComponentError = true };
        string? midFrame = null;
        new GameObject("step").AddComponent<Step>().Work = () =>
        {
            SaveProcess.SetSaveProcessNo(0, 3, GameData.endNo);
            SaveProcess.SetSaveProcessNo(0, 4, GameData.startNo);
            SaveProcess.SaveItemBoxItemNo(0, -1, 2);
            SaveProcess.SetSaveCustomProcessNo(0, 4, 7, -1);
            // Reads the file after all four changes but still inside the frame, to show that none
            // has reached the disk yet.
            midFrame = SaveText();
        };

        world.Frame(1f / 60f);
        Assert.True(SaveProcess.Flush());

        Assert.Equal(before, midFrame);
        // Four setters give exactly one write, and the file is equal to it.
        var stored = Assert.Single(written);
        Assert.Equal(stored, SaveText());
        Restart();
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(0, 4));
        Assert.Equal(7, SaveProcess.GetLoadCustomProcessNo1(0, 4));
        Assert.Equal(-1, SaveProcess.GetLoadItemBoxData(0, 2));
    }

    [Fact]
    public void A_frame_that_changes_nothing_writes_nothing_and_a_change_outside_a_frame_is_written_at_once()
    {
        SaveProcess.GetStageActive(0);
        written.Clear();
        var world = new World();
        world.Frame(1f / 60f);
        Assert.Empty(written);

        SaveProcess.SetStagePlayingState(1, true);
        // No Flush is needed here, since the setter has already written when it returns.
        Assert.Single(written);
        Assert.Contains("\"stagePlayingList\":[false,true,false,false]", SaveText());
    }

    [Fact]
    public void All_clear_in_a_frame_after_a_change_leaves_no_file_and_the_frame_writes_nothing_old()
    {
        // Made outside a frame, so a file exists for AllClear to delete.
        SaveProcess.SetSaveProcessNo(0, 1, GameData.endNo);
        written.Clear();
        var world = new World { ThrowOnComponentError = true };
        new GameObject("step").AddComponent<Step>().Work = () =>
        {
            SaveProcess.SetSaveProcessNo(0, 2, GameData.endNo);
            // The change just above is still waiting for the frame's end; AllClear must drop it
            // too, or the frame would bring the old progress back to disk.
            SaveProcess.AllClear();
        };
        world.Frame(1f / 60f);
        Assert.Empty(written);
        Assert.False(File.Exists(SavePath));
    }
}
