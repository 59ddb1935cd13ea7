/*
 * Plays a stage's end on a miniature stage and checks the chime, the fade, the music, the save and
 * the title load. OpenStage sets the stage number and mode, makes the save file and loads the
 * scene, whose load normally arms and hides the EndTransition. ActivateEnd then shows it and runs
 * its first frame, where the save is changed, and RunTo steps on to a time counted from that
 * point. OpenStage must come before any use of the fields it fills. Save checks compare the file's
 * text or read it again after NewProcess.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game.Tests.progress;
using DoorRow.Game.Tests.sound;

namespace DoorRow.Game.Tests.camera;

public class EndTransitionTests : StageTestEnvironment
{
    const string StageScene = "STAGE";

    /// <summary>
    /// Field initialisers run before the base constructor, so log lines from the base's own setup
    /// are captured as well.
    /// </summary>
    readonly LogCapture logs = Log.Capture();
    EndTransition end = null!;
    Image overlay = null!;
    PressProbe probe = null!;
    BackButton back = null!;
    int uiClicks;

    public EndTransitionTests()
    {
        // A title scene with a single marker object is enough for the switch to succeed and be
        // seen through ActiveSceneName.
        world.Scenes.Register(GameData.titleName, _ => new GameObject("TitleMarker"));
    }

    public override void Dispose()
    {
        logs.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A solved stage in miniature: the sound player with the stage's music on, a probe collider before the camera,
    /// a UI button, the back button shown, and the end transition authored active (so the load arms and hides it).
    /// </summary>
    void OpenStage(int stage, int mode = 0, Action<EndTransition>? configure = null)
    {
        GameData.SetCurrentStageNo(stage);
        GameData.SetCurrentDebugGameMode(mode);
        // As the stage's loader has: the save record is read (and the file made).
        SaveProcess.GetCotinueStageNo();
        world.Scenes.Register(StageScene, _ =>
        {
            SoundFixture.CreatePlayer();
            var cameraOb = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraOb.Transform.Position = new Vector3(0f, 0f, -10f);
            cameraOb.AddComponent<Camera>();
            var physics = cameraOb.AddComponent<PhysicsRaycaster>();

            var probeOb = new GameObject("Probe");
            probeOb.AddComponent<BoxCollider>().Size = new Vector3(2f);
            probe = probeOb.AddComponent<PressProbe>();
            // Something of the stage still turning when the title loads.
            probeOb.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 3f, RotateMode.FastBeyond360).SetLoops(-1);

            var canvasOb = new GameObject("Canvas");
            canvasOb.AddComponent<Canvas>();
            var graphics = canvasOb.AddComponent<GraphicRaycaster>();
            var buttonOb = new GameObject("UiButton", canvasOb.Transform);
            // Placed near the bottom edge, away from the probe at the world's origin, so that a
            // tap on one does not count for the other.
            buttonOb.AddComponent<Image>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 150f));
            buttonOb.AddComponent<Button>().OnClick.AddListener(() => uiClicks++);

            var backOb = new GameObject("BackButton", canvasOb.Transform);
            backOb.AddComponent<Image>().Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(200f, 200f));
            backOb.AddComponent<Button>();
            back = backOb.AddComponent<BackButton>();
            back.myBackButtonOb = backOb;

            var overlayOb = new GameObject("EndOverlay", canvasOb.Transform);
            overlay = overlayOb.AddComponent<Image>();
            overlay.Stretch();
            // Starts inactive, so an active overlay later on shows that the end transition has
            // switched it on.
            overlayOb.SetActive(false);

            end = new GameObject("EndTransition").AddComponent<EndTransition>();
            end.endTranImage = overlay;
            end.graphicRaycaster = graphics;
            end.physicsRaycaster = physics;
            // Runs last, so a test can override the wiring above, yet still inside the scene
            // build, before the end's first frame.
            configure?.Invoke(end);
        });
        world.Scenes.Switch(StageScene);
        // These frames let the load arm and hide the end. The music and back button come after the
        // switch because the scene creates the objects they need.
        Frames(2);
        AudioManager.Ins!.MEMusicPlay(stage);
        back.SetBackButtonObActiveOn();
    }

    float t0;
    float Elapsed => world.Clock.Time - t0;

    /// <summary>The stage activates its end; its first frame runs the end. Times count from the start of that frame.</summary>
    void ActivateEnd()
    {
        // Taken before the activation, so Elapsed is already one frame when this method returns.
        t0 = world.Clock.Time;
        end.GameObject.SetActive(true);
        Frames(1);
    }

    /// <summary>
    /// Takes a time since the activation, not a length to wait; a time already past runs no frame.
    /// The small margin keeps float rounding in the summed clock from costing an extra frame.
    /// </summary>
    void RunTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f) Frames(1);
    }

    AudioSource Music(int stage) => AudioManager.Ins!.audiosouceMEs[stage];

    string SaveText => File.ReadAllText(SavePath);

    [Fact]
    public void The_opened_door_is_rewarded_with_the_chime_once_before_the_fade()
    {
        OpenStage(0);
        var chime = AudioManager.Ins!.audiosouceSEs[(int)AudioData.SETYPE.CLEAR_A];
        ActivateEnd();
        // The times follow the component's own delay field, so the test holds when that default
        // changes, as long as the chime still comes before the fade.
        RunTo(end.clearChimeDelay - 0.1f);
        Assert.False(chime.IsPlaying);
        RunTo(end.clearChimeDelay + 0.1f);
        Assert.True(chime.IsPlaying, "the chime rings while the view holds on the door");
        Assert.Equal(0f, overlay.Color.A);
    }

    [Fact]
    public void The_scene_load_arms_the_end_and_hides_it_without_touching_the_save()
    {
        OpenStage(0);
        string before = SaveText;
        Assert.True(end.isUseOk);
        Assert.False(end.GameObject.ActiveSelf);
        // The hidden end must stay idle: many frames pass with no save and no scene change until
        // the stage activates it.
        Frames(30);
        Assert.Equal(before, SaveText);
        Assert.Equal(StageScene, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_a_two_second_delay_the_overlay_fades_in_from_two_to_four_the_music_fades_at_three_and_the_title_loads_at_four_and_a_half()
    {
        OpenStage(0);
        float volume = Music(0).Volume;
        float? fadeStart = null, opaque = null, musicFade = null, musicStop = null, title = null;
        ActivateEnd();
        // Samples once before each frame and keeps the first time each condition holds. The 8 s
        // bound ends the loop if the title never loads, and the missing value then fails the test.
        while (title == null && Elapsed < 8f)
        {
            if (fadeStart == null && overlay.Color.A > 0f) fadeStart = Elapsed;
            if (opaque == null && overlay.Color.A >= 1f) opaque = Elapsed;
            if (musicFade == null && Music(0).IsPlaying && Music(0).Volume < volume) musicFade = Elapsed;
            if (musicStop == null && !Music(0).IsPlaying) musicStop = Elapsed;
            if (world.Scenes.ActiveSceneName == GameData.titleName) title = Elapsed;
            Frames(1);
        }
        // An event is seen only at the sample after it happens, so 2.5 frames of lateness are
        // allowed. For the opaque overlay and the music's stop the margin also covers being early.
        const float frame = 2.5f * Dt;
        Assert.InRange(fadeStart!.Value, 2f, 2f + frame);
        Assert.InRange(opaque!.Value, 4f - frame, 4f + frame);
        Assert.InRange(musicFade!.Value, 3f, 3f + frame);
        Assert.InRange(musicStop!.Value, 3.5f - frame, 3.5f + frame);
        Assert.InRange(title!.Value, 4.5f, 4.5f + frame);
        // The fade puts the source's volume back after stopping it, so the stage's music is not
        // silent the next time it plays.
        Assert.Equal(volume, Music(0).Volume);
    }

    [Fact]
    public void The_title_waits_while_the_stage_music_still_plays()
    {
        OpenStage(0);
        ActivateEnd();
        RunTo(4f);
        Assert.False(Music(0).IsPlaying);
        // Starts the music again after the fade has stopped it. The title is due at 4.5 s but is
        // still held at 5 s, and comes within two frames of the stop, so the wait checks the
        // source and not a fixed time.
        AudioManager.Ins!.MEMusicPlay(0);
        RunTo(5f);
        Assert.Equal(StageScene, world.Scenes.ActiveSceneName);

        Music(0).Stop();
        Frames(2);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void With_music_switched_off_the_title_is_not_held_back()
    {
        OpenStage(0);
        AudioData.SetMEStopFlag();
        ActivateEnd();
        RunTo(4.5f + 2f * Dt);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Stages 0 and 2 open the following door. Stage 3 is the last: its continue point wraps to 0,
    /// no door opens, and its room is kept as solved.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 0, false)]
    public void A_stage_end_in_standard_mode_opens_the_next_door_moves_the_continue_on_and_resets_the_stage_or_leaves_the_last_solved(
        int stage, int continueNext, bool opensADoor)
    {
        // Puts one entry of each kind into the stage's record, so that the checks below can tell
        // what the reset clears from what it leaves.
        SaveProcess.SetSaveProcessNo(stage, 3, GameData.endNo);
        SaveProcess.SetSaveCustomProcessNo(stage, 3, 4, 5);
        SaveProcess.SaveItemBoxItemNo(stage, 7, 0);
        SaveProcess.SetStagePlayingState(stage, true);
        SaveProcess.SetSecretData(stage, 0);
        // The following stage gets progress of its own, which must survive; for stage 3 this is
        // stage 0.
        SaveProcess.SetSaveProcessNo((stage + 1) % 4, 1, GameData.startNo);
        // ToArray reads the doors now. Left as a lazy query, it would read them after the end and
        // compare the new state with itself.
        var doorsBefore = Enumerable.Range(0, 4).Select(SaveProcess.GetStageActive).ToArray();

        OpenStage(stage);
        ActivateEnd();
        Assert.True(logs.Contains(LogLevel.Info, "このステージデータ削除,プレイ中削除,次ステージドア前コンティ登録,次ドア解除,"));

        // What a later start of the game reads from the file.
        NewProcess();
        Assert.Equal(continueNext, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(stage));
        // The last door has no next door to show its clear: its room is left recorded solved.
        int left = opensADoor ? GameData.sleepNo : GameData.endNo;
        Assert.All(Enumerable.Range(0, GameData.stagesActionValues[stage]), a => Assert.Equal(left, SaveProcess.GetLoadProcessNo(stage, a)));
        Assert.Equal(!opensADoor, SaveProcess.GetStageSolved(stage));
        // -1 is what an emptied custom value or item slot reads as. The secret found in the stage
        // is kept through the reset.
        Assert.Equal(-1, SaveProcess.GetLoadCustomProcessNo1(stage, 3));
        Assert.Equal(-1, SaveProcess.GetLoadItemBoxData(stage, 0));
        Assert.True(SaveProcess.GetSecretData(stage, 0));
        Assert.Equal(GameData.startNo, SaveProcess.GetLoadProcessNo((stage + 1) % 4, 1));
        // Each door must be as it was, except that door stage + 1 is open when one is due. For
        // stage 0 only door 1 may change.
        for (int s = 0; s < 4; s++)
            Assert.Equal(doorsBefore[s] || (opensADoor && s == stage + 1), SaveProcess.GetStageActive(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_debug_and_null_modes_play_the_end_without_touching_the_save(int mode)
    {
        // Set before the stage opens, so the flag is already in the text taken below and a wrongly
        // run reset would show.
        SaveProcess.SetStagePlayingState(0, true);
        OpenStage(0, mode);
        string before = SaveText;
        ActivateEnd();
        RunTo(4.5f + 2f * Dt);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        Assert.Equal(before, SaveText);
        Assert.True(SaveProcess.GetStagePlaying(0));
    }

    [Fact]
    public void Skipping_the_transition_records_the_clear_and_loads_the_title_at_once()
    {
        OpenStage(0, configure: e => e.isStandardSaveAfterSkipTransition = true);
        ActivateEnd();
        // The save is checked after the end's first frame, before the title loads, so skipping the
        // fade does not skip the record.
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.False(overlay.GameObject.ActiveSelf);
        Frames(1);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void From_the_end_on_no_collider_and_no_button_reacts_and_the_back_button_is_hidden()
    {
        OpenStage(0);
        var probeAt = PointerDriver.ScreenOf(Vector3.Zero);
        var buttonAt = PointerDriver.ScreenOf(world.FindComponents<Image>().Single(b => b.Name == "UiButton"));
        pointer.Tap(probeAt);
        pointer.Tap(buttonAt);
        // The first pair of taps proves that both points are reachable. Without it, the unchanged
        // counts after the end could mean that the taps missed.
        Assert.Equal((1, 1), (probe.downs, uiClicks));

        ActivateEnd();
        Assert.False(back.myBackButtonOb!.ActiveSelf);
        pointer.Tap(probeAt);
        pointer.Tap(buttonAt);
        Assert.Equal((1, 1), (probe.downs, uiClicks));
    }

    [Fact]
    public void Stage_tweens_are_completed_then_killed_before_the_title()
    {
        OpenStage(0);
        bool longMoveEnded = false;
        float value = 0f;
        // A 60 s tween cannot finish by itself in this test, so its end value of 1 and its
        // callback show that it was completed and not just killed. The probe's endless turn has no
        // last loop to reach, so only the kill can bring the active count to 0.
        Tween.To(() => value, v => value = v, 1f, 60f).OnComplete(() => longMoveEnded = true);
        Assert.True(Tween.IsTweening(probe.Transform));
        ActivateEnd();
        RunTo(4.5f + 2f * Dt);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        Assert.True(longMoveEnded);
        Assert.Equal(1f, value);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void An_end_authored_as_armed_runs_on_its_first_frame()
    {
        // With the flag already set, the load does not hide the end, and the two frames inside
        // OpenStage run it. ActivateEnd is therefore not called.
        OpenStage(0, configure: e => e.isUseOk = true);
        Assert.True(end.GameObject.ActiveSelf);
        Assert.True(SaveProcess.GetStageActive(1));
        Assert.True(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_open_stage_nothing_is_saved_and_the_title_still_loads()
    {
        OpenStage(0);
        // Cleared only after the scene is open, so the load itself still has a valid stage. The
        // end then logs the bad number and skips the save, but must not leave the player stuck on
        // the stage.
        GameData.SetCurrentStageNo(-1);
        string before = SaveText;
        ActivateEnd();
        Assert.True(logs.Contains(LogLevel.Error, "ステージ番号-1"));
        RunTo(4.5f + 2f * Dt);
        Assert.Equal(GameData.titleName, world.Scenes.ActiveSceneName);
        Assert.Equal(before, SaveText);
    }
}
