/*
 * Drives the game menu on the title and in the first door through simulated taps, drags and keys,
 * then checks what the menu, the sound, the preferences and the save show. Helpers find a control
 * by its name among the active elements, tap it through the pointer, and let the world run on with
 * Until, Seconds or Frames before the next check. Menu, Title and the music sources are looked up
 * at each use, because scene changes and NewProcess replace the objects behind them. A test that
 * needs stored state writes it before OpenTitle, and the menu can be opened only once a scene with
 * its icon is up.
 */
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages.authoring;

/// <summary>The game menu of the shipped title and first door, worked by clicks and Escape as a player works it.</summary>
public class GameMenuUiTests : ShippedGame
{
    GameMenuManager Menu => world.FindComponent<GameMenuManager>()!;

    /// <summary>
    /// Only an active and enabled element counts, so asking for a button in a closed panel throws
    /// instead of tapping something the player could not see.
    /// </summary>
    void Click(string name)
    {
        var element = world.FindComponents<UIElement>().FirstOrDefault(e => e.Name == name && e.IsActiveAndEnabled)
                      ?? throw new InvalidOperationException(name + " is not on the screen");
        pointer.Tap(element);
    }

    void OpenMenu()
    {
        Click(GameMenuUi.IconName);
        Assert.True(Menu.IsMenuOpen);
    }

    AudioSource StageMusic => AudioManager.Ins!.audiosouceMEs[0];
    AudioSource TitleMusic => AudioManager.Ins!.audiosouceTitleME!;
    bool Shown(GameObject? ob) => ob!.ActiveSelf;

    /// <summary>
    /// The scene name alone is not enough to go on: the second wait lasts until the title accepts
    /// the pointer, so the caller's next click is not lost.
    /// </summary>
    void BackToTitle()
    {
        OpenMenu();
        Click("TitleBackButton");
        Until(() => Scene == GameData.titleName, "the title to load");
        Until(() => Title.isMouseControlStart, "the title to take the pointer");
    }

    [Fact]
    public void Music_switched_off_in_a_stage_stays_off_on_the_title_and_on_again_it_starts_the_title_music()
    {
        OpenTitle();
        PlayDoor1();
        Assert.True(StageMusic.IsPlaying);
        OpenMenu();
        Assert.False(Shown(Menu.childMEBatsuOb));
        Assert.False(Shown(Menu.childSEBatsuOb));

        Click("MEButton");
        Assert.False(StageMusic.IsPlaying);
        Assert.True(Shown(Menu.childMEBatsuOb));
        // The fallback is the opposite of the expected value, so a key that was never written
        // reads as 1 and fails the check.
        Assert.Equal(0, Prefs.GetInt(AudioData.MEPlayFlagKey, 1));
        Click("GameMenuBackButton");
        Assert.False(Menu.IsMenuOpen);

        BackToTitle();
        // A second passes on the title first, so music that starts a little after loading would
        // still be caught.
        Seconds(1f);
        Assert.False(TitleMusic.IsPlaying);
        OpenMenu();
        Assert.True(Shown(Menu.childMEBatsuOb), "the cross of a channel that is off stays");
        Assert.False(Shown(Menu.childSEBatsuOb));

        Click("MEButton");
        // No time is given here: the tap on the button has to start the title music itself,
        // without a reload of the scene.
        Assert.True(TitleMusic.IsPlaying);
        Assert.False(Shown(Menu.childMEBatsuOb));
        Assert.Equal(1, Prefs.GetInt(AudioData.MEPlayFlagKey, 0));
    }

    [Fact]
    public void Effects_switched_off_stay_off_in_a_later_run()
    {
        OpenTitle();
        OpenMenu();
        Click("SEButton");
        Assert.False(AudioData.GetSEPlayFlag());
        Assert.True(Shown(Menu.childSEBatsuOb));

        // From here the setting has to come from what the first run stored, since the menu that
        // was clicked is gone.
        NewProcess();
        OpenTitle();
        Assert.False(AudioData.GetSEPlayFlag());
        OpenMenu();
        Assert.True(Shown(Menu.childSEBatsuOb));
        Assert.False(Shown(Menu.childMEBatsuOb));
    }

    [Fact]
    public void Toggling_the_language_twice_returns_to_the_first_and_the_labels_always_name_the_language_in_use()
    {
        // By the labels checked below, 1 is English and 0 is Japanese. It is set before the title
        // opens so that the first labels are already English.
        Langauge.SetLangeugeInt(1);
        OpenTitle();
        // The same text object is kept through both switches, so the title's label behind the menu
        // has to be rewritten in place.
        var titlePrivacy = Title.titlePrivacyPolicyText!;
        OpenMenu();
        Assert.Equal("English", Menu.childLangButtonText!.Value);

        Click("LangaugeButton");
        Assert.Equal(0, Langauge.GetLangeugeInt());
        // The fallback of -1 is neither language, so a missing key cannot pass for Japanese.
        Assert.Equal(0, Prefs.GetInt(Langauge.PrefsKey, -1));
        Assert.Equal(("日本語", "プライバシーポリシー", "利用規約", "★ レビュー", "セーブデータ削除", "プライバシーポリシー"),
            (Menu.childLangButtonText.Value, Menu.ChildPrivacyPolicyText!.Value, Menu.childTermsOfServiceText!.Value,
             Menu.childReviewText!.Value, Menu.ChildSaveDataDeleteText!.Value, titlePrivacy.Value));

        Click("LangaugeButton");
        Assert.Equal(1, Langauge.GetLangeugeInt());
        Assert.Equal(("English", "PrivacyPolicy", "TermsOfService", "★ Review", "SaveDataDelete", "PrivacyPolicy"),
            (Menu.childLangButtonText.Value, Menu.ChildPrivacyPolicyText.Value, Menu.childTermsOfServiceText.Value,
             Menu.childReviewText.Value, Menu.ChildSaveDataDeleteText.Value, titlePrivacy.Value));

        // The third switch leaves 0 (1, 0, 1, 0), so the later run must show a language other than
        // the one the test began with.
        Click("LangaugeButton");
        NewProcess();
        OpenTitle();
        Assert.Equal("プライバシーポリシー", Title.titlePrivacyPolicyText!.Value);
    }

    [Fact]
    public void Deleting_the_save_from_the_title_relocks_the_doors_clears_progress_and_brings_the_notice_back()
    {
        // Clearing stages 0 to 2 opens doors 1 to 3. The lines after it put one entry of each
        // other kind in the save and preferences, so that each has something to lose.
        for (int s = 0; s < 3; s++) SaveProcess.SetStageClearToNextDoorActive(s);
        SaveProcess.SetSaveProcessNo(0, 0, GameData.endNo);
        SaveProcess.SetStagePlayingState(0, true);
        SaveProcess.SetSecretData(1, 0);
        SaveProcess.SetIsInformationEnd();
        Prefs.SetInt(GameMenuManager.InformationPrefsKey, 1);
        OpenTitle();
        // The title reloads into a scene of the same name, so the old manager is kept to tell the
        // fresh one from it; waiting on the name alone would end at once.
        var firstTitle = Title;
        Assert.True(firstTitle.doorActives[3]);

        OpenMenu();
        Click("SaveDataDeleteButton");
        var panel = Menu.saveDataDeleteScreenOb!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(("Yes", "No"), (Label(panel, 0), Label(panel, 1)));
        Click("NoButton");
        Assert.False(panel.ActiveSelf);
        Assert.True(Menu.IsMenuOpen);
        Assert.True(SaveProcess.GetStageActive(3), "no keeps everything");

        Click("SaveDataDeleteButton");
        Click("YesButton");
        Until(() => Scene == GameData.titleName && world.FindComponent<TitleManager>() is { } t && t != firstTitle && t.isMouseControlStart,
            "the title to open afresh");
        Assert.Null(world.FindComponent<Logo>());
        Assert.Equal(new[] { true, false, false, false }, Title.doorActives);
        // Door 0 is left out because it stays open after a deletion; on the three others the first
        // child must be inactive.
        Assert.All(Enumerable.Range(1, 3), d => Assert.False(Title.moveDoors[d].Transform.GetChild(0).GameObject.ActiveSelf));
        Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(0, 0));
        Assert.False(SaveProcess.GetStagePlaying(0));
        Assert.False(SaveProcess.GetSecretData(1, 0));
        Assert.False(SaveProcess.GetIsInformationEnd());
        // The key itself must be gone; a stored 0 would not do.
        Assert.False(Prefs.HasKey(GameMenuManager.InformationPrefsKey));

        PlayDoor1(); // no continue question: the stage was never played
        Assert.True(SaveProcess.GetIsInformationEnd(), "the notice was shown again and closed");
    }

    /// <summary>
    /// Reads the text on the first child of the given child, so it depends on the order in which
    /// the panel's buttons were added.
    /// </summary>
    static string Label(GameObject panel, int child) => panel.Transform.GetChild(child).GetChild(0).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Going_back_to_the_title_while_the_stage_music_still_fades_changes_the_scene_only_once_it_has_stopped()
    {
        OpenTitle();
        PlayDoor1();
        OpenMenu();
        Click("TitleBackButton");
        // The music's fade is held, so it is still playing when the screen is dark.
        Tween.Pause(StageMusic);
        Seconds(1.5f);
        // The screen is fully dark here, yet the checks below still find the stage loaded, because
        // its music is playing.
        Assert.Equal(1f, Menu.endScreenImage!.Color.A, 3);
        Assert.True(StageMusic.IsPlaying);
        Assert.Equal(FirstDoorScene.Name, Scene);
        // A further second shows that the scene change waits for the music and not merely for a
        // longer timer.
        Seconds(1f);
        Assert.Equal(FirstDoorScene.Name, Scene);

        Tween.Play(StageMusic);
        // Rewritten at each poll before the scene is compared, so after the wait it holds the
        // state seen in the very poll that first found the title.
        bool playingAtSwitch = true;
        Until(() => { playingAtSwitch = StageMusic.IsPlaying; return Scene == GameData.titleName; }, "the title to load", 3f);
        Assert.False(playingAtSwitch);
        Assert.Equal(0, SaveProcess.GetCotinueStageNo());
        Assert.True(SaveProcess.GetStagePlaying(0), "a stage left by the menu is continued later");
    }

    [Fact]
    public void While_the_title_menu_is_open_drags_and_keys_leave_the_row_of_doors_alone()
    {
        // With door 1 open the row has somewhere to move; otherwise its standing still under the
        // menu would prove nothing.
        SaveProcess.SetStageClearToNextDoorActive(0);
        OpenTitle();
        OpenMenu();
        var from = new System.Numerics.Vector2(Screen.Width - 20f, Screen.Height * 0.5f);
        pointer.Drag(from, from - new System.Numerics.Vector2(Screen.Height * 0.45f, 0f), 20);
        pointer.TapKey(Key.Right);
        pointer.TapKey(Key.Space);
        Seconds(1f);
        Assert.Equal(0, Title.currentDontMoveDoorInt);
        Assert.False(Title.titleEndProcess!.endTranImage!.GameObject.ActiveSelf, "play was not pressed");
        Assert.True(Menu.IsMenuOpen);

        // The same key moves the row once the menu is closed, which shows that the menu had held
        // it back.
        pointer.TapKey(Key.Escape);
        pointer.TapKey(Key.Right);
        Seconds(1f);
        Assert.Equal(1, Title.currentDontMoveDoorInt);
    }

    [Fact]
    public void While_the_stage_menu_is_open_a_drag_over_it_does_not_turn_the_camera()
    {
        OpenTitle();
        PlayDoor1();
        var camera = Camera.Main!.Transform;
        OpenMenu();
        // Taken with the menu already open, so movement from before that moment does not count.
        var rotation = camera.Rotation;
        var from = new System.Numerics.Vector2(Screen.Width * 0.2f, Screen.Height * 0.5f);
        pointer.Drag(from, from + new System.Numerics.Vector2(Screen.Height * 0.3f, 0f), 20);
        Seconds(1f);
        Assert.Equal(rotation, camera.Rotation);

        Click("GameMenuBackButton");
        // Repeats the same drag with the menu closed; without this a drag that never reaches the
        // camera would pass the first half.
        pointer.Drag(from, from + new System.Numerics.Vector2(Screen.Height * 0.3f, 0f), 20);
        Seconds(1f);
        Assert.NotEqual(rotation, camera.Rotation);
    }

    [Fact]
    public void Escape_closes_the_question_first_then_the_menu_and_only_then_means_anything_else()
    {
        OpenTitle();
        OpenMenu();
        Click("SaveDataDeleteButton");
        pointer.TapKey(Key.Escape);
        Assert.False(Menu.saveDataDeleteScreenOb!.ActiveSelf);
        Assert.True(Menu.IsMenuOpen);
        pointer.TapKey(Key.Escape);
        Assert.False(Menu.IsMenuOpen);
        Assert.True(SaveProcess.GetStageActive(0));

        PlayDoor1();
        // Both must hold, the desk as the current target and the CROTATE mode; with no CameraMove
        // it is simply false.
        bool OnDesk() => CameraMove.Ins is { } c && c.currentTageOb?.Name == FirstDoorViews.Desk.Name && c.cMode == CameraMove.CMode.CROTATE;
        // The single step serves only to bring the camera to the desk: OnDesk is the stop
        // condition, and the tap names a part called "nothing".
        Play(new DoorRow.Stages.Walkthrough.Walkthrough(FirstDoorScene.Name, new[] { new WalkStep(FirstDoorSteps.LampButton, FirstDoorViews.Desk, new Tap(new PartRef("nothing"))) }), OnDesk);
        Assert.True(OnDesk());
        Frames(10);
        OpenMenu();
        pointer.TapKey(Key.Escape);
        Assert.False(Menu.IsMenuOpen);
        // Leaves time for a wrongly started move back to show itself before the desk is checked
        // again.
        Seconds(1f);
        Assert.True(OnDesk(), "the press that closed the menu did not also go back");
        pointer.TapKey(Key.Escape);
        Until(() => !OnDesk(), "the camera to go back");
    }
}
