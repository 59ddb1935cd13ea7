/*
 * Interrupts saving partway through a walkthrough and compares what the game holds in memory with
 * what is on disk. One walkthrough is played in stretches, each stopping once enough steps have
 * ended: two before the fault, six during it, seven after it clears. The game is then restarted
 * from the file and played to the end.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// The disk refuses the save file in the middle of the first door (full, or made read-only): play goes on, the
/// player is told once, and the progress made meanwhile reaches the file with the first write that succeeds.
/// </summary>
public class FirstDoorDiskFaultTests : ShippedGame
{
    public static TheoryData<string> Faults => new() { "full disk", "read-only folder" };

    /// <summary>
    /// The two exceptions share no IO base class: UnauthorizedAccessException is not an
    /// IOException, so code catching only the latter fails the second case.
    /// </summary>
    static Exception Refusal(string fault) => fault == "full disk"
        ? new IOException("No space left on device")
        : new UnauthorizedAccessException("Read-only file system");

    /// <summary>
    /// Reads the file itself, not the game's memory, so it shows what a restart would find.
    /// </summary>
    static int EndedOnDisk(string savePath)
        => SaveRecordJson.Parse(File.ReadAllBytes(savePath)).stageClassList[0].actionNos.Count(p => p == GameData.endNo);

    public override void Dispose()
    {
        // The hook is static and must be cleared before the base clean-up and the next test.
        AtomicFile.BeforeRenameFault = null;
        ScreenNotice.Clear();
        base.Dispose();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Play_goes_on_through_a_refusing_disk_and_the_next_good_write_saves_everything(string fault)
    {
        OpenTitle();
        PlayDoor1();
        var walkthrough = FirstDoorWalkthrough.Build();
        Play(walkthrough, () => Saved().Count(s => s == GameData.endNo) >= 2);
        int endedBefore = EndedOnDisk(SavePath);
        ScreenNotice.Clear();

        AtomicFile.BeforeRenameFault = _ => throw Refusal(fault);
        Play(walkthrough, () => Saved().Count(s => s == GameData.endNo) >= 6);

        // The fault strikes before the rename, so the earlier save file stays intact.
        Assert.Equal(endedBefore, EndedOnDisk(SavePath));
        Assert.True(SaveProcess.Unsaved);
        // Several steps end while writes are refused, yet just one error is logged.
        Assert.Equal(1, logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("progress cannot be saved")));
        Assert.Equal(SaveHealth.EnglishNotice, ScreenNotice.Current);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        AtomicFile.BeforeRenameFault = null;
        Play(walkthrough, () => Saved().Count(s => s == GameData.endNo) >= 7);

        Assert.False(SaveProcess.Unsaved);
        Assert.Null(ScreenNotice.Current);
        Assert.True(logs.Contains(LogLevel.Info, "could be written again"));
        // Taken before the restart, because afterwards Saved gives the reloaded state.
        var inMemory = Saved();
        Restart();
        Assert.Equal(inMemory, Saved());
        Play(walkthrough);
        Assert.All(States(), s => Assert.Equal(GameData.endNo, s));
    }

    void Restart()
    {
        NewProcess();
        OpenTitle();
        PlayDoor1(continueIfAsked: true);
    }
}
