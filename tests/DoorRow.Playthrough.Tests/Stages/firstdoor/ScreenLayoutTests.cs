/*
 * Checks layout by measuring the screen rectangles of the images and texts on show. Each test sets
 * a window size, drives the game to a screen by pointer or walkthrough, and hands over to one
 * shared assertion that reads whatever the world holds at that moment. The screen must therefore
 * be reached before the assertion is called, and its label only names that screen in failure
 * messages.
 */
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// The title's and the stage's screens in windows of other shapes than the portrait default: nothing shown is cut
/// off at an edge, and no two texts sit on each other.
/// </summary>
public class ScreenLayoutTests : ShippedGame
{
    /// <summary>
    /// An element without a colour fails the pattern and counts as not shown, as does one whose own
    /// alpha is 0.01 or less.
    /// </summary>
    static bool Shown(UIElement e) => e.GameObject.ActiveInHierarchy && e.Enabled && e is IColorTarget { Color.A: > 0.01f };

    void AssertNothingCutOffAndNoTextsOverlap(string where)
    {
        var shown = world.FindComponents<UIElement>().Where(e => e is Image or Text).Where(Shown).ToList();
        Assert.NotEmpty(shown);
        foreach (var e in shown)
        {
            var r = e.GetScreenRect();
            // One pixel of slack on each side: in a 540-wide window a right edge at 541 passes and
            // 542 fails.
            Assert.True(r.XMin >= -1f && r.YMin >= -1f && r.XMax <= Screen.Width + 1f && r.YMax <= Screen.Height + 1f,
                $"{where} {Screen.Width}x{Screen.Height}: {e.Name} at {r} is cut off");
        }
        var texts = shown.OfType<Text>().Where(t => !string.IsNullOrWhiteSpace(t.Value)).ToList();
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                ScreenRect a = texts[i].GetScreenRect(), b = texts[j].GetScreenRect();
                // Strict comparisons let texts touch: if one ends at x = 100 and the next starts
                // there, 100 < 100 is false and they do not overlap.
                bool overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                Assert.False(overlap, $"{where} {Screen.Width}x{Screen.Height}: \"{texts[i].Value}\" overlaps \"{texts[j].Value}\"");
            }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    public void In_any_window_shape_the_title_and_the_stage_show_their_ui_whole(int width, int height)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        Seconds(3f);
        AssertNothingCutOffAndNoTextsOverlap("title");
        PlayDoor1();
        AssertNothingCutOffAndNoTextsOverlap("stage");
        // On a close-up the back button shows too.
        Play(FirstDoorWalkthrough.Build(), stop: () => Reaction(S.LampButton).GetMyCallBackActionProcessNo() == GameData.endNo);
        Assert.True(world.FindObject(o => o.Name == "BackButton")!.GetComponent<Image>()!.Enabled, "the back button is shown");
        AssertNothingCutOffAndNoTextsOverlap("close-up");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    public void The_continue_or_restart_menu_for_a_stage_left_unfinished_shows_whole(int width, int height)
    {
        OpenTitle();
        PlayDoor1();
        // Stopping once the lever step has ended leaves the stage part-way, which the menu needs
        // in order to come up after the new process.
        Play(FirstDoorWalkthrough.Build(), stop: () => Reaction(S.ChestLever).GetMyCallBackActionProcessNo() == GameData.endNo);
        NewProcess();
        Screen.SetSize(width, height);
        OpenTitle();
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => menu.ActiveInHierarchy, "the continue or restart menu");
        Seconds(1.5f);
        var texts = menu.GetComponentsInChildren<Text>().ToList();
        // Without this count, a menu with a missing text would still pass the layout check, which
        // only looks at what is shown.
        Assert.Equal(2, texts.Count(t => t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Value)));
        AssertNothingCutOffAndNoTextsOverlap("menu");
    }
}
