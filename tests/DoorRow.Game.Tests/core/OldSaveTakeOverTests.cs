/*
 * Covers the one-time move of progress from an encrypted old store file into the current save
 * file. The first SaveProcess call after a start triggers the load: with no usable save file, the
 * old file is decrypted, its saveProcessData record is fitted and written as the new save, and
 * then the old file is deleted. Tests must therefore call UseOldStore and write the files before
 * touching SaveProcess. An old file that cannot be read stays on disk and play begins with a fresh
 * record.
 */
using DoorRow.Engine;

namespace DoorRow.Game.Tests.core;

public class OldSaveTakeOverTests : SaveStoreTestBase
{
    string OldPath => Path.Combine(dir, "TestCo.TestGame.savedata.json");

    /// <summary>
    /// A fresh record with a few entries changed in different stages and lists, so that a field
    /// lost or mixed up in the take-over shows. A fresh record would give sleepNo for stage 0,
    /// action 3.
    /// </summary>
    static string OldRecordJson()
    {
        var old = SaveProcess.SaveProcessData.CreateFresh();
        old.stageClassList[0].actionNos[3] = GameData.endNo;
        old.stageClassList[1].itemBoxNos[2] = 9;
        old.stageActiveDataList[1] = true;
        old.continueStageNo = 1;
        old.secretDataClassList[0].secretGetBool[0] = true;
        return SaveRecordJson.Serialize(old);
    }

    void WriteOldFile(string plainJson) => File.WriteAllText(OldPath, EncryptOldStore(plainJson, TestKey, TestIV));

    [Fact]
    public void Old_progress_is_taken_over_written_and_the_old_file_deleted()
    {
        UseOldStore(TestKey, TestIV);
        // The unrelated first pair shows that the record is found by its key and not by its
        // position.
        WriteOldFile(OldStoreJson(("other", "x"), ("saveProcessData", OldRecordJson())));

        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.Equal(9, SaveProcess.GetLoadItemBoxData(1, 2));
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.True(SaveProcess.GetSecretData(0, 0));
        Assert.Equal(1, SaveProcess.GetCotinueStageNo());
        Assert.Equal(OldRecordJson(), SaveText());
        Assert.False(File.Exists(OldPath));
    }

    [Fact]
    public void An_old_file_without_the_record_key_is_deleted_and_the_fresh_record_written()
    {
        UseOldStore(TestKey, TestIV);
        WriteOldFile(OldStoreJson(("volume", "3")));

        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.Equal(FreshJson(), SaveText());
        Assert.False(File.Exists(OldPath));
    }

    /// <summary>
    /// There are two keys but one value, so the record pairs with "a" and saveProcessData is left
    /// without a value. That counts as a readable file without a record: play starts fresh and the
    /// file is deleted.
    /// </summary>
    [Fact]
    public void Keys_and_values_pair_up_only_as_far_as_both_go()
    {
        UseOldStore(TestKey, TestIV);
        string json = $"{{\"keys\":[\"a\",\"saveProcessData\"],\"values\":[{System.Text.Json.JsonSerializer.Serialize(OldRecordJson())}]}}";
        WriteOldFile(json);

        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.False(File.Exists(OldPath));
    }

    /// <summary>
    /// Both key and IV are needed. Lacking one is not treated as a damaged file: nothing is
    /// decrypted or deleted, and a single log line names the path.
    /// </summary>
    [Fact]
    public void Without_a_key_or_iv_the_old_file_is_left_alone_with_one_log_line()
    {
        UseOldStore(TestKey, iv: null);
        WriteOldFile(OldStoreJson(("saveProcessData", OldRecordJson())));
        string oldText = File.ReadAllText(OldPath);
        using var log = Log.Capture();

        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(0, 3));

        Assert.Equal(oldText, File.ReadAllText(OldPath));
        Assert.Equal(FreshJson(), SaveText());
        Assert.Single(log.Entries, e => e.Message.Contains(OldPath));
    }

    public static TheoryData<string> Unreadable => new() { "wrong key", "not base64", "not whole blocks", "plain text not json", "record not a record" };

    /// <summary>
    /// Each kind fails at a later step than plain reading: decryption, Base64 decoding, the block
    /// length (20 bytes do not fill whole blocks), parsing the store, and finally parsing the
    /// record, where continueStageNo is text instead of a number.
    /// </summary>
    string UnreadableContent(string kind) => kind switch
    {
        "wrong key" => EncryptOldStore(OldStoreJson(("saveProcessData", OldRecordJson())), "WrongKey87654321"u8.ToArray(), TestIV),
        "not base64" => "@@@ this is not base64 @@@",
        "not whole blocks" => Convert.ToBase64String(new byte[20]),
        "plain text not json" => EncryptOldStore("{\"keys\":[\"saveProcessData\"", TestKey, TestIV),
        _ => EncryptOldStore(OldStoreJson(("saveProcessData", "{\"continueStageNo\":\"x\"}")), TestKey, TestIV),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_old_file_that_cannot_be_read_is_kept_and_play_starts_fresh(string kind)
    {
        UseOldStore(TestKey, TestIV);
        File.WriteAllText(OldPath, UnreadableContent(kind));
        byte[] oldBytes = File.ReadAllBytes(OldPath);
        using var log = Log.Capture();

        Assert.Equal(0, SaveProcess.GetCotinueStageNo());

        Assert.Equal(oldBytes, File.ReadAllBytes(OldPath));
        Assert.True(log.Contains(LogLevel.Error, "could not be read"));
        Assert.Equal(FreshJson(), SaveText());
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_old_key_never_reaches_the_log(string kind)
    {
        UseOldStore(TestKey, TestIV);
        File.WriteAllText(OldPath, UnreadableContent(kind));
        using var log = Log.Capture();
        SaveProcess.GetCotinueStageNo();
        // Without any log entry the next check would pass without proving anything. The key is
        // then searched for both as characters and as Base64.
        Assert.NotEmpty(log.Entries);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("TestKey012345678") || e.Message.Contains(Convert.ToBase64String(TestKey)));
    }

    [Fact]
    public void A_taken_over_record_of_other_lengths_is_fitted()
    {
        UseOldStore(TestKey, TestIV);
        // Relies on the exact serialized text. If that changed, nothing would be replaced and the
        // warning about 2 entries would be missing. The two dropped values are false, as is the
        // padding, so the saved result equals the full record.
        string shortRecord = OldRecordJson().Replace("\"stageActiveDataList\":[true,true,false,false]", "\"stageActiveDataList\":[true,true]");
        WriteOldFile(OldStoreJson(("saveProcessData", shortRecord)));
        using var log = Log.Capture();

        Assert.True(SaveProcess.GetStageActive(1));
        Assert.False(SaveProcess.GetStageActive(3));
        Assert.True(log.Contains(LogLevel.Warning, "stageActiveDataList had 2 entries, padded to 4"));
        Assert.Equal(OldRecordJson(), SaveText());
    }

    /// <summary>
    /// The two records differ in stage 3, action 0 and in stage 0, action 3, so the two reads show
    /// which file was used.
    /// </summary>
    [Fact]
    public void The_old_file_is_not_looked_at_while_a_save_file_exists()
    {
        SaveProcess.SetSaveProcessNo(3, 0, GameData.startNo);
        Restart();
        UseOldStore(TestKey, TestIV);
        WriteOldFile(OldStoreJson(("saveProcessData", OldRecordJson())));

        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo(3, 0));
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.True(File.Exists(OldPath));
    }

    [Fact]
    public void The_old_file_stays_until_the_new_save_file_is_on_disk()
    {
        UseOldStore(TestKey, TestIV);
        WriteOldFile(OldStoreJson(("saveProcessData", OldRecordJson())));
        // Makes the write fail just before the new file gets its final name. The progress is still
        // usable in memory, but the old file must stay as the only copy on disk.
        Engine.Data.AtomicFile.BeforeRenameFault = _ => throw new IOException("disk full");

        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.True(File.Exists(OldPath));
        Assert.False(File.Exists(SavePath));

        // The hook is static, so it is cleared before the next start, which then repeats the
        // take-over and completes it.
        Engine.Data.AtomicFile.BeforeRenameFault = null;
        Restart();
        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.False(File.Exists(OldPath));
    }

    /// <summary>
    /// A damaged save counts as no save, but it is set aside under another name first, so the
    /// take-over does not overwrite it.
    /// </summary>
    [Fact]
    public void A_broken_save_file_is_kept_aside_before_the_old_file_is_taken_over()
    {
        UseOldStore(TestKey, TestIV);
        WriteOldFile(OldStoreJson(("saveProcessData", OldRecordJson())));
        File.WriteAllText(SavePath, "{\"stageClassList\":[");

        Assert.Equal(GameData.endNo, SaveProcess.GetLoadProcessNo(0, 3));
        Assert.Single(BrokenFiles());
        Assert.False(File.Exists(OldPath));
    }
}
