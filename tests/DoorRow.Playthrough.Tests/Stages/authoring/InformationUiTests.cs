/*
 * Checks the notice shown once at the start of the first door: when it appears, what it holds
 * still, how it closes and that it stays away once seen. The tests enter by the title's play
 * button and measure in world time from the first frame on which the stage is the current scene.
 * The end of the opening is recognised by StartTransition leaving the world.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Playthrough.Tests.Stages.authoring;

/// <summary>The one-time notice of the shipped first door.</summary>
public class InformationUiTests : ShippedGame
{
    /// <summary>
    /// World time at which the stage was first seen, set by PressPlayOnDoor1; the delays below are
    /// measured from it.
    /// </summary>
    float opened;

    /// <summary>Play pressed on the title; returns on the stage's first frame.</summary>
    void PressPlayOnDoor1()
    {
        OpenTitle();
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        Until(() => Scene == FirstDoorScene.Name, "the first door to load");
        opened = world.Clock.Time;
    }

    /// <summary>
    /// Usable only during the opening: once StartTransition is gone the lookup gives null and
    /// reading this throws.
    /// </summary>
    Image Overlay => world.FindComponent<StartTransition>()!.myImageCash!;
    Vector3 CameraAt => Camera.Main!.Transform.Position;

    [Fact]
    public void The_notice_freezes_the_opening_fade_and_camera_move_until_it_is_closed_and_they_go_on_where_they_stopped()
    {
        Langauge.SetLangeugeInt(1);
        PressPlayOnDoor1();
        Until(() => Notice() is { IsShown: true }, "the notice", 3f);
        Assert.InRange(world.Clock.Time - opened, 0.95f, 1.2f);
        var notice = Notice()!;
        Assert.Equal(Langauge.GetLangaugeString(Information.NoticeText), notice.informationText!.Value);
        Assert.Equal(("PrivacyPolicy", "TermsOfService"), (notice.privacyPolicyText!.Value, notice.termsOfServiceText!.Value));

        float alpha = Overlay.Color.A;
        var at = CameraAt;
        // The fade must be caught part way, because at either end it would stand still even
        // without the notice.
        Assert.InRange(alpha, 0.05f, 0.95f);
        Seconds(5f);
        // Compared without tolerance, so a single step of the fade in these five seconds would
        // fail.
        Assert.Equal(alpha, Overlay.Color.A);
        Assert.Equal(at, CameraAt);
        // Having been shown is not enough to count as seen; the flag is set by closing.
        Assert.False(SaveProcess.GetIsInformationEnd());

        var close = notice.informationBackImageOb!.GetComponentInChildren<ButtonKeyShortcut>()!.GetComponent<Image>()!;
        pointer.Tap(PointerDriver.ScreenOf(close));
        Assert.True(SaveProcess.GetIsInformationEnd());
        // Read from the file before any more frames are asked for, so closing must write the save
        // itself.
        Assert.Contains("\"isInformationEnd\":true", File.ReadAllText(SavePath));
        Frames(2);
        Assert.Null(Notice());
        // With a held alpha of 0.5 this allows 0.45 to 0.499: the fade has moved on, but has not
        // jumped ahead by the five seconds it waited.
        Assert.InRange(Overlay.Color.A, alpha - 0.05f, alpha - 0.001f);
        Assert.InRange(Vector3.Distance(at, CameraAt), 1e-4f, 0.2f);
        Until(() => world.FindComponent<StartTransition>() == null, "the fade and fly-in to end", 5f);
    }

    [Fact]
    public void Escape_closes_the_notice()
    {
        PressPlayOnDoor1();
        Until(() => Notice() is { IsShown: true }, "the notice", 3f);
        pointer.TapKey(Key.Escape);
        Assert.True(SaveProcess.GetIsInformationEnd());
        Until(() => world.FindComponent<StartTransition>() == null, "the fade and fly-in to end", 5f);
    }

    [Fact]
    public void A_notice_already_seen_is_never_shown_and_nothing_is_held()
    {
        SaveProcess.SetIsInformationEnd();
        PressPlayOnDoor1();
        Frames(2);
        Assert.Null(Notice());
        Until(() => world.FindComponent<StartTransition>() == null, "the fade and fly-in to end", 5f);
        Assert.InRange(world.Clock.Time - opened, 2f, 4f); // the fade and fly-in only, no wait
    }
}
