/*
 * Pins the JSON text of a save record, for both writing and reading. SmallRecordJson and
 * SmallRecord describe the same record, once as text and once as objects, and the tests compare
 * one with the other through SaveRecordJson. The comparison is by exact text, so a renamed,
 * reordered or added field fails here. The last test lists input that Parse must reject.
 */
using System.Text.Json;
using static DoorRow.Game.SaveProcess;

namespace DoorRow.Game.Tests.core;

public class SaveRecordJsonTests
{
    /// <summary>
    /// Has to be kept in step with SmallRecord below: 2 and 1 in actionNos are GameData.endNo and
    /// GameData.startNo, and -1 stands wherever SmallRecord sets nothing.
    /// </summary>
    const string SmallRecordJson =
        "{\"stageClassList\":[{\"actionNos\":[2,1],\"customNos1\":[-1,5],\"customNos2\":[-1,-1],\"itemBoxNos\":[3,-1,-1,-1,-1,-1]}]," +
        "\"continueStageNo\":1,\"stageActiveDataList\":[true,true],\"stagePlayingList\":[false,true]," +
        "\"secretDataClassList\":[{\"secretGetBool\":[true,false,false]}],\"isTutorialClear\":true,\"isInformationEnd\":false}";

    static SaveProcessData SmallRecord()
    {
        var stage = new StageDataClass(2);
        stage.actionNos[0] = GameData.endNo;
        stage.actionNos[1] = GameData.startNo;
        stage.customNos1[1] = 5;
        stage.itemBoxNos[0] = 3;
        var secret = new SecretDataClass();
        secret.secretGetBool[0] = true;
        // The braces after the list members add to the lists the new record already holds and do
        // not replace them. The expected text has just these entries, so the lists must start
        // empty.
        return new SaveProcessData
        {
            stageClassList = { stage },
            continueStageNo = 1,
            stageActiveDataList = { true, true },
            stagePlayingList = { false, true },
            secretDataClassList = { secret },
            isTutorialClear = true,
        };
    }

    [Fact]
    public void A_small_record_is_written_field_by_field_in_order()
    {
        Assert.Equal(SmallRecordJson, SaveRecordJson.Serialize(SmallRecord()));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(SmallRecordJson), SaveRecordJson.SerializeToUtf8Bytes(SmallRecord()));
    }

    [Fact]
    public void A_record_reads_back_as_written()
    {
        var read = SaveRecordJson.Parse(SmallRecordJson);
        Assert.Equal(SmallRecordJson, SaveRecordJson.Serialize(read));
    }

    [Fact]
    public void A_fresh_record_begins_and_ends_as_the_file_format_says()
    {
        string json = SaveRecordJson.Serialize(SaveProcessData.CreateFresh());
        Assert.StartsWith("{\"stageClassList\":[{\"actionNos\":[0,0,", json);
        Assert.EndsWith("\"isTutorialClear\":false,\"isInformationEnd\":false}", json);
    }

    [Fact]
    public void A_leading_byte_order_mark_is_tolerated_on_read()
    {
        // EF BB BF is the UTF-8 byte order mark, which a plain JSON reader takes for an invalid
        // first character.
        byte[] bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(SmallRecordJson)).ToArray();
        Assert.Equal(SmallRecordJson, SaveRecordJson.Serialize(SaveRecordJson.Parse(bytes)));
    }

    /// <summary>
    /// Covers empty input, a null or array root, text that breaks off, wrong value types, a
    /// fraction for a whole number and text after the end. Assert.Throws accepts only JsonException
    /// itself, so Parse may not let a derived or different exception through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"stageClassList\":[{\"actionNos\":[0,0,")]
    [InlineData("{\"continueStageNo\":\"one\"}")]
    [InlineData("{\"stageClassList\":[{\"actionNos\":[true]}]}")]
    [InlineData("{\"stageActiveDataList\":[1,0]}")]
    [InlineData("{\"continueStageNo\":1.5}")]
    [InlineData("{\"isTutorialClear\":false} trailing")]
    public void Anything_but_a_save_record_is_refused(string text)
    {
        Assert.Throws<JsonException>(() => SaveRecordJson.Parse(System.Text.Encoding.UTF8.GetBytes(text)));
    }
}
