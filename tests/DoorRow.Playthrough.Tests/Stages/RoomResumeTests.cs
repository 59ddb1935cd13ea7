using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.ThirdDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages;

/// <summary>
/// Each room stopped along the way and the game started again from its save file alone, as a fresh process would:
/// the title, play on the room's door, "Continue". Every time the room must stand exactly as the player left it (the
/// ended steps' end states as their animations left them, the bar as it was), the steps as the save holds them with
/// the entry steps started again, and the walkthrough must finish from there. What is the same for every room is
/// here, with the room as a parameter; what only one room has is in its own folder.
/// </summary>
public class RoomResumeTests : ShippedGame
{
    /// <summary>
    /// A room as these tests play it: its stage and scene, its steps, its walkthrough, the steps started at every
    /// opening, how long the player stops to look (its longest end animation runs out), how many restarts a play
    /// stopped every two or three steps makes at the least, where the title's continue position stands after its
    /// clear, and what may differ after a restart: objects that drift at random while their steps are live, and
    /// (the glasshouse) where a hidden object stands.
    /// </summary>
    public sealed record Room(string Name, int Stage, string Scene, int Steps, Func<DoorRow.Stages.Walkthrough.Walkthrough> Walk, int[] Entry, float LookSeconds,
        int MinRestarts, int ContinueAfterClear)
    {
        /// <summary>The step whose saved end a stop can catch before the room's end has run.</summary>
        public int? LastStep { get; init; }
        public Func<int[], string[]> Drifting { get; init; } = _ => Array.Empty<string>();
        public bool HiddenMayMove { get; init; }
        /// <summary>The clear leaves the room recorded solved (the last door, which has no next door to show it) instead of its steps asleep.</summary>
        public bool LeftSolved { get; init; }
        /// <summary>Seconds the reopened stage may take to record the clear of a play stopped after its last step was saved.</summary>
        public float RecordsClearWithin { get; init; } = 2f;
        public override string ToString() => Name;
    }

    static readonly Dictionary<string, Room> Rooms = new Room[]
    {
        new("first door", 0, FirstDoorScene.Name, FirstDoorSteps.Count, FirstDoorWalkthrough.Build,
            new[] { FirstDoorSteps.LampButton, FirstDoorSteps.WindowCurtain, FirstDoorSteps.Dimmer, FirstDoorSteps.PlantPot },
            LookSeconds: 3f, MinRestarts: 5, ContinueAfterClear: 1)
        {
            LastStep = FirstDoorSteps.DoorHandle,
        },
        new("glasshouse", 1, SecondDoorScene.Name, SecondDoorSteps.Count, SecondDoorWalkthrough.Build, SecondDoorSteps.Table.EntrySteps.ToArray(),
            LookSeconds: 3f, MinRestarts: 7, ContinueAfterClear: 2)
        {
            LastStep = SecondDoorSteps.Handle,
            // The marble gone into the key box.
            HiddenMayMove = true,
        },
        new("observatory", 2, ThirdDoorScene.Name, ThirdDoorSteps.Count, ThirdDoorWalkthrough.Build,
            new[] { ThirdDoorSteps.Drawer, ThirdDoorSteps.Globe, ThirdDoorSteps.Pilot, ThirdDoorSteps.Shard0, ThirdDoorSteps.Shard1, ThirdDoorSteps.Shard2, ThirdDoorSteps.Shard3 },
            // The casket knob's spin is the longest end animation.
            LookSeconds: 7.5f, MinRestarts: 10, ContinueAfterClear: 3)
        {
            // The moon's quarters float at random while their steps are live; they are compared only once home.
            Drifting = saved => saved[ThirdDoorSteps.Shard0] == GameData.endNo ? Array.Empty<string>() : new[] { ":MoonShard" },
        },
        new("lamp room", 3, FourthDoorScene.Name, FourthDoorSteps.Count, FourthDoorWalkthrough.Build,
            new[] { FourthDoorSteps.DeskDrawer, FourthDoorSteps.ClockworkCrank, FourthDoorSteps.FogBells, FourthDoorSteps.StormShutter,
                FourthDoorSteps.StripMiddle, FourthDoorSteps.StripLow },
            // The lens turns longest.
            LookSeconds: 9f, MinRestarts: 5, ContinueAfterClear: 0)
        {
            LastStep = FourthDoorSteps.DoorLever,
            // The copy's strips drift at random while the draught blows: while their steps are live only their
            // steps' states are compared, not where they happen to float.
            Drifting = saved => saved[FourthDoorSteps.StripMiddle] == GameData.endNo && saved[FourthDoorSteps.StripLow] == GameData.endNo
                ? Array.Empty<string>()
                : FourthDoorParts.CardStrips.Select(s => ":" + s.Name).ToArray(),
            RecordsClearWithin = 3f,
            LeftSolved = true,
        },
    }.ToDictionary(r => r.Name);

    public static TheoryData<string, int> EveryFewSteps()
    {
        var cases = new TheoryData<string, int>();
        foreach (var room in Rooms.Keys)
            foreach (int every in new[] { 3, 2 })
                cases.Add(room, every);
        return cases;
    }

    /// <summary>The rooms whose last step a stop can catch saved before the end has run.</summary>
    public static TheoryData<string> StoppedBeforeTheClear() => new(Rooms.Values.Where(r => r.LastStep != null).Select(r => r.Name));

    void Open(Room room)
    {
        ClearDoorsBefore(room.Stage);
        OpenTitle();
        PlayDoor(room.Stage, room.Scene);
    }

    static int EndedCount(Room room) => SavedOf(room.Stage, room.Steps).Count(s => s == GameData.endNo);

    /// <summary>What the room's progress is after its clear: every step asleep, or the room recorded solved.</summary>
    static void AssertClearedProgress(Room room)
    {
        if (room.LeftSolved) Assert.True(SaveProcess.GetStageSolved(room.Stage), "the room is left recorded solved");
        else Assert.All(SavedOf(room.Stage, room.Steps), s => Assert.Equal(GameData.sleepNo, s));
    }

    /// <summary>What the clear records: the next door open, or for the last door the play over.</summary>
    static bool ClearRecorded(Room room) => room.Stage + 1 < GameData.stagesActionValues.Length
        ? SaveProcess.GetStageActive(room.Stage + 1)
        : !SaveProcess.GetStagePlaying(room.Stage);

    /// <summary>What the stage holds in memory after a reopening: the saved numbers, the entry steps started again.</summary>
    void AssertStatesFollowTheSave(Room room, int[] saved)
    {
        var states = StatesOf(room.Steps);
        for (int i = 0; i < room.Steps; i++)
        {
            int expected = saved[i] == GameData.sleepNo && room.Entry.Contains(i) ? GameData.startNo : saved[i];
            Assert.True(expected == states[i], $"step {i} is {states[i]} after the restart, saved {saved[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(EveryFewSteps))]
    public void Stopped_every_few_steps_the_game_restarts_from_its_save_file_as_it_was_left_and_finishes(string name, int every)
    {
        var room = Rooms[name];
        Open(room);
        var walkthrough = room.Walk();
        int restarts = 0;
        for (int stop = every; stop < room.Steps; stop += every)
        {
            Play(walkthrough, () => EndedCount(room) >= stop);
            if (EndedCount(room) >= room.Steps) break;
            // The player stops to look: the end animations run out, the finger is off the screen.
            pointer.Frames((int)(room.LookSeconds / Dt));
            var left = RoomRecord.Of(world);
            var saved = SavedOf(room.Stage, room.Steps);
            var bar = Bar();
            var drifting = room.Drifting(saved);
            Assert.Equal(bar, SavedSlotsOf(room.Stage));

            RestartAndContinue(room.Stage, room.Scene);
            restarts++;
            Assert.Equal(saved, SavedOf(room.Stage, room.Steps));
            AssertStatesFollowTheSave(room, saved);
            Assert.Equal(bar, Bar());
            RoomRecord.AssertSame(left, RoomRecord.Of(world), $"the restart at {EndedCount(room)} ended steps", room.HiddenMayMove, drifting);
        }
        Assert.True(restarts >= room.MinRestarts, $"only {restarts} restarts");

        Play(walkthrough);
        Until(() => Scene == GameData.titleName, "the title after the clear", 15f);
        Assert.True(ClearRecorded(room), "the clear is recorded");
        Assert.Equal(room.ContinueAfterClear, SaveProcess.GetCotinueStageNo());
        Assert.False(SaveProcess.GetStagePlaying(room.Stage));
        AssertClearedProgress(room);
        Assert.True(Complaints() == "", Complaints());
    }

    [Theory]
    [MemberData(nameof(StoppedBeforeTheClear))]
    public void Stopped_after_the_last_step_was_saved_but_before_the_clear_the_reopened_stage_records_the_clear_at_once(string name)
    {
        var room = Rooms[name];
        Open(room);
        Play(room.Walk(), () => SavedOf(room.Stage, room.Steps)[room.LastStep!.Value] == GameData.endNo);
        // Killed in the very frame the last step was saved: the end has not run yet.
        Assert.False(ClearRecorded(room));
        Assert.Equal(room.Stage, SaveProcess.GetCotinueStageNo());

        NewProcess();
        Assert.True(SaveProcess.GetStagePlaying(room.Stage));
        OpenTitle();
        Until(() => Title.currentDontMoveDoorInt == room.Stage, $"the title to stand on door {room.Stage + 1}");
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => menu.ActiveInHierarchy, "the continue/restart question");
        pointer.Tap(PointerDriver.ScreenOf(menu.Transform.GetChild(0).GameObject.GetComponent<Image>()!));
        Until(() => Scene == room.Scene, "the room");
        Until(() => ClearRecorded(room), "the clear to be recorded", room.RecordsClearWithin);
        Until(() => Scene == GameData.titleName, "the title", 15f);
        Assert.False(SaveProcess.GetStagePlaying(room.Stage));
        Assert.Equal(room.ContinueAfterClear, SaveProcess.GetCotinueStageNo());
        AssertClearedProgress(room);
    }
}
