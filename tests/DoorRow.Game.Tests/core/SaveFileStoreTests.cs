/*
 * Covers the two ways a save can go wrong: content that cannot be read, and a write that breaks
 * off. Damaged files are written straight to the save path, while failing writes are provoked
 * through the static fault hooks of AtomicFile. Most tests then restart, so that the next read
 * comes from disk and shows what really survived.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Game.Tests.core;

/// <summary>Damaged files and failing writes: in every case the earlier progress survives somewhere.</summary>
public class SaveFileStoreTests : SaveStoreTestBase
{
    /// <summary>A save with some progress, as a previous run left it.</summary>
    string WriteProgress()
    {
        SaveProcess.SetSaveProcessNo(0, 4, GameData.endNo);
        SaveProcess.SetStageClearToNextDoorActive(0);
        // The text is taken before the restart, so callers can compare the file with it byte for
        // byte or edit it.
        string text = SaveText();
        Restart();
        return text;
    }

    public static TheoryData<string, string> DamagedContents()
    {
        // The "wrong types" cases edit this text by exact fragments. If the serialised form
        // changes, Replace finds nothing and the case would hold an undamaged record.
        var full = SaveRecordJson.Serialize(SaveProcess.SaveProcessData.CreateFresh());
        return new()
        {
            { "truncated", full[..(full.Length / 2)] },
            { "empty", "" },
            { "garbage", "\u0001\u00ffnot json at all" },
            { "wrong types", full.Replace("\"continueStageNo\":0", "\"continueStageNo\":\"zero\"") },
            { "wrong element types", full.Replace("\"actionNos\":[0,", "\"actionNos\":[false,") },
            { "null", "null" },
            { "an array", "[0,0,0]" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void An_unreadable_file_is_kept_aside_and_play_starts_fresh(string kind, string content)
    {
        File.WriteAllText(SavePath, content);
        // The bytes must be read before the store is used, because its first use moves the file
        // away.
        byte[] damaged = File.ReadAllBytes(SavePath);
        using var log = Log.Capture();

        Assert.True(SaveProcess.GetStageActive(0));

        string aside = Assert.Single(BrokenFiles());
        Assert.Matches(@"savedata\.json\.broken-\d{8}T\d{6}Z$", aside);
        // Bytes are compared, not text, so the copy kept aside has to be exactly what was found.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(log.Contains(LogLevel.Error, "could not be read"), kind);
        Assert.Equal(FreshJson(), SaveText());

        SaveProcess.SetSaveProcessNo(1, 1, GameData.startNo);
        Restart();
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(1, 1));
        // Still one file: the fresh record written in its place reads back cleanly after the
        // restart.
        Assert.Single(BrokenFiles());
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        var now = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        string first = SaveFileStore.BrokenPath(SavePath, now);
        Assert.Equal(SavePath + ".broken-20240506T070809Z", first);
        File.WriteAllText(first, "x");
        // The first name is taken by the file just created, so the same second gets the suffix -1.
        Assert.Equal(SavePath + ".broken-20240506T070809Z-1", SaveFileStore.BrokenPath(SavePath, now));
    }

    [Fact]
    public void A_stored_record_with_other_list_lengths_is_fitted_and_logged()
    {
        string text = WriteProgress();
        // Four entries become one, and that one is true, so the kept value can be told from the
        // padding.
        string shorter = text.Replace("\"stagePlayingList\":[false,false,false,false]", "\"stagePlayingList\":[true]");
        File.WriteAllText(SavePath, shorter);
        using var log = Log.Capture();

        Assert.True(SaveProcess.GetStagePlaying(0));
        // Entry 3 was missing from the file and is padded with false, while the progress in the
        // other lists is kept.
        Assert.False(SaveProcess.GetStagePlaying(3));
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 4));
        Assert.True(log.Contains(LogLevel.Warning, "savedata.json: stagePlayingList had 1 entries, padded to 4"));
        Assert.Empty(BrokenFiles());
    }

    public static TheoryData<string> WriteFaults => new() { "before rename", "halfway" };

    /// <summary>
    /// Sets one of two static hooks, so the write fails either partway through the content or just
    /// before the finished file takes its final name. The hook stays set, and each write fails,
    /// until the test clears it.
    /// </summary>
    void InjectFault(string fault)
    {
        Action<string> fail = _ => throw new IOException("No space left on device");
        if (fault == "halfway") AtomicFile.MidWriteFault = fail;
        else AtomicFile.BeforeRenameFault = fail;
    }

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_failed_write_leaves_the_previous_file_and_keeps_the_change_in_memory(string fault)
    {
        string previous = WriteProgress();
        // Loads the record while writing still works, so the fault strikes only the change made
        // below.
        SaveProcess.GetStageActive(0);
        InjectFault(fault);
        using var log = Log.Capture();

        SaveProcess.SetSaveProcessNo(0, 5, GameData.endNo);

        Assert.Equal(previous, SaveText());
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 5));
        Assert.True(log.Contains(LogLevel.Error, "could not be written"));
        // The save file is the only file left, so the broken write leaves no partial file behind.
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(dir));

        AtomicFile.MidWriteFault = null;
        AtomicFile.BeforeRenameFault = null;
        // Any later change writes the whole record, which carries action 5 to disk along with the
        // new item.
        SaveProcess.SaveItemBoxItemNo(0, 2, 0);
        Restart();
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 4));
        // Action 4 came from the earlier file. Action 5 was only in memory until the write after
        // the fault was cleared.
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 5));
        Assert.Equal(2, SaveProcess.GetLoadItemBoxData(0, 0));
    }

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_failed_first_write_still_gives_a_playable_record(string fault)
    {
        InjectFault(fault);
        using var log = Log.Capture();

        Assert.True(SaveProcess.GetStageActive(0));
        Assert.False(File.Exists(SavePath));
        Assert.True(log.Contains(LogLevel.Error, "could not be written"));

        // Made while the fault is still set, so this change reaches only memory until the explicit
        // Save below.
        SaveProcess.SetSaveProcessNo(2, 0, GameData.startNo);
        AtomicFile.MidWriteFault = null;
        AtomicFile.BeforeRenameFault = null;
        SaveProcess.Save();
        Restart();
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(2, 0));
    }
}
