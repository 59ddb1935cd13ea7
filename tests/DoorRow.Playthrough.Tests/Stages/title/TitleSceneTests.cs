/*
 * Plays the title scene in a world this class builds itself, with a temporary data folder and a
 * captured log. The constructor points the paths at the folder and then calls NewRun, which clears
 * the static game state and creates the world and its pointer driver. Cases switch to the title,
 * advance it in fixed steps of a sixtieth of a second and inspect its objects, and Dispose puts
 * the static state back. Since that state is shared by the whole process, anything left set here
 * would reach later tests.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Playthrough.Tests.Host;
using DoorRow.Stages;
using DoorRow.Stages.Title;

namespace DoorRow.Playthrough.Tests.Stages.Title;

/// <summary>The shipped title scene, from a fresh save in its own data folder, played through the pointer path.</summary>
public class TitleSceneTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly string dir = ProgramProcess.NewTempDirectory();
    /// <summary>
    /// Field initialisers run before the constructor's body, so the log is captured through the
    /// whole setup too.
    /// </summary>
    readonly LogCapture logs = Log.Capture();
    World world = null!;
    PointerDriver pointer = null!;

    public TitleSceneTests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        // The data folder is set before Prefs is configured and before NewRun, so that nothing in
        // the setup works on another folder.
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        NewRun();
    }

    /// <summary>A start of the program: static state goes, the save file stays.</summary>
    void NewRun()
    {
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        AudioData.ResetForTests();
        Langauge.ResetForTests();
        DataAssets.ResetInstances();
        AudioManager.Ins = null;
        TitleManager.isInitializeStart = false;
        // The first visit's logo has its own tests; here the title starts at once, as after the logo.
        Logo.isLogoEnd = true;
        // An exception in a component is thrown on to the test instead of leaving a scene that
        // runs on half broken.
        world = new World { ThrowOnComponentError = true };
        // The driver is bound to this world, so it must be made after it; the callback lets
        // gestures that last several frames advance the game.
        pointer = new PointerDriver(world, () => world.Frame(Dt));
        StagesContent.Register(world);
    }

    public void Dispose()
    {
        // Tweens are held statically and would otherwise run on into the next test's world.
        Tween.KillAll();
        logs.Dispose();
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        AudioManager.Ins = null;
        TitleManager.isInitializeStart = false;
        Logo.isLogoEnd = false;
        // The paths let go of the folder before it is deleted.
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }

    TitleManager Title => world.FindComponent<TitleManager>()!;

    void Seconds(float s)
    {
        // Rounds up to whole frames, so at least the asked time passes: 0.5 s is 30 frames and 3.6
        // s is 216.
        for (int i = 0, n = (int)MathF.Ceiling(s / Dt); i < n; i++) world.Frame(Dt);
    }

    void OpenTitleReady()
    {
        world.Scenes.Switch(TitleScene.Name);
        // Without the logo the title takes the pointer within about 3.5 s; taps and drags sent
        // earlier would not count.
        Seconds(3.6f);
        Assert.True(Title.isMouseControlStart);
    }

    [Fact]
    public void The_title_is_the_scene_the_program_opens_and_is_wired_without_a_single_complaint()
    {
        Assert.Equal(TitleScene.Name, StagesContent.FirstScene);
        world.Scenes.Switch(StagesContent.FirstScene);
        Seconds(0.5f);
        // Warnings fail as well as errors, so a missing reference that is merely logged is caught
        // here.
        Assert.DoesNotContain(logs.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
        var title = Title;
        Assert.NotNull(title.mainCamera);
        Assert.NotNull(title.titleEndProcess!.endTranImage);
        Assert.NotNull(title.titleEndProcess.continueStartMenuOb);
        Assert.NotNull(title.titleEndProcess.loadingImage);
        // There must be one star for each entry of stagesActionValues, or a stage's secret would
        // have no star to show.
        Assert.Equal(GameData.stagesActionValues.Length, title.starImages.Length);
        Assert.NotNull(AudioManager.Ins);
        Assert.Equal(Langauge.GetLangaugeString(1), title.titlePrivacyPolicyText!.Value);
    }

    [Fact]
    public void Four_doors_stand_in_a_row_three_and_a_half_apart_each_with_an_opened_and_a_locked_look()
    {
        world.Scenes.Switch(TitleScene.Name);
        world.Frame(Dt);
        var doors = Title.moveDoors;
        Assert.Equal(4, doors.Length);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(3.5f * i, doors[i].Transform.Position.X, 4);
            // The child order is part of the contract: 0 is the opened look and 1 the locked one,
            // and the other checks reach them by index.
            Assert.Equal("Opened", doors[i].Transform.GetChild(0).GameObject.Name);
            Assert.Equal("Locked", doors[i].Transform.GetChild(1).GameObject.Name);
            Assert.True(doors[i].GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 10, "a door in its frame, with panels and a handle");
        }
        Assert.True(doors[0].Transform.GetChild(0).GameObject.ActiveSelf);
        // Both looks are checked, since a door showing the two at once would pass a check of the
        // locked one alone.
        Assert.All(doors.Skip(1), d => Assert.True(d.Transform.GetChild(1).GameObject.ActiveSelf && !d.Transform.GetChild(0).GameObject.ActiveSelf));
        var boxes = Title.underSwipeBoxs!.Transform;
        Assert.Equal(4, boxes.ChildCount);
        Assert.True(boxes.GetChild(0).GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_found_secret_shows_its_star_and_a_cleared_door_its_opened_look()
    {
        SaveProcess.SetSecretData(0, 0);
        // Clearing index 0 opens index 1, which is why the opened look is checked on moveDoors[1]
        // below.
        SaveProcess.SetStageClearToNextDoorActive(0);
        world.Scenes.Switch(TitleScene.Name);
        world.Frame(Dt);
        var star = Title.starImages[0];
        // A found star switches off its own image and shows its first child instead; one not found
        // keeps its image enabled.
        Assert.False(star.Enabled);
        Assert.True(star.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.True(Title.starImages[1].Enabled);
        Assert.True(Title.moveDoors[1].Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_swipe_to_the_locked_second_door_leaves_play_dim_and_a_swipe_back_and_play_opens_the_first_stage()
    {
        // Play needs a scene of this name to go to; an empty one is registered only if the real
        // stage is absent, as a second registration is not wanted.
        if (!world.Scenes.Exists(GameData.GetStageSceneString(0)))
            world.Scenes.Register(GameData.GetStageSceneString(0), _ => new GameObject("StageStandIn"));
        OpenTitleReady();
        var right = new Vector2(Screen.Width - 20f, Screen.Height * 0.6f);
        // The finger moves left by 45% of the screen's height, which brings in the door to the
        // right.
        pointer.Drag(right, right - new Vector2(Screen.Height * 0.45f, 0f), 20);
        Seconds(0.5f);
        Assert.Equal("Door2", Title.stageNoText!.Value);
        var playImage = Title.playButtonOb!.GetComponent<Image>()!;
        Assert.Equal(TitleManager.DimAlpha, playImage.Color.A, 3);
        pointer.Tap(PointerDriver.ScreenOf(playImage));
        Seconds(1f);
        // The end transition's image is still inactive a second after the tap, so play on a locked
        // door has not begun to leave the title.
        Assert.False(Title.titleEndProcess!.endTranImage!.GameObject.ActiveSelf);

        var left = new Vector2(20f, Screen.Height * 0.6f);
        pointer.Drag(left, left + new Vector2(Screen.Height * 0.45f, 0f), 20);
        Seconds(0.5f);
        Assert.Equal("Door1", Title.stageNoText!.Value);
        pointer.Tap(PointerDriver.ScreenOf(playImage));
        // Covers the end transition and the scene change that follows it.
        Seconds(5f);
        Assert.Equal(GameData.GetStageSceneString(0), world.Scenes.ActiveSceneName);
        Assert.NotNull(AudioManager.Ins);
    }

    [Fact]
    public void A_return_to_the_title_keeps_the_first_sound_player_and_fades_in_from_white()
    {
        world.Scenes.Switch(TitleScene.Name);
        world.Frame(Dt);
        var player = AudioManager.Ins;
        world.Scenes.Switch(TitleScene.Name);
        world.Frame(Dt);
        world.Frame(Dt);
        Assert.Same(player, AudioManager.Ins);
        // The same instance in Ins would not by itself rule out a second player left in the scene,
        // so they are counted too.
        Assert.Single(world.FindComponents<AudioManager>());
        var overlay = world.FindComponent<StartTransition>()!.myImageCash!;
        // Alpha is left out because the overlay is fading at this moment.
        Assert.Equal((1f, 1f, 1f), (overlay.Color.R, overlay.Color.G, overlay.Color.B));
    }
}
