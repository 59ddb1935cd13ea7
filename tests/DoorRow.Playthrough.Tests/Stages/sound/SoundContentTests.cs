/*
 * Checks that the registered sound data agrees with the effect enum, the generated clips and the
 * stage count, and that the player object plays those clips. The constructor and Dispose run
 * around each test, because the sound data, the manager and the audio backend are reached through
 * statics that would otherwise carry over. Two tests read the data alone, while the third loads a
 * one-object scene and drives the manager found there.
 */
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Game;
using DoorRow.Stages.Sound;

namespace DoorRow.Playthrough.Tests.Stages.sound;

/// <summary>The shipped "AudioData" asset and the player object that the scenes carry.</summary>
public class SoundContentTests : IDisposable
{
    public SoundContentTests()
    {
        // The stored settings and both singletons are reset first, so that what is registered
        // below is what the test reads.
        Prefs.Configure(null);
        AudioData.ResetForTests();
        AudioManager.Ins = null;
        DataAssets.Register("GameData", () => new GameData());
        SoundContent.Register();
        AudioOutput.SetBackend(new SilentAudioBackend());
    }

    public void Dispose()
    {
        AudioManager.Ins = null;
        AudioData.ResetForTests();
    }

    [Fact]
    public void The_asset_lists_every_effect_type_at_its_own_index_with_its_clip()
    {
        var data = AudioData.Ins!;
        Assert.Equal(21, data.seClipData.Length);
        // The enum value doubles as the array index, so an entry inserted or moved in only one of
        // the two lists fails here.
        for (int i = 0; i < data.seClipData.Length; i++)
        {
            var entry = data.seClipData[i];
            Assert.Equal((AudioData.SETYPE)i, entry.setType);
            Assert.StartsWith(((AudioData.SETYPE)i).ToString(), entry.title);
            Assert.Same(SoundLibrary.Clips.Effects[i], entry.clip);
            Assert.InRange(entry.androidVolume, 0.1f, 1f);
        }
    }

    [Fact]
    public void The_asset_has_a_quiet_music_per_stage_and_for_the_title()
    {
        var data = AudioData.Ins!;
        Assert.Equal(GameData.stagesActionValues.Length, data.meClipData.Length);
        Assert.All(data.meClipData.Append(data.titleMeClipData), m =>
        {
            Assert.NotNull(m.clip);
            Assert.InRange(m.androidVolume, 0.05f, 0.5f);
        });
    }

    [Fact]
    public void The_player_object_plays_the_generated_clips_and_its_music_loops()
    {
        var world = new World { ThrowOnComponentError = true };
        // The title scene is replaced by one holding only the player object, and a frame is run
        // before the manager is read from its static.
        world.Scenes.Register(GameData.titleName, _ => SoundPlayerObject.Create());
        world.Scenes.LoadScene(GameData.titleName);
        world.Frame(1f / 60f);

        var player = AudioManager.Ins!;
        Assert.Equal(21, player.audiosouceSEs.Length);
        Assert.All(player.audiosouceMEs.Append(player.audiosouceTitleME!), s => Assert.True(s.Loop));
        player.SoundInitializeSet();
        Assert.True(player.GetMEPlaying(-1));
        Assert.Same(SoundLibrary.Clips.TitleMusic, player.audiosouceTitleME!.Clip);
        player.SEPlayOneShot((int)AudioData.SETYPE.ITEMGET_A);
        Assert.True(player.audiosouceSEs[(int)AudioData.SETYPE.ITEMGET_A].IsPlaying);
    }
}
