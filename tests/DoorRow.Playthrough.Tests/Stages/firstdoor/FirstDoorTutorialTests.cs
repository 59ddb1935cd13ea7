using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;
using V = DoorRow.Stages.FirstDoor.FirstDoorViews;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>
/// The first door's tutorial as a player meets it: from a fresh save through the walkthrough's gestures on the real
/// pointer path, reopened after it was completed, and reopened part way with the save of each resuming point.
/// </summary>
public class FirstDoorTutorialTests : ShippedGame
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

    // ---- reopening part way

    /// <summary>The save of a stage left with the six tutorial reactions' steps before <paramref name="started"/> ended and that one started.</summary>
    static void SaveStartedAt(int started)
    {
        int[] chain = { S.LampButton, S.ChestLever, S.ChestLid, S.BrassKey, S.CabinetLock, S.CabinetCrank };
        for (int i = 0; i < chain.Length; i++)
            SaveProcess.SetSaveProcessNo(0, chain[i], i < started ? GameData.endNo : i == started ? GameData.startNo : GameData.sleepNo);
        // The key is in the bar from its take until it opens the lock.
        if (started == 4) SaveProcess.SaveItemBoxItemNo(0, S.KeyItem, 0);
        SaveProcess.SetStagePlayingState(0, true);
    }

    /// <summary>The stage opened straight from a new process (the developer's open of stage 0), before its first frame.</summary>
    void OpenStageDirectly()
    {
        NewProcess();
        Assert.True(StageOpening.Open(world, 0));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, false)]
    [InlineData(4, 6, true)]
    [InlineData(5, 8, false)]
    public void A_stage_reopened_with_one_of_the_six_reactions_started_begins_at_its_step(int started, int step, bool waitsItsDelay)
    {
        SaveStartedAt(started);
        OpenStageDirectly();
        world.Frame(Dt);

        var tutorial = TutorialNow!;
        Assert.Equal(GameData.startNo, tutorial.loadCheckBaseCallbackObs[started]!.GetMyCallBackActionProcessNo());
        Assert.Equal(step, tutorial.CurrentStep);
        Assert.NotNull(tutorial.tutorialCoroutin[step]);
        Assert.All(Enumerable.Range(0, TutorialSteps.Count).Where(i => i != step), i => Assert.Null(tutorial.tutorialCoroutin[i]));
        // A step begun at once has looked at its end by the next frame: the keyhole's step, whose lock is open, is over.
        world.Frame(Dt);
        if (step == 8) Assert.Equal(9, tutorial.CurrentStep);
        else Assert.Equal(step, tutorial.CurrentStep);
        if (waitsItsDelay) Assert.True(tutorial.delayTimes[step] > 2 * Dt);
    }

    [Fact]
    public void With_no_tutorial_reaction_started_the_tutorial_stays_idle()
    {
        for (int i = 0; i <= S.CabinetCrank; i++) SaveProcess.SetSaveProcessNo(0, i, GameData.endNo);
        SaveProcess.SetStagePlayingState(0, true);
        OpenStageDirectly();
        Frames(2);
        Assert.NotNull(TutorialNow);
        Assert.Equal(-1, TutorialNow!.CurrentStep);
        Assert.All(TutorialNow.tutorialCoroutin, r => Assert.Null(r));
    }

    // ---- when it does not run

    [Fact]
    public void Once_cleared_the_tutorial_is_removed_on_the_stages_first_frame_and_shows_nothing()
    {
        SaveProcess.SetIsTutorialClear();
        OpenStageDirectly();
        Assert.NotNull(TutorialNow);
        world.Frame(Dt);
        Assert.Null(TutorialNow);
        Assert.DoesNotContain(world.FindComponents<Image>(), i => i.Name.StartsWith("TutorialGuide") && i.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Tutorial.TUTORIALUSEMODE.STANDARD, 1, false)]
    [InlineData(Tutorial.TUTORIALUSEMODE.ALL, 1, true)]
    [InlineData(Tutorial.TUTORIALUSEMODE.DEBUG, 1, true)]
    [InlineData(Tutorial.TUTORIALUSEMODE.DEBUG, 0, false)]
    [InlineData(Tutorial.TUTORIALUSEMODE.STANDARD, 0, true)]
    [InlineData(Tutorial.TUTORIALUSEMODE.ALL, 2, true)]
    public void The_tutorial_runs_only_in_its_game_mode(Tutorial.TUTORIALUSEMODE useMode, int gameMode, bool runs)
    {
        OpenStageDirectly();
        // The loader has chosen the standard mode while the scene was created; the mode is set over it before the first frame.
        GameData.SetCurrentDebugGameMode(gameMode);
        TutorialNow!.tutorialUseMode = useMode;
        world.Frame(Dt);
        Assert.Equal(runs, TutorialNow != null);
        if (runs) Assert.Equal(0, TutorialNow!.CurrentStep);
    }

    [Fact]
    public void A_tutorial_set_up_with_too_few_entries_says_so_and_the_stage_plays_without_it()
    {
        OpenStageDirectly();
        TutorialNow!.delayTimes = new float[3];
        world.Frame(Dt);
        Assert.Null(TutorialNow);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("チュートリアル"));
        Assert.Equal(GameData.startNo, Reaction(S.LampButton).GetMyCallBackActionProcessNo());
    }

    // ---- the guides

    /// <summary>
    /// Plays gestures as the player would (the camera taken to <paramref name="view"/> first), without waiting for any
    /// step. With none, the camera is only taken there (on the main view by a back that finds nothing to do, as a
    /// still press there could land on a close-up and zoom in).
    /// </summary>
    void Do(ViewRef view, params Gesture[] gestures)
        => Play(new Walkthrough(FirstDoorScene.Name, new[] { new WalkStep(S.Dimmer, view, gestures.Length > 0 ? gestures : new[] { NoMove(view) }) { EndsLater = true } }));

    static Gesture NoMove(ViewRef view) => view.IsMain ? new Back() : new Orbit(Vector2.Zero, 1);

    Image Guide(int step) => TutorialNow!.tutorialImages[step]!;

    static bool Showing(Image guide) => guide.IsAlive() && guide.GameObject.ActiveInHierarchy;

    void UntilStep(int step, float seconds = 10f) => Until(() => TutorialNow?.CurrentStep == step, "tutorial step " + step, seconds);

    void UntilShown(int step) => Until(() => Showing(Guide(step)), "the guide of step " + step, 10f);

    [Fact]
    public void Leaving_a_steps_view_hides_its_guide_and_coming_back_starts_its_animation_again()
    {
        OpenTitle();
        PlayDoor1();
        Do(V.Desk);
        UntilStep(1);
        UntilShown(1);
        var guide = Guide(1);
        var placedAt = guide.Transform.LocalPosition;
        Seconds(0.8f);
        Assert.True(guide.Color.A < 0.9f, "the tap guide has begun to fade");
        Assert.True(Tween.IsTweening(guide));

        Do(ViewRef.Main);
        Assert.False(Showing(guide));
        Assert.False(Tween.IsTweening(guide));
        Assert.Equal(1, TutorialNow!.CurrentStep);

        Do(V.Desk);
        Until(() => Showing(guide), "the guide again");
        Assert.Equal(1f, guide.Color.A, 3);
        Assert.True(Vector3.Distance(placedAt, guide.Transform.LocalPosition) < 1f, "the tap guide stands on the lamp button again");
    }

    [Fact]
    public void The_back_buttons_step_ends_as_soon_as_the_player_leaves_the_desk()
    {
        OpenTitle();
        PlayDoor1();
        Play(FirstDoorWalkthrough.Build(), stop: () => Reaction(S.BrassKey).GetMyCallBackActionProcessNo() == GameData.endNo);
        UntilStep(5);
        UntilShown(5);
        // The hand stands on the back button.
        var back = world.FindObject(o => o.Name == StageScreen.BackButtonName)!.GetComponent<Image>()!;
        Assert.True(back.GetScreenRect().Contains(FingerTipOf(Guide(5))), "the guide points at the back button");

        // The desk left: the step is over on the next look, nothing else asked.
        Do(ViewRef.Main);
        world.Frame(Dt);
        Assert.Equal(6, TutorialNow!.CurrentStep);
        Assert.False(Showing(Guide(5)));
    }

    static Vector2 FingerTipOf(Image guide) => guide.LocalPointToScreen(Vector2.Zero);

    [Fact]
    public void The_key_selected_before_its_step_ends_the_select_step_at_once()
    {
        SaveStartedAt(4);
        OpenTitle();
        PlayDoor1();
        Do(ViewRef.Main, new SelectItem(S.KeyItem));
        Assert.Equal(0, ItemManager.Ins!.GetSelectItemBoxNo());
        Assert.Equal(6, TutorialNow!.CurrentStep);

        Do(V.Cabinet);
        UntilStep(7);
        // The step begins after its delay and ends on its first look, its guide never shown.
        var guide = Guide(7);
        bool shown = false;
        int frames = 0, limit = (int)MathF.Ceiling(TutorialNow.delayTimes[7] / Dt) + 2;
        for (; TutorialNow.CurrentStep == 7 && frames <= limit; frames++)
        {
            world.Frame(Dt);
            shown |= Showing(guide);
        }
        Assert.Equal(8, TutorialNow.CurrentStep);
        Assert.False(shown, "the select guide showed");
    }

    /// <summary>The tutorial saved at step 4, played on to the select step's guide; the first item box, where it points.</summary>
    Image OpenAtTheSelectGuide()
    {
        SaveStartedAt(4);
        OpenTitle();
        PlayDoor1();
        Do(V.Cabinet);
        UntilStep(7);
        UntilShown(7);
        var box = world.FindObject(o => o.Name == "ItemBox0")!.GetComponent<Image>()!;
        return box;
    }

    [Fact]
    public void The_select_steps_guide_points_at_the_first_item_box_until_the_key_is_selected()
    {
        var box = OpenAtTheSelectGuide();
        Assert.True(box.GetScreenRect().Contains(FingerTipOf(Guide(7))), "the guide points at item box 0");

        Do(V.Cabinet, new SelectItem(S.KeyItem));
        UntilStep(8);
        Assert.False(Showing(Guide(7)));
    }

    [Fact]
    public void Working_ahead_of_the_guide_never_holds_the_stage_up_the_tutorial_catches_up_and_still_clears()
    {
        OpenTitle();
        PlayDoor1();
        // Straight to the desk and through to the crank faster than any step's delay: the tutorial follows behind.
        var (steps, _) = PlayWatching(() => Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo() == GameData.endNo);
        Until(() => TutorialNow == null, "the tutorial to catch up and end", 5f);
        Assert.True(SaveProcess.GetIsTutorialClear());
        Assert.Equal(steps.OrderBy(s => s), steps);
    }

    [Fact]
    public void A_drag_guide_follows_its_mark_when_the_player_turns_the_camera_within_its_view()
    {
        OpenTitle();
        PlayDoor1();
        UntilStep(0);
        UntilShown(0);
        var guide = Guide(0);
        var mark = TutorialNow!.imageMarkObs[0];
        Assert.True(GuidePlacement.TryPlace(TutorialSteps.All[0], mark, guide, out _, out var before));

        Do(ViewRef.Main, new Orbit(new Vector2(-0.12f, 0f)));
        Until(() => !Tween.IsTweening(CameraMove.Ins!.Transform) && !CameraMove.Ins.isInashia, "the camera to come to rest", 5f);
        Assert.True(GuidePlacement.TryPlace(TutorialSteps.All[0], mark, guide, out _, out var after));
        Assert.True(Vector2.Distance(before, after) > 40f, $"the orbit moved the desk on the screen ({before} to {after})");

        // Each pass ends on the mark where the camera now shows it.
        float nearest = NearestApproach(guide, after);
        Assert.True(nearest < 6f, $"the guide came no nearer than {nearest} px to the desk");
    }

    /// <summary>The nearest the guide's fingertip comes to <paramref name="point"/> over a little more than one pass.</summary>
    float NearestApproach(Image guide, Vector2 point)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < 70; i++)
        {
            world.Frame(Dt);
            nearest = MathF.Min(nearest, Vector2.Distance(FingerTipOf(guide), point));
        }
        return nearest;
    }

    // A tall phone shape lays the screen out by its width and the camera by its height: there the two part.
    [Theory]
    [InlineData(540, 960, 720, 1600)]
    [InlineData(720, 1600, 960, 540)]
    public void A_guide_shown_while_the_window_changes_shape_follows_its_mark(int width, int height, int newWidth, int newHeight)
    {
        Screen.SetSize(width, height);
        OpenTitle();
        PlayDoor1();
        UntilStep(0);
        UntilShown(0);
        var guide = Guide(0);
        var mark = TutorialNow!.imageMarkObs[0];
        Assert.True(GuidePlacement.TryPlace(TutorialSteps.All[0], mark, guide, out _, out var before));

        Screen.SetSize(newWidth, newHeight);
        world.Frame(Dt);
        Assert.True(GuidePlacement.TryPlace(TutorialSteps.All[0], mark, guide, out _, out var after));
        Assert.True(Vector2.Distance(before, after) > 40f, $"the desk moved on the screen ({before} to {after})");
        Assert.True(Showing(guide));
        float nearest = NearestApproach(guide, after);
        // Each pass ends on the point itself; the layout's own scaling alone would leave it a few pixels off.
        Assert.True(nearest < 1f, $"at {newWidth}x{newHeight} the guide came no nearer than {nearest} px to the desk at {after}");
    }

    [Theory]
    [InlineData(540, 960, 960, 540)]
    [InlineData(960, 540, 540, 960)]
    public void The_select_guide_stays_on_item_box_0_when_the_window_changes_shape(int width, int height, int newWidth, int newHeight)
    {
        Screen.SetSize(width, height);
        var box = OpenAtTheSelectGuide();

        Screen.SetSize(newWidth, newHeight);
        Frames(2);
        Assert.True(Showing(Guide(7)));
        Assert.True(box.GetScreenRect().Contains(FingerTipOf(Guide(7))), $"at {newWidth}x{newHeight} the guide points at item box 0");
    }

    // ---- the cabinet's guide, back from the desk

    /// <summary>Through the desk's steps to the key, then back to the main view, where the cabinet's step shows its guide.</summary>
    void BackFromTheDeskWithTheKey()
    {
        OpenTitle();
        PlayDoor1();
        Play(FirstDoorWalkthrough.Build(), stop: () => Reaction(S.BrassKey).GetMyCallBackActionProcessNo() == GameData.endNo);
        Do(ViewRef.Main);
        UntilStep(6);
        UntilShown(6);
    }

    GameObject CabinetView => TutorialNow!.imageMarkObs[6]!;

    (Vector2 Start, Vector2 End, bool Swipe) CabinetGuide()
    {
        Assert.True(GuidePlacement.TryPlace(TutorialSteps.All[6], CabinetView, Guide(6), out var start, out var end, out bool swipe));
        return (start, end, swipe);
    }

    /// <summary>A point on the screen where a tap lands on the object's own tap box.</summary>
    bool TappablePoint(GameObject ob, out Vector2 at)
    {
        var camera = Camera.Main!;
        foreach (var box in ob.GetComponents<BoxCollider>())
            for (float fx = -0.4f; fx <= 0.41f; fx += 0.2f)
                for (float fy = -0.4f; fy <= 0.41f; fy += 0.2f)
                    for (float fz = -0.4f; fz <= 0.41f; fz += 0.2f)
                    {
                        var p = camera.WorldToScreenPoint(ob.Transform.TransformPoint(box.Center + box.Size * new Vector3(fx, fy, fz)));
                        at = new Vector2(p.X, p.Y);
                        if (p.Z > 0f && at.X > 4f && at.Y > 4f && at.X < Screen.Width - 4f && at.Y < Screen.Height - 4f
                            && ReferenceEquals(world.Pointer.Raycast(at).GameObject, ob)) return true;
                    }
        at = default;
        return false;
    }

    /// <summary>A drag as a hand follows the guide: press on its start, move to its end, hold still, let go; then the camera comes to rest.</summary>
    void DragAlong(Vector2 from, Vector2 to)
    {
        pointer.Press(from);
        for (int i = 1; i <= 20; i++) pointer.MoveTo(Vector2.Lerp(from, to, i / 20f));
        pointer.Frames(10);
        pointer.Release();
        Until(() => !CameraMove.Ins!.isInashia && !Tween.IsTweening(CameraMove.Ins.Transform), "the camera to come to rest", 5f);
    }

    /// <summary>The middle of a part's drawn shape is in the picture, clear of the edges by <paramref name="margin"/> of the width.</summary>
    static bool InPicture(GameObject ob, float margin = 0.05f)
    {
        var at = Camera.Main!.WorldToViewportPoint(ob.Transform.Position);
        return at.Z > 0f && at.X > margin && at.X < 1f - margin && at.Y > margin && at.Y < 1f - margin;
    }

    GameObject Chest => world.FindObject(o => o.Name == "Chest")!;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Back_from_the_desk_the_desk_just_used_is_in_view_and_on_a_wide_screen_the_cabinet_too(int width, int height)
    {
        Screen.SetSize(width, height);
        BackFromTheDeskWithTheKey();
        Assert.True(InPicture(Chest), $"the chest at {Camera.Main!.WorldToViewportPoint(Chest.Transform.Position)}");
        foreach (var end in new[] { "ChestLeft", "ChestRight" })
            Assert.True(InPicture(world.FindObject(o => o.Name == end)!, 0f), $"the chest's end {end} is off the picture");
        if (width > height)
        {
            Assert.True(InPicture(CabinetView), $"the cabinet at {Camera.Main!.WorldToViewportPoint(CabinetView.Transform.Position)}");
            Assert.False(CabinetGuide().Swipe);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Back_from_the_desk_the_cabinets_guide_leads_the_way_to_it_and_one_drag_along_it_brings_it_in(int width, int height)
    {
        Screen.SetSize(width, height);
        BackFromTheDeskWithTheKey();
        var (start, end, swipe) = CabinetGuide();
        var arrow = TutorialNow!.swipeArrowImage!;
        var cabinetAt = Camera.Main!.WorldToViewportPoint(CabinetView.Transform.Position);
        // The cabinet stands to the right of the view the camera comes back to; the guide moves that way.
        Assert.True(cabinetAt.X > 0.5f, $"the cabinet at {cabinetAt}");
        Assert.True(end.X - start.X > 0f, $"the guide moves from {start} to {end}");

        if (cabinetAt.X > 1f)
        {
            // Off the screen: a level swipe through the middle, long enough to read as one and to bring the cabinet
            // in, with its arrow pointing along it.
            Assert.True(swipe);
            var middle = new Vector2(width, height) / 2f;
            Assert.True(Vector2.Distance((start + end) / 2f, middle) < 0.05f * height, $"the swipe runs from {start} to {end}");
            float length = Vector2.Distance(start, end);
            Assert.InRange(length, GuidePlacement.SwipeShare * Math.Min(width, height) - 1f, GuidePlacement.LongestSwipeShare * width + 1f);
            Assert.True(Math.Abs(end.Y - start.Y) < 1f, "the swipe is level");
            Assert.True(Showing(arrow));
            Assert.Equal(0f, arrow.Transform.LocalEulerAngles.Z, 1);

            DragAlong(start, end);
            Assert.True(InPicture(CabinetView), $"after the swipe the cabinet's middle is at {Camera.Main!.WorldToViewportPoint(CabinetView.Transform.Position)}");
        }
        else
        {
            // On the screen: the glide ends on the cabinet, no arrow.
            Assert.False(swipe);
            Assert.False(Showing(arrow));
            Assert.True(ReferenceEquals(world.Pointer.Raycast(end).GameObject, CabinetView), $"the glide ends at {end}, off the cabinet");
        }

        Assert.True(TappablePoint(CabinetView, out var at), "the cabinet is not on the screen");
        Assert.Equal(6, TutorialNow!.CurrentStep);
        pointer.Tap(at);
        UntilStep(7);
        Assert.False(Showing(arrow));
    }

    [Theory]
    [InlineData(540, 960, -200f)]
    [InlineData(540, 960, -100f)]
    [InlineData(960, 540, -200f)]
    public void Turned_the_wrong_way_first_the_cabinets_guide_swipes_towards_it_and_one_drag_along_it_brings_it_in(int width, int height, float wrongPx)
    {
        Screen.SetSize(width, height);
        BackFromTheDeskWithTheKey();
        Do(ViewRef.Main, new Orbit(new Vector2(wrongPx / height, 0f)));
        Frames(2);
        Assert.False(InPicture(CabinetView), "the wrong turn left the cabinet in the picture: nothing to bring back");

        var (start, end, swipe) = CabinetGuide();
        Assert.True(swipe, "the cabinet is off the screen and the guide does not swipe");
        Assert.True(end.X - start.X > -wrongPx * 0.9f, $"the swipe from {start} to {end} is shorter than the wrong turn was");
        Assert.True(Showing(TutorialNow!.swipeArrowImage!));
        DragAlong(start, end);
        Frames(2);
        Assert.True(InPicture(CabinetView), $"after one swipe the cabinet's middle is at {Camera.Main!.WorldToViewportPoint(CabinetView.Transform.Position)}");
        Assert.True(TappablePoint(CabinetView, out _));
    }

    [Fact]
    public void Turned_200_px_the_wrong_way_first_one_natural_flick_of_300_px_back_brings_the_cabinet_in()
    {
        Screen.SetSize(540, 960);
        BackFromTheDeskWithTheKey();
        Do(ViewRef.Main, new Orbit(new Vector2(-200f / 960f, 0f)));
        Frames(2);
        Assert.False(InPicture(CabinetView), "the wrong turn left the cabinet in the picture: nothing to bring back");

        // A hand's swipe: 15 px a frame, let go while still moving, so that the camera turns on a little by itself.
        var from = new Vector2(120f, 360f);
        pointer.Press(from);
        for (int i = 1; i <= 20; i++) pointer.MoveTo(from + new Vector2(15f * i, 0f));
        pointer.Release();
        Until(() => !CameraMove.Ins!.isInashia && !Tween.IsTweening(CameraMove.Ins.Transform), "the camera to come to rest", 5f);
        Assert.True(InPicture(CabinetView), $"after the flick the cabinet's middle is at {Camera.Main!.WorldToViewportPoint(CabinetView.Transform.Position)}");
        Assert.True(TappablePoint(CabinetView, out _));
    }

    public override void Dispose()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }
}
