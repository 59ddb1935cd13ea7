/*
 * Drives the audio player over a silent backend in simulated frames of 1/64 s, covering its single
 * instance, effects, the drag loop, and music with fades. Each test calls OpenScene, which loads a
 * scene, runs one frame and returns AudioManager.Ins, then makes calls and advances time with
 * Frames or Seconds. The sources and drag state belong to the player, the on/off switches are
 * static in AudioData, and fades are tweens on the music sources. Seconds rounds to whole frames,
 * so the checks leave a small margin around each deadline.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using static DoorRow.Game.AudioData;

namespace DoorRow.Game.Tests.sound;

public class AudioManagerTests : SoundFixture
{
    // ---- the single player -----------------------------------------------------------------------

    [Fact]
    public void The_first_player_copies_the_catalogue_into_its_sources()
    {
        var player = OpenScene(GameData.titleName);
        Assert.Same(player, AudioManager.Ins);
        var data = AudioData.Ins!;
        // One index selects the catalogue entry, the source and the stopCheckTime slot of an
        // effect, so the three arrays have to stay in step.
        for (int i = 0; i < EffectCount; i++)
        {
            Assert.Same(data.seClipData[i].clip, player.audiosouceSEs[i].Clip);
            Assert.Equal(data.seClipData[i].volume, player.audiosouceSEs[i].Volume);
        }
        Assert.Same(data.meClipData[2].clip, player.audiosouceMEs[2].Clip);
        Assert.Equal(0.4f, player.audiosouceMEs[2].Volume);
        Assert.Same(data.titleMeClipData.clip, player.audiosouceTitleME!.Clip);
        Assert.Equal(EffectCount, player.stopCheckTime.Length);
    }

    [Fact]
    public void A_second_player_in_a_later_scene_removes_itself_and_the_first_keeps_playing()
    {
        var first = OpenScene(GameData.titleName);
        first.METitleMusicPlay();
        // Loading this scene builds another player, which must give way to the one already held in
        // Ins.
        OpenScene("FirstDoor");
        Frames(1);

        Assert.Same(first, AudioManager.Ins);
        Assert.True(first.IsAlive());
        Assert.Single(world.FindComponents<AudioManager>());
        // Here -1 asks about the title music; stage music is asked for by its stage number.
        Assert.True(first.GetMEPlaying(-1));
    }

    [Fact]
    public void The_player_survives_scene_loads_with_its_sources()
    {
        var first = OpenScene(GameData.titleName);
        OpenScene("FirstDoor");
        OpenScene("SecondDoor");
        Assert.True(first.IsAlive());
        // The sources are child objects of the player, so they have to outlive the scene along
        // with it.
        Assert.All(first.audiosouceSEs, s => Assert.True(s.IsAlive()));
    }

    // ---- effects ---------------------------------------------------------------------------------

    [Fact]
    public void One_shots_of_a_type_overlap()
    {
        var player = OpenScene("FirstDoor");
        player.SEPlayOneShot((int)SETYPE.SWITCH_A);
        Seconds(0.25f);
        player.SEPlayOneShot((int)SETYPE.SWITCH_A);
        Assert.Equal(2, backend.PlayingVoiceCount);
        Seconds(0.25f);
        // At 0.5 s the first voice has reached the end of its clip, while the second, started at
        // 0.25 s, is halfway through.
        Assert.Equal(1, backend.PlayingVoiceCount);
    }

    /// <summary>
    /// Names the ways an effect can be started. The two CallBack values go through the same method:
    /// a sound time of 0 plays the clip once, and 1 loops it for a second.
    /// </summary>
    public enum EffectCall { OneShot, LoopTimeStop, CallBackOnce, CallBackHeld, Drag }

    [Theory]
    [InlineData(EffectCall.OneShot)]
    [InlineData(EffectCall.LoopTimeStop)]
    [InlineData(EffectCall.CallBackOnce)]
    [InlineData(EffectCall.CallBackHeld)]
    [InlineData(EffectCall.Drag)]
    public void With_effects_off_nothing_starts(EffectCall call)
    {
        var player = OpenScene("FirstDoor");
        SetSEStopFlag();
        int t = (int)SETYPE.SLIDE_A;
        switch (call)
        {
            case EffectCall.OneShot: player.SEPlayOneShot(t); break;
            case EffectCall.LoopTimeStop: player.SEPlayLoopTimeStop(t, 1f); break;
            case EffectCall.CallBackOnce: player.SetBaseCallBackSound(t, 0f, 0f); break;
            case EffectCall.CallBackHeld: player.SetBaseCallBackSound(t, 0f, 1f); break;
            // StartDragSE stays silent until movement is reported, so without SetIsDrag this case
            // would pass even if the switch were ignored.
            case EffectCall.Drag: player.StartDragSE(t); player.SetIsDrag(); break;
        }
        // Some starts happen in a later update and not in the call itself, so a few frames must
        // pass before silence means anything.
        Frames(4);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_timed_loop_plays_past_its_clip_and_stops_at_its_time()
    {
        var player = OpenScene("FirstDoor");
        var source = SE(player, SETYPE.NEJI_A);
        player.SEPlayLoopTimeStop((int)SETYPE.NEJI_A, 1.5f);
        Seconds(1.4f);
        Assert.True(source.IsPlaying); // the clip is 0.5 s: it looped
        // The two waits round to 90 and 13 frames, about 1.61 s in all, just past the 1.5 s asked
        // for.
        Seconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_timed_loop_keeps_real_time_when_the_game_is_slowed()
    {
        var player = OpenScene("FirstDoor");
        world.Clock.TimeScale = 0.25f;
        var source = SE(player, SETYPE.NEJI_A);
        player.SEPlayLoopTimeStop((int)SETYPE.NEJI_A, 1f);
        // At a quarter of normal speed these frames amount to about 0.27 s of game time, so a
        // timer running on scaled time would still have the loop playing.
        Seconds(1.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Of_two_timed_loops_the_first_timer_to_expire_stops_the_sound()
    {
        var player = OpenScene("FirstDoor");
        var source = SE(player, SETYPE.SHAKE_A);
        player.SEPlayLoopTimeStop((int)SETYPE.SHAKE_A, 2f);
        Seconds(0.5f);
        // Both timers act on the same source. The first would end at 2 s and this one at 0.5 + 0.5
        // = 1 s, so the sound is already gone when checked at about 1.1 s.
        player.SEPlayLoopTimeStop((int)SETYPE.SHAKE_A, 0.5f);
        Seconds(0.6f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0f, 1.5f)]
    public void A_reaction_sound_waits_its_delay_then_plays_once_or_loops_for_its_time(float delay, float soundTime)
    {
        var player = OpenScene("FirstDoor");
        var source = SE(player, SETYPE.OPEN_A);
        player.SetBaseCallBackSound((int)SETYPE.OPEN_A, delay, soundTime);
        if (delay > 0)
        {
            // For a delay of 0.5 s the waits round to 26 and 6 frames, which together are exactly
            // 0.5 s; the single frame after them lets the sound start.
            Seconds(delay - 0.1f);
            Assert.False(source.IsPlaying);
            Seconds(0.1f);
        }
        Frames(1);
        Assert.True(source.IsPlaying);
        // With no sound time the clip plays through once, so it lasts its own 0.5 s; otherwise it
        // has to loop, since 1.5 s is longer than the clip.
        float playing = soundTime > 0 ? soundTime : EffectSeconds;
        Seconds(playing - 0.1f);
        Assert.True(source.IsPlaying);
        Seconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_delayed_reaction_sound_is_dropped_when_the_scene_changes()
    {
        var player = OpenScene("FirstDoor");
        player.SetBaseCallBackSound((int)SETYPE.OPEN_A, 0.5f, 0f);
        // Two frames leave nearly all of the 0.5 s delay pending, so the scene change catches the
        // sound while it is still waiting.
        Frames(2);
        // Leaving a scene: complete everything, then kill everything.
        Tween.CompleteAll();
        Tween.KillAll();
        Seconds(1f);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void Force_stop_silences_every_effect_even_with_effects_switched_off()
    {
        var player = OpenScene("FirstDoor");
        player.SEPlayOneShot(0);
        player.SEPlayLoopTimeStop(5, 5f);
        // Switching off blocks new starts but does not silence what already sounds, which is why a
        // forced stop exists beside SEStop.
        SetSEStopFlag();
        player.SEStop(5); // switched off: this one leaves it
        Assert.True(player.audiosouceSEs[5].IsPlaying);
        player.SEForceStop();
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    // ---- the drag loop ---------------------------------------------------------------------------

    /// <summary>Stands in for a drag action: reports movement from its update while told to move.</summary>
    sealed class DraggedPart : Component
    {
        public bool moving;
        protected override void Update()
        {
            // A report counts for one frame, because the player clears it once used; movement has
            // to be reported again in each frame or the part counts as still.
            if (moving) AudioManager.Ins!.SetIsDrag();
        }
    }

    /// <summary>
    /// Call this after OpenScene: once moving is set, the part's update relies on AudioManager.Ins
    /// being there.
    /// </summary>
    DraggedPart Part()
    {
        var part = new GameObject("part").AddComponent<DraggedPart>();
        world.Frame(Dt); // its first-frame step
        return part;
    }

    /// <summary>
    /// Used both as the type number and as the index of its source and timer. Its value is 0, so
    /// the player marks "no drag" with -1.
    /// </summary>
    const int Slide = (int)SETYPE.SLIDE_A;

    [Fact]
    public void The_drag_loop_plays_while_the_part_moves_and_stops_after_a_fifth_of_a_second_of_stillness()
    {
        var player = OpenScene("FirstDoor");
        var part = Part();
        var source = player.audiosouceSEs[Slide];
        // This only selects the effect for the drag; the loop starts when movement is first
        // reported.
        player.StartDragSE(Slide);
        Frames(3);
        Assert.False(source.IsPlaying); // finger down, nothing moved yet

        part.moving = true;
        Seconds(1f);
        Assert.True(source.IsPlaying); // looping past the clip's 0.5 s
        part.moving = false;
        Frames(1);
        Assert.True(source.IsPlaying); // not at the first still frame
        Frames(11);                     // 12/64 s = 0.1875 s still
        Assert.True(source.IsPlaying);
        Frames(1);                      // 13/64 s > 0.2 s
        Assert.False(source.IsPlaying);
        // Stopping also clears the stillness timer, so the next pause is measured from zero.
        Assert.Equal(0f, player.stopCheckTime[Slide]);
    }

    [Fact]
    public void Short_pauses_add_up_until_the_loop_has_stopped_once()
    {
        var player = OpenScene("FirstDoor");
        var part = Part();
        var source = player.audiosouceSEs[Slide];
        player.StartDragSE(Slide);
        part.moving = true;
        Frames(2);
        part.moving = false;
        Frames(8);  // 0.125 s
        // Moving again does not clear the time already counted. The 8 still frames so far and the
        // next 6 make 14, past the limit of 0.2 s, although neither pause reaches it alone.
        part.moving = true;
        Frames(2);
        part.moving = false;
        Frames(6);  // 0.125 + 0.094 > 0.2
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_loop_at_once()
    {
        var player = OpenScene("FirstDoor");
        var part = Part();
        player.StartDragSE(Slide);
        part.moving = true;
        Frames(5);
        player.EndDragSE(Slide);
        // No frame runs between the release and this check, so EndDragSE itself must stop the
        // source and not leave it to the next update.
        Assert.False(player.audiosouceSEs[Slide].IsPlaying);
        Assert.Equal(-1, player.isDragSEActionNo);
    }

    [Fact]
    public void A_movement_in_the_release_frame_starts_the_loop_only_at_the_next_press()
    {
        var player = OpenScene("FirstDoor");
        var source = player.audiosouceSEs[Slide];
        player.StartDragSE(Slide);
        player.SetIsDrag();
        player.EndDragSE(Slide); // same frame: movement, then release
        Frames(5);
        Assert.False(source.IsPlaying);
        // With no drag in progress the player's update leaves the movement flag alone, so it is
        // still set five frames after the release.
        Assert.True(player.isDragging);

        player.StartDragSE(Slide); // the next press, before anything moves
        Frames(1);
        Assert.True(source.IsPlaying);
        // The frame that starts the loop uses up the leftover flag; from then on real movement is
        // needed to keep it playing.
        Assert.False(player.isDragging);
    }

    [Fact]
    public void The_idle_stop_does_not_look_at_the_switch()
    {
        var player = OpenScene("FirstDoor");
        var part = Part();
        player.StartDragSE(Slide);
        part.moving = true;
        Frames(2);
        SetSEStopFlag();
        part.moving = false;
        // These 16 frames exceed the 13 that end a still drag. The stop must work with effects
        // off, or a loop begun earlier would go on sounding.
        Seconds(0.25f);
        Assert.False(player.audiosouceSEs[Slide].IsPlaying);
    }

    // ---- music -----------------------------------------------------------------------------------

    [Theory]
    [InlineData("TITLE", 0, -1)]
    [InlineData("FirstDoor", 2, 2)]
    [InlineData("SecondDoor", 1, 1)]
    public void Scene_start_stops_everything_then_plays_the_title_or_current_stage_music(string scene, int stage, int expected)
    {
        var player = OpenScene(scene);
        // An effect and the music of stage 3 are started because no case expects either
        // afterwards, which makes the stop visible.
        player.SEPlayLoopTimeStop(3, 10f);
        player.MEMusicPlay(3);
        // The stage number picks the music, not the scene's name: FirstDoor with stage 2 plays
        // source 2. In the title scene the number is ignored, so source 0 stays silent there.
        GameData.SetCurrentStageNo(stage);
        player.SoundInitializeSet();

        Assert.All(player.audiosouceSEs, s => Assert.False(s.IsPlaying));
        Assert.Equal(expected == -1, player.audiosouceTitleME!.IsPlaying);
        for (int i = 0; i < StageCount; i++) Assert.Equal(i == expected, player.audiosouceMEs[i].IsPlaying);
        Assert.Equal(-1, player.isDragSEActionNo);
    }

    [Fact]
    public void Music_plays_on_as_a_loop()
    {
        var player = OpenScene("FirstDoor");
        player.MEMusicPlay(0);
        // This runs 5 s past the end of the 30 s clip, so only a looping source can still be
        // playing.
        Seconds(MusicSeconds + 5f);
        Assert.True(player.GetMEPlaying(0));
    }

    [Fact]
    public void With_music_off_nothing_plays_and_every_wait_for_music_is_over()
    {
        var player = OpenScene(GameData.titleName);
        player.METitleMusicPlay();
        SetMEStopFlag();
        Assert.False(player.GetMEPlaying(-1)); // still sounding, but reported as over
        Assert.True(player.audiosouceTitleME!.IsPlaying);
        // The title still sounds after switching off, so it must be stopped by force before a
        // voice count of 0 can show that the calls below start nothing.
        player.MEForceStop();
        player.MEMusicPlay(1);
        player.METitleMusicPlay();
        player.MEFadeOutStop(1f, 0f);
        Assert.Equal(0, backend.PlayingVoiceCount);
        // The fade request must not leave a tween behind either, since that would go on changing
        // the volume of a silent source.
        Assert.False(Tween.IsTweening(player.audiosouceTitleME));
    }

    [Fact]
    public void A_fade_out_waits_its_delay_lowers_the_volume_then_stops_and_gives_the_volume_back()
    {
        var player = OpenScene("FirstDoor");
        var music = player.audiosouceMEs[0];
        player.MEMusicPlay(0);
        // The fade time comes first, then the delay: the volume holds until 0.5 s, falls until 1.5
        // s, and then the source stops.
        player.MEFadeOutStop(1f, 0.5f);

        Seconds(0.5f);
        Assert.Equal(0.4f, music.Volume, 3);
        Seconds(0.5f);
        Assert.InRange(music.Volume, 0.01f, 0.39f);
        Assert.True(player.GetMEPlaying(0));
        Seconds(0.5f + Dt);
        Assert.False(player.GetMEPlaying(0));
        // The stop puts the catalogue volume back; otherwise the next play of this track would
        // start at the faded level.
        Assert.Equal(0.4f, music.Volume);

        player.MEMusicPlay(0);
        Assert.True(player.GetMEPlaying(0));
        Assert.Equal(0.4f, music.Volume);
    }

    [Fact]
    public void A_second_fade_over_a_running_one_still_gives_the_full_volume_back()
    {
        var player = OpenScene("FirstDoor");
        var music = player.audiosouceMEs[1];
        player.MEMusicPlay(1);
        player.MEFadeOutStop(1f, 0f);
        Seconds(0.5f);
        // The volume is already partly lowered here. A fade that took the current level as the one
        // to restore would leave the track quieter for good, so the full 0.4 must come back.
        player.MEFadeOutStop(1f, 0f);
        Seconds(2f);
        Assert.False(music.IsPlaying);
        Assert.Equal(0.4f, music.Volume);
    }

    [Fact]
    public void Leaving_a_scene_mid_fade_completes_it_silent_and_at_full_volume()
    {
        var player = OpenScene(GameData.titleName);
        player.METitleMusicPlay();
        player.MEFadeOutStop(2f, 0f);
        Seconds(0.5f);
        // Completing runs the fade's final step, which stops the source and restores 0.35, so it
        // has to come before KillAll. No frame follows, so the effect must be immediate.
        Tween.CompleteAll();
        Tween.KillAll();
        Assert.False(player.audiosouceTitleME!.IsPlaying);
        Assert.Equal(0.35f, player.audiosouceTitleME.Volume);
    }

    [Fact]
    public void Fading_only_touches_music_that_plays()
    {
        var player = OpenScene("FirstDoor");
        player.MEMusicPlay(2);
        player.MEFadeOutStop(0.5f, 0f);
        // Tweens are looked up by their source, so this works without running a frame.
        Assert.True(Tween.IsTweening(player.audiosouceMEs[2]));
        Assert.False(Tween.IsTweening(player.audiosouceMEs[0]));
        Assert.False(Tween.IsTweening(player.audiosouceTitleME!));
    }

    [Fact]
    public void Pre_loading_leaves_no_music_playing()
    {
        var player = OpenScene(GameData.titleName);
        player.SoundInitializeLogoCashSet();
        // The check is made one frame after the call; whether anything sounds during the call is
        // not examined.
        Frames(1);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_missing_source_is_reported_and_skipped()
    {
        var player = OpenScene("FirstDoor");
        using var log = Log.Capture();
        player.SEPlayOneShot(30);
        // For this method -1 is a missing source, unlike in GetMEPlaying, where it stands for the
        // title.
        player.MEMusicPlay(-1);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void Without_a_catalogue_the_player_says_so_and_stays_silent()
    {
        // This has to precede OpenScene, because the player is created by the scene load and
        // copies the catalogue then.
        DataAssets.Register(AudioData.AssetName, () => null!);
        using var log = Log.Capture();
        var player = OpenScene("FirstDoor");
        Assert.True(log.Contains(LogLevel.Error, "AudioData"));
        // The sources exist but were given no clips, and both play calls must cope with that
        // without throwing.
        player.SEPlayOneShot(0);
        player.MEMusicPlay(0);
        Assert.Equal(0, backend.PlayingVoiceCount);
    }
}
