/*
 * Follows the logo through a run's first title, a return to the title and the developer's skip.
 * SwitchToTitle notes the clock after one frame, and Elapsed measures from there, so the time
 * limits cover the logo and the title's intro together. Logo.isLogoEnd is the static flag that
 * says the logo is over for this run.
 */
using DoorRow.Engine;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.Title;

namespace DoorRow.Playthrough.Tests.Stages.title;

/// <summary>The logo over the shipped title: once per run, and never with the developer's skip.</summary>
public class TitleLogoTests : ShippedGame
{
    /// <summary>
    /// World clock time at the end of the title's first frame; meaningful only after SwitchToTitle.
    /// </summary>
    float opened;

    void SwitchToTitle()
    {
        world.Scenes.Switch(StagesContent.FirstScene);
        Frames(1);
        opened = world.Clock.Time;
    }

    float Elapsed => world.Clock.Time - opened;

    [Fact]
    public void The_first_title_of_a_run_shows_the_logo_and_its_intro_begins_once_the_logo_has_gone()
    {
        SwitchToTitle();
        var logo = world.FindComponent<Logo>()!;
        Assert.NotNull(logo);
        var text = logo.logoText!;
        Assert.Equal(TitleLogo.LogoText, text.Value);
        // The text goes from clear at the start to full at 1.5 s, is part faded at 2.7 s, and the
        // logo is gone between 3.2 and 3.5 s.
        Assert.Equal(0f, text.Color.A);
        Seconds(1.5f);
        Assert.Equal(1f, text.Color.A, 3);
        Assert.False(Title.isMouseControlStart);
        Seconds(1.2f);
        Assert.InRange(text.Color.A, 0.01f, 0.99f);
        Until(() => world.FindComponent<Logo>() == null, "the logo to go", 2f);
        Assert.InRange(Elapsed, 3.2f, 3.5f);
        Assert.True(Logo.isLogoEnd);
        // The expected alpha is copied from the image itself, so only red, green and blue are
        // compared.
        Assert.Equal(Color.Black with { A = Title.startTranOb!.GetComponent<Image>()!.Color.A }, Title.startTranOb.GetComponent<Image>()!.Color);
        Until(() => Title.isMouseControlStart, "the title to take the pointer", 4f);
        // The intro starts after the logo, which puts the pointer about three seconds later than
        // the logo's end.
        Assert.InRange(Elapsed, 6.2f, 6.6f);
    }

    [Fact]
    public void A_return_to_the_title_in_the_same_run_shows_no_logo()
    {
        OpenTitle();
        PlayDoor1();
        var menuIcon = world.FindComponents<UIElement>().First(e => e.Name == GameMenuUi.IconName);
        pointer.Tap(menuIcon);
        pointer.Tap(world.FindComponents<UIElement>().First(e => e.Name == "TitleBackButton" && e.IsActiveAndEnabled));
        Until(() => Scene == GameData.titleName, "the title");
        Frames(1);
        Assert.Null(world.FindComponent<Logo>());
        // With a logo the pointer would come only after 6.2 s, so the 3.5 s limit also fails if
        // the logo's wait is still there.
        Until(() => Title.isMouseControlStart, "the title to take the pointer", 3.5f);
    }

    [Fact]
    public void With_the_developer_skip_the_logo_is_never_shown_and_counts_as_shown_for_the_run()
    {
        // Set before the switch, so that it already holds when the title starts.
        GameData.Ins!.debugLogoSkip = GameData.DEBUGLOGOSKIP.DEBUG_SKIP;
        SwitchToTitle();
        Assert.Null(world.FindComponent<Logo>());
        Assert.True(Logo.isLogoEnd);
        Until(() => Title.isMouseControlStart, "the title to take the pointer", 3.5f);
    }
}
