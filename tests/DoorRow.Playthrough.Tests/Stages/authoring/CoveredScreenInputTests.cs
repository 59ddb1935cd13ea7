/*
 * Drives the first room and the title with simulated wheel, drag, tap and key input, and checks by
 * snapshot that what lies under a covering screen does not react. A test brings the game to a
 * known state, records it, sends the input while the cover is up, lets game time pass and
 * compares. Where the cover is then closed, further input or a wait shows the scene moving again,
 * so an unchanged snapshot cannot come from dead input. The video and link settings are static:
 * tests set them before the cover opens, and Dispose resets them.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.authoring;

/// <summary>
/// While a menu, the notice, a page or a video lies over the first room, nothing behind it answers the wheel, a
/// drag, a click or a key; closed again, the same input works the room. Worked through the window's pointer path.
/// </summary>
public class CoveredScreenInputTests : ShippedGame
{
    /// <summary>
    /// These services live in static state that outlasts the test object, so without the resets one
    /// test's launcher or video settings would reach the next.
    /// </summary>
    public override void Dispose()
    {
        VideoServices.ResetForTests();
        MyNendRewardVideoManager.ResetForTests();
        UrlOpener.ResetForTests();
        LinkSettings.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Takes the first active and enabled element of that name, so a hidden menu's button fails
    /// here by name instead of being tapped without effect.
    /// </summary>
    UIElement Element(string name)
        => world.FindComponents<UIElement>().FirstOrDefault(e => e.Name == name && e.IsActiveAndEnabled)
           ?? throw new InvalidOperationException(name + " is not on the screen");

    CameraMove Cam => CameraMove.Ins!;

    /// <summary>The room from the title, then the desk close-up (lamp button live), settled.</summary>
    void OpenDeskView()
    {
        OpenTitle();
        PlayDoor1();
        var desk = Part("DeskView");
        pointer.Tap(PointerDriver.ScreenOf(desk.GetComponent<Collider>()!.WorldCenter));
        // Both conditions matter: the target alone could already be the desk while the camera is
        // in another mode, and the snapshot needs a camera at rest.
        Until(() => Cam.currentTageOb == desk && Cam.cMode == CameraMove.CMode.CROTATE, "the desk close-up");
        Frames(5);
    }

    /// <summary>The camera and every step's state, as one comparable value.</summary>
    (Vector3, Quaternion, GameObject?, CameraMove.CMode, string) Behind()
        => (Cam.Transform.Position, Cam.Transform.Rotation, Cam.currentTageOb, Cam.cMode, string.Join(",", States()));

    /// <summary>What a hand would do to the room behind the cover: the wheel, a drag, a click on the live lamp button, keys.</summary>
    void WorkTheRoom(Vector2 lamp)
    {
        // The same wheel turn later takes the camera out of the close-up, so it is a real test of
        // the cover.
        pointer.Wheel(-1f);
        var from = new Vector2(Screen.Width * 0.3f, Screen.Height * 0.4f);
        pointer.Drag(from, from + new Vector2(Screen.Height * 0.3f, Screen.Height * 0.1f), 20);
        pointer.Tap(lamp);
        foreach (var key in new[] { Key.Left, Key.Right, Key.Space, Key.Enter, Key.A, Key.D }) pointer.TapKey(key);
        // About 90 frames at 1/60 s, so a reaction that starts late or moves slowly shows before
        // the caller compares.
        Seconds(1.5f);
    }

    public enum Cover { GameMenu, HintMenu, HintVideo }

    void Open(Cover cover)
    {
        switch (cover)
        {
            case Cover.GameMenu:
                pointer.Tap(Element(GameMenuUi.IconName));
                Assert.True(world.FindComponent<GameMenuManager>()!.IsMenuOpen);
                break;
            case Cover.HintMenu:
                pointer.Tap(Element(HintMenuUi.IconName));
                Assert.True(world.FindComponent<HintMenuManager>()!.IsMenuOpen);
                break;
            case Cover.HintVideo:
                // The video is reached through the hint menu, which is why closing it takes two
                // stages.
                pointer.Tap(Element(HintMenuUi.IconName));
                pointer.Tap(Element("SecretHintButton"));
                Until(() => VideoIntermission.Showing != null, "the video to start", 5f);
                break;
        }
    }

    void Close(Cover cover)
    {
        if (cover == Cover.HintVideo)
        {
            // The close button is tapped once the countdown is done; the hint menu's back button
            // must then be active before Escape can close the menu left underneath.
            Until(() => VideoIntermission.Showing!.CountdownDone, "the video's countdown", 10f);
            pointer.Tap(VideoIntermission.Showing!.CloseButton);
            Until(() => world.FindComponent<HintMenuManager>()!.childBackButtonOb!.ActiveInHierarchy, "the hint menu's answer", 5f);
        }
        pointer.TapKey(Key.Escape);
        Frames(2);
        Assert.False(EscapeKey.AnyMenuOpen(world), "nothing is left over the room");
    }

    [Theory]
    [InlineData(Cover.GameMenu)]
    [InlineData(Cover.HintMenu)]
    [InlineData(Cover.HintVideo)]
    public void Over_a_close_up_the_wheel_drags_clicks_and_keys_leave_the_room_alone_until_the_cover_is_closed(Cover cover)
    {
        if (cover == Cover.HintVideo)
        {
            VideoServices.ResetForTests();
            MyNendRewardVideoManager.ResetForTests();
            // Set before the room opens. One second of video and 0.2 s of loading fit well inside
            // the waits of 5 s and 10 s.
            VideoAdsSettings.Current = new VideoAdsSettings
            {
                SpotId = "123456", ApiKey = new string('a', 40), GameId = "1234567", VideoSeconds = 1f, LoadSeconds = 0.2f,
            };
        }
        OpenDeskView();
        // Worked out while the close-up is in view; it stays the lamp's screen point as long as
        // the camera holds still, which the comparison below confirms.
        var lamp = PointerDriver.ScreenOf(Part("DeskLampButton").Transform);
        var desk = Cam.currentTageOb;
        // The step states are joined into a string because tuple equality would compare two arrays
        // by reference and never find them equal.
        var before = Behind();

        Open(cover);
        WorkTheRoom(lamp);
        Assert.Equal(before, Behind());
        // Catches a touch that reached the room but changed neither camera nor step. The log runs
        // from the process start, so the taps that opened the close-up count too.
        Assert.False(logs.Entries.Any(e => e.Message == "つまむ"), "no pinch reached the room");

        Close(cover);
        // Compared again because the closing tap or Escape could itself leak through to the room.
        Assert.Equal(before, Behind());
        pointer.Wheel(-1f);
        Until(() => Cam.currentTageOb != desk && Cam.cMode == CameraMove.CMode.CROTATE, "the wheel to take the close-up back", 5f);
    }

    /// <summary>The first visit's notice, over the opening that it holds still; its link shows the game's own page over it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_the_notice_and_its_own_page_the_frozen_opening_answers_nothing(bool page)
    {
        LinkSettings.Current = new LinkSettings();
        // The launcher answers false, so no outside program starts and the game's own page is what
        // the tap must show.
        UrlOpener.Launcher = new NoLauncher();
        OpenTitle();
        // Play is tapped directly because PlayDoor would go on to close the notice under test.
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        Until(() => InformationUi.ShownBackButton(world) != null, "the notice of a first visit", 15f);
        var notice = Notice()!;
        if (page)
        {
            pointer.Tap(notice.privacyPolicyText!);
            Assert.True(world.FindComponent<OpenUrlButton>()!.IsOwnPageShown);
        }
        var before = Behind();

        WorkTheRoom(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f));
        Assert.Equal(before, Behind());
        Assert.True(notice.IsShown);
        Assert.Equal(page, world.FindComponent<OpenUrlButton>()!.IsOwnPageShown);

        // The page lies over the notice, so it has to go before the notice's back button can be
        // tapped.
        if (page) pointer.TapKey(Key.Escape);
        pointer.Tap(InformationUi.ShownBackButton(world)!);
        Until(() => world.FindComponent<StartTransition>() == null, "the opening after the notice", 10f);
        // The camera leaving its held position proves the opening was only paused; the step states
        // must still match, so none of the earlier input was stored and played late.
        Assert.NotEqual(before.Item1, Cam.Transform.Position);
        Assert.Equal(before.Item5, string.Join(",", States()));
    }

    /// <summary>The clear holds on the opened door before its fade: the wheel and a drag leave it in view.</summary>
    [Fact]
    public void While_the_clear_holds_on_the_opened_door_the_wheel_and_a_drag_leave_it_in_view()
    {
        OpenTitle();
        PlayDoor1();
        // Stops in the first frame the ending is under way and drops the runner, so no walkthrough
        // input mixes with the wheel and drag below.
        Play(FirstDoorWalkthrough.Build(), () => world.FindComponent<EndTransition>() is { IsEnding: true });
        var before = (Cam.currentTageOb, Cam.Transform.Position, Cam.Transform.Rotation);

        pointer.Wheel(-1f);
        var from = new Vector2(Screen.Width * 0.3f, Screen.Height * 0.4f);
        pointer.Drag(from, from + new Vector2(Screen.Height * 0.3f, 0f), 20);
        Seconds(1f);
        Assert.Equal(before, (Cam.currentTageOb, Cam.Transform.Position, Cam.Transform.Rotation));
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
    }

    /// <summary>The title's own privacy label opens the game's own page with no menu under it.</summary>
    [Fact]
    public void Over_the_titles_own_page_the_row_answers_no_key_drag_click_or_wheel()
    {
        LinkSettings.Current = new LinkSettings();
        UrlOpener.Launcher = new NoLauncher();
        // Opens the second door so the row has somewhere to go; with one door open, staying on
        // door 0 would prove little. The continue position is left alone, and the title still
        // stands on door 0.
        SaveProcess.SetStageClearToNextDoorActive(0);
        OpenTitle();
        pointer.Tap(Title.titlePrivacyPolicyText!);
        var links = world.FindComponent<OpenUrlButton>()!;
        Assert.True(links.IsOwnPageShown);

        foreach (var key in new[] { Key.Right, Key.D, Key.Space, Key.Enter }) pointer.TapKey(key);
        var from = new Vector2(Screen.Width - 20f, Screen.Height * 0.5f);
        pointer.Drag(from, from - new Vector2(Screen.Height * 0.45f, 0f), 20);
        pointer.Tap(PointerDriver.ScreenOf(Title.underSwipeBoxs!.Transform.GetChild(1).GameObject.GetComponent<Image>()!));
        pointer.Wheel(-1f);
        Seconds(1f);
        Assert.Equal(0, Title.currentDontMoveDoorInt);
        Assert.False(Title.titleEndProcess!.endTranImage!.GameObject.ActiveSelf, "play was not pressed");
        Assert.True(links.IsOwnPageShown);

        pointer.TapKey(Key.Escape);
        Assert.False(links.IsOwnPageShown);
        // The key ignored under the page now moves the row from 0 to 1.
        pointer.TapKey(Key.Right);
        Seconds(1f);
        Assert.Equal(1, Title.currentDontMoveDoorInt);
    }

    sealed class NoLauncher : IUrlLauncher
    {
        public bool Launch(string url) => false;
    }
}
