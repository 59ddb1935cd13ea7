using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.FirstDoor;

/// <summary>
/// The first door's tutorial as a player meets it: from a fresh save through the walkthrough's gestures on the real
/// pointer path, reopened after it was completed, and reopened part way with the save of each resuming point.
/// </summary>
public class FirstDoorTutorialTests : FirstDoorGame
{
    Tutorial? TutorialNow => world.FindComponent<Tutorial>();

    /// <summary>Plays the walkthrough, noting each tutorial step as it begins and each step whose guide was seen.</summary>
    (List<int> Steps, SortedSet<int> Shown) PlayWatching(Func<bool>? stop = null)
    {
        var steps = new List<int>();
        var shown = new SortedSet<int>();
        Play(FirstDoorWalkthrough.Build(), () =>
        {
            if (TutorialNow is { } t)
            {
                if (t.CurrentStep >= 0 && (steps.Count == 0 || steps[^1] != t.CurrentStep)) steps.Add(t.CurrentStep);
                for (int i = 0; i < t.tutorialImages.Length; i++)
                    if (t.tutorialImages[i] is { } image && image.IsAlive() && image.GameObject.ActiveInHierarchy) shown.Add(i);
            }
            return stop?.Invoke() == true;
        });
        return (steps, shown);
    }

    [Fact]
    public void From_a_fresh_save_the_walkthrough_passes_the_ten_steps_in_order_and_the_tutorial_is_recorded_cleared()
    {
        OpenTitle();
        PlayDoor1();
        Assert.False(SaveProcess.GetIsTutorialClear());
        Assert.NotNull(TutorialNow);

        var (steps, shown) = PlayWatching(() => TutorialNow == null);

        Assert.Equal(Enumerable.Range(0, TutorialSteps.Count), steps);
        Assert.True(SaveProcess.GetIsTutorialClear(), "the tutorial is recorded as cleared");
        Assert.Equal(GameData.endNo, Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo());
        Assert.True(Complaints() == "", Complaints());

        // The flag is in the file: a new process and the door started over (its lamp button started again) shows no tutorial.
        NewProcess();
        Assert.True(SaveProcess.GetIsTutorialClear());
        OpenTitle();
        PlayDoor1(continueIfAsked: false);
        Assert.Equal(GameData.startNo, Reaction(S.LampButton).GetMyCallBackActionProcessNo());
        Assert.Null(TutorialNow);
        Assert.DoesNotContain(world.Roots, r => r.Name == FirstDoorTutorial.CanvasName);
    }
}
