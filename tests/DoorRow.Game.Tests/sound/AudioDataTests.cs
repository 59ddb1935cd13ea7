/*
 * Tests the sound catalogue asset: the numbering of effect types, the defaults of a new instance,
 * the two on/off switches and the volumes in force. The switches are static and mirrored in
 * preferences, while clips and volumes belong to the instance that AudioData.Ins returns. Tests of
 * start-up behaviour therefore set preferences or the developer flag first, call
 * SoundInitializeSet, and then read the result. xUnit builds a new fixture for each test, and its
 * constructor resets statics, preferences and the registered catalogue, so no test sees another's
 * switches.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Game.Tests.sound;

public class AudioDataTests : SoundFixture
{
    [Fact]
    public void The_effect_types_are_numbered_as_the_catalogue_lists_them()
    {
        Assert.Equal(-1, (int)AudioData.SETYPE.NULL);
        Assert.Equal(0, (int)AudioData.SETYPE.SLIDE_A);
        Assert.Equal(9, (int)AudioData.SETYPE.NEJI_A);
        Assert.Equal(17, (int)AudioData.SETYPE.ROTATE_D);
        // The count includes NULL, so it leaves 21 real effects; the fixture sizes its catalogue
        // and the player's sources as this length minus one.
        Assert.Equal(22, Enum.GetValues<AudioData.SETYPE>().Length);
    }

    [Fact]
    public void A_fresh_asset_has_no_effects_and_one_quiet_default_music()
    {
        var fresh = new AudioData();
        Assert.Empty(fresh.seClipData);
        var me = Assert.Single(fresh.meClipData);
        Assert.Equal("ActionMoveME,すきま風の声", me.title);
        Assert.Equal(0.01f, me.editorVolume);
        Assert.Equal(0.01f, me.androidVolume);
        Assert.Equal(1f, me.pitch);
        var entry = new AudioData.ClipData();
        Assert.Equal(AudioData.SETYPE.NULL, entry.setType);
        Assert.Equal(0.3f, entry.editorVolume);
        Assert.Equal(1f, entry.pitch);
    }

    [Fact]
    public void A_missing_asset_gives_nothing_without_a_message()
    {
        // Registering under the same name takes the place of the fixture's catalogue, and has to
        // happen before Ins is read.
        DataAssets.Register(AudioData.AssetName, () => null!);
        using var log = Log.Capture();
        Assert.Null(AudioData.Ins);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("SEPlayFlag")]
    [InlineData("MEPlayFlag")]
    public void Each_switch_is_stored_the_moment_it_changes(string key)
    {
        bool se = key == "SEPlayFlag";
        Action off = se ? AudioData.SetSEStopFlag : AudioData.SetMEStopFlag;
        Action on = se ? AudioData.SetSEPlayFlag : AudioData.SetMEPlayFlag;
        Func<bool> read = se ? AudioData.GetSEPlayFlag : AudioData.GetMEPlayFlag;

        Assert.True(read());
        off();
        Assert.False(read());
        // The fallback of -1 differs from both stored values, so a key that was never written
        // fails here instead of passing as 0.
        Assert.Equal(0, Prefs.GetInt(key, -1));
        on();
        Assert.True(read());
        Assert.Equal(1, Prefs.GetInt(key, -1));
    }

    [Fact]
    public void The_switches_survive_a_restart_through_the_preferences_file()
    {
        string dir = Path.Combine(Path.GetTempPath(), "doorrow-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, Prefs.FileName);
            Prefs.Configure(file);
            AudioData.SetMEStopFlag();

            // Next run: statics back to their start values, preferences read from the file.
            AudioData.ResetForTests();
            Prefs.Configure(file);
            // Initialisation carries stored values into the statics: the music switch was saved as
            // 0 and goes off, while the effect switch was never saved and keeps its start value of
            // on.
            AudioData.Ins!.SoundInitializeSet();
            Assert.False(AudioData.GetMEPlayFlag());
            Assert.True(AudioData.GetSEPlayFlag());
        }
        finally
        {
            // Preferences go back to memory before the folder is deleted, so nothing later works
            // on a file that is gone.
            Prefs.Configure(null);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_stored_zero_switches_off_at_the_next_initialisation(int stored, bool expectedOn)
    {
        Prefs.SetInt("SEPlayFlag", stored);
        Prefs.SetInt("MEPlayFlag", stored);
        AudioData.Ins!.SoundInitializeSet();
        Assert.Equal(expectedOn, AudioData.GetSEPlayFlag());
        Assert.Equal(expectedOn, AudioData.GetMEPlayFlag());
    }

    [Fact]
    public void A_stored_one_leaves_a_switch_that_was_turned_off_this_run_off()
    {
        AudioData.SetSEStopFlag();
        // This overwrites the 0 that SetSEStopFlag has just stored. Initialisation acts on a
        // stored 0 but does not turn a switch on for a stored 1, so the static stays false.
        Prefs.SetInt("SEPlayFlag", 1);
        AudioData.Ins!.SoundInitializeSet();
        Assert.False(AudioData.GetSEPlayFlag());
    }

    [Theory]
    [InlineData(GameData.DEBUGSEPREFSLOAD.DONT_USE, true, 0.5f)]
    [InlineData(GameData.DEBUGSEPREFSLOAD.DEBUG_SEPREFSLOAD, true, 0.9f)]
    [InlineData(GameData.DEBUGSEPREFSLOAD.DEBUG_SEPREFSLOAD, false, 0.5f)]
    public void Effect_volumes_come_from_the_device_volume_or_a_stored_tuning_behind_the_developer_flag(
        GameData.DEBUGSEPREFSLOAD flag, bool stored, float expected)
    {
        gameData.debugSEPrefsLoad = flag;
        if (stored) Prefs.SetFloat("MOBILE_SE0", 0.9f);
        var data = AudioData.Ins!;
        data.SoundInitializeSet();
        // Effect 0 has a device volume of 0.5 in the test catalogue; the stored 0.9 wins only when
        // the flag is set and the key exists.
        Assert.Equal(expected, data.seClipData[0].volume);
        // Effect 1 has no stored tuning, so it keeps 0.5 + 1 * 0.01 = 0.51 in all three cases.
        Assert.Equal(0.51f, data.seClipData[1].volume, 4);
    }

    [Fact]
    public void Music_volumes_are_the_device_volumes()
    {
        var data = AudioData.Ins!;
        data.SoundInitializeSet();
        // The catalogue's other volume is 0.3 for every clip, so 0.4 here and 0.35 for the title
        // show which of the two was taken.
        Assert.All(data.meClipData, m => Assert.Equal(0.4f, m.volume));
        Assert.Equal(0.35f, data.titleMeClipData.volume);
    }

    [Fact]
    public void The_tuning_tool_sets_a_device_volume_and_puts_it_in_force()
    {
        var data = AudioData.Ins!;
        data.SetByDeviceSEVolume(3, 0.8f);
        Assert.Equal(0.8f, data.GetByDeviceSEVolume(3));
        // SoundInitializeSet is not called in this test, so the setter itself must update the
        // volume in force as well as the device volume.
        Assert.Equal(0.8f, data.seClipData[3].volume);
        Assert.Equal(0.4f, data.GetByDeviceMEVolume(2));
    }

    [Fact]
    public void The_tuning_tool_reports_a_number_out_of_range_instead_of_failing()
    {
        using var log = Log.Capture();
        // The catalogue ends at effect 20, so 40 yields 0 and a warning that names the number.
        Assert.Equal(0f, AudioData.Ins!.GetByDeviceSEVolume(40));
        Assert.True(log.Contains(LogLevel.Warning, "40"));
    }
}
