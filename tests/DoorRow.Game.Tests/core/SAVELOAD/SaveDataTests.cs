/*
 * Exercises SaveData.GetClass, which looks up a record by key in the old encrypted store and hands
 * back the caller's fallback when there is none. The store is cached after the first read, so a
 * test that changes the file must call ResetForTests before the change can be seen.
 */
using DoorRow.Game.SAVELOAD;

namespace DoorRow.Game.Tests.core.SAVELOAD;

public class SaveDataTests : SaveStoreTestBase
{
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_key_is_refused(string? key)
    {
        var e = Assert.Throws<ArgumentException>(() => SaveData.GetClass(key!, SaveProcess.SaveProcessData.CreateFresh()));
        Assert.Equal("invalid key!!", e.Message);
    }

    [Fact]
    public void An_absent_old_file_is_an_empty_store()
    {
        UseOldStore(TestKey, TestIV);
        var fallback = SaveProcess.SaveProcessData.CreateFresh();
        Assert.Same(fallback, SaveData.GetClass("saveProcessData", fallback));
    }

    [Fact]
    public void The_store_is_read_once_per_process()
    {
        var settings = UseOldStore(TestKey, TestIV);
        var fallback = SaveProcess.SaveProcessData.CreateFresh();
        Assert.Same(fallback, SaveData.GetClass("saveProcessData", fallback));

        var record = SaveProcess.SaveProcessData.CreateFresh();
        record.isTutorialClear = true;
        File.WriteAllText(settings.OldSaveFilePath,
            EncryptOldStore(OldStoreJson(("saveProcessData", SaveRecordJson.Serialize(record))), TestKey, TestIV));

        // The file now holds a record, yet the empty store cached by the first call still answers.
        Assert.Same(fallback, SaveData.GetClass("saveProcessData", fallback));
        SaveData.ResetForTests();
        // Only the stored record has the tutorial flag set, so true proves it came from the file
        // and not from the fallback.
        Assert.True(SaveData.GetClass("saveProcessData", fallback).isTutorialClear);
    }
}
