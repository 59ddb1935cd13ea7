/*
 * Starts the game from prepared save files and checks which doors carry a cleared tick on the
 * title, and what replaying a cleared room does to the save. StartFrom puts a fixture in place of
 * the save and opens the title as a new process would. The helpers then go through the real keys
 * and pointer: OpenDoor enters a room, PlayTwoStepsAndGoBack leaves it half played, and
 * ContinueTheLastDoorToItsClear resumes and finishes it. Ticks reads the result from the title, so
 * it can be called only while the title is loaded.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.FourthDoor;
using DoorRow.Stages.SecondDoor;
using DoorRow.Stages.ThirdDoor;

namespace DoorRow.Playthrough.Tests.Stages.title;

/// <summary>
/// The cleared ticks on the title's door boxes, read from a save file alone: every door open, with the last door's
/// room either left solved by its clear or never played; and kept while a cleared door is played again.
/// </summary>
public class TitleClearedMarksTests : ShippedGame
{
    /// <summary>
    /// The compiler fills in this source file's own path, so the fixtures are read from the source
    /// folder and need no copying to the output. The tests therefore need the sources at the path
    /// they were built from.
    /// </summary>
    static string Fixtures([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "fixtures");

    /// <summary>
    /// The file must be in place before the new process begins, since the title is to be built from
    /// it alone.
    /// </summary>
    void StartFrom(string fixture)
    {
        File.Copy(Path.Combine(Fixtures(), fixture + ".savedata.json"), SavePath, overwrite: true);
        NewProcess();
        OpenTitle();
    }

    /// <summary>
    /// Reads each tick's own active flag, not its visibility in the hierarchy, so a hidden parent
    /// does not change the answer. The result is in door order: with only the last door uncleared
    /// it is true, true, true, false.
    /// </summary>
    bool[] Ticks() => Enumerable.Range(0, 4)
        .Select(d => Title.underSwipeBoxs!.Transform.GetChild(d).Find(TitleManager.ClearedMarkName)!.GameObject.ActiveSelf)
        .ToArray();

    /// <summary>
    /// Both saves have all four doors open and differ in the last room's record. The first three
    /// doors have a later open door to prove their clear, but the last has none, so its tick must
    /// come from its own room.
    /// </summary>
    [Theory]
    [InlineData("last-door-cleared", true)]
    [InlineData("last-door-open", false)]
    public void Every_door_before_an_open_one_shows_its_tick_and_the_last_one_once_its_room_was_cleared(string fixture, bool lastCleared)
    {
        StartFrom(fixture);
        Assert.Equal(new[] { true, true, true, lastCleared }, Ticks());
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void The_cleared_last_room_opens_from_the_start_and_keeps_nothing_of_its_solved_record()
    {
        StartFrom("last-door-cleared");
        for (int i = 0; i < 3; i++) pointer.TapKey(Key.Right);
        Seconds(0.6f);
        Assert.Equal(3, Title.currentDontMoveDoorInt);
        pointer.TapKey(Key.Space);
        Until(() => Scene == FourthDoorScene.Name, "the fourth door to load without asking to continue");
        UntilOpen();
        Seconds(1f);

        // Entering the room turns the record from solved to playing. The live room then has steps
        // to start and none ended, and every saved step is asleep, yet the star survives because
        // it is kept apart from the progress.
        Assert.False(SaveProcess.GetStageSolved(3));
        Assert.True(SaveProcess.GetStagePlaying(3));
        var loader = Loader;
        var states = loader.actionProcesss.Select(a => a.GetComponent<BaseCallBack>()!.GetMyCallBackActionProcessNo()).ToArray();
        Assert.DoesNotContain(GameData.endNo, states);
        Assert.Contains(GameData.startNo, states);
        Assert.All(Enumerable.Range(0, GameData.stagesActionValues[3]), i => Assert.Equal(GameData.sleepNo, SaveProcess.GetLoadProcessNo(3, i)));
        Assert.True(SaveProcess.GetSecretData(3, 0), "the star found before is kept");
        Assert.Contains(logs.Entries, e => e.Message.Contains("クリア済み"));
    }

    /// <summary>
    /// Indexed by the zero-based door number, so the order must match the doors on the title.
    /// </summary>
    static readonly DoorRow.Stages.Walkthrough.Walkthrough[] Walks =
        { FirstDoorWalkthrough.Build(), SecondDoorWalkthrough.Build(), ThirdDoorWalkthrough.Build(), FourthDoorWalkthrough.Build() };

    void Click(string name)
    {
        // Only an active, enabled element counts, so a hidden one of the same name is passed over,
        // and a missing one fails with its name rather than as a null later.
        var element = world.FindComponents<UIElement>().FirstOrDefault(e => e.Name == name && e.IsActiveAndEnabled)
                      ?? throw new InvalidOperationException(name + " is not on the screen");
        pointer.Tap(element);
    }

    /// <summary>From the title on the first door: to <paramref name="door"/> by the arrow keys, play, and its room opened.</summary>
    void OpenDoor(int door)
    {
        // One key press moves one door, so door 2 takes two presses and door 0 none. This holds
        // only when the title starts on the first door.
        for (int i = 0; i < door; i++) pointer.TapKey(Key.Right);
        Seconds(0.6f);
        Assert.Equal(door, Title.currentDontMoveDoorInt);
        pointer.TapKey(Key.Space);
        Until(() => Scene == Walks[door].Scene, $"door {door + 1}'s room to load without asking to continue");
        UntilOpen();
    }

    /// <summary>Two steps of the door's walkthrough, then back to the title by the game menu.</summary>
    void PlayTwoStepsAndGoBack(int door)
    {
        int steps = GameData.stagesActionValues[door];
        // Counts ended steps in the save, not in the live room, so that the progress is known to
        // be recorded before the room is left.
        Play(Walks[door], () => SavedOf(door, steps).Count(n => n == GameData.endNo) >= 2);
        Click(GameMenuUi.IconName);
        Click("TitleBackButton");
        // The scene name alone is not enough: the title must also have begun to take the pointer
        // before a caller goes on.
        Until(() => Scene == GameData.titleName && Title.isMouseControlStart, "the title to come back and take the pointer");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_cleared_door_keeps_its_tick_while_it_is_played_again_and_its_progress_is_kept(int door)
    {
        StartFrom("last-door-cleared");
        OpenDoor(door);
        PlayTwoStepsAndGoBack(door);

        Assert.Equal(new[] { true, true, true, true }, Ticks());
        Assert.True(SaveProcess.GetStagePlaying(door), "the room is being played");
        Assert.True(SavedOf(door, GameData.stagesActionValues[door]).Count(n => n == GameData.endNo) >= 2, "its solved steps are saved");
        // And after the program is started again, from the file alone.
        Assert.True(SaveProcess.Flush());
        // The flush above must succeed first, as the second reading of the ticks has only the file
        // to go by.
        NewProcess();
        OpenTitle();
        Assert.Equal(new[] { true, true, true, true }, Ticks());
        Assert.True(Complaints() == "", Complaints());
    }

    [Fact]
    public void The_last_door_never_cleared_gets_no_tick_while_it_is_played_and_its_first_clear_gives_it_one()
    {
        // This save has no earlier clear of the last room, so two solved steps must not earn a
        // tick; only the finished room may.
        StartFrom("last-door-open");
        OpenDoor(3);
        PlayTwoStepsAndGoBack(3);
        Assert.Equal(new[] { true, true, true, false }, Ticks());

        ContinueTheLastDoorToItsClear();
        Assert.Equal(new[] { true, true, true, true }, Ticks());
    }

    [Fact]
    public void The_last_door_played_again_and_cleared_again_keeps_the_save_files_form()
    {
        StartFrom("last-door-cleared");
        // Reduces JSON to its shape, so that saves with different progress can be compared.
        // Objects keep their keys in order, arrays keep their length and the distinct shapes of
        // their elements, and true and false both become bool. For example, {"a":[1,2,3],"b":true}
        // gives {a:[3:Number],b:bool}. A renamed key, a changed array length or a number turned to
        // null shows up; a changed number does not.
        static string Form(JsonNode? node) => node switch
        {
            JsonObject o => "{" + string.Join(",", o.Select(p => p.Key + ":" + Form(p.Value))) + "}",
            JsonArray a => "[" + a.Count + ":" + string.Join(",", a.Select(Form).Distinct()) + "]",
            null => "null",
            _ => node.GetValueKind() is System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False ? "bool" : node.GetValueKind().ToString(),
        };
        string before = Form(JsonNode.Parse(File.ReadAllText(Path.Combine(Fixtures(), "last-door-cleared.savedata.json"))));

        OpenDoor(3);
        // The shape is compared twice, with the room half played and after its second clear,
        // because each leaves a different record in the file.
        PlayTwoStepsAndGoBack(3);
        Assert.True(SaveProcess.Flush());
        Assert.Equal(before, Form(JsonNode.Parse(File.ReadAllText(SavePath))));

        ContinueTheLastDoorToItsClear();
        Assert.True(SaveProcess.Flush());
        Assert.Equal(before, Form(JsonNode.Parse(File.ReadAllText(SavePath))));
        Assert.Equal(new[] { true, true, true, true }, Ticks());
        Assert.True(SaveProcess.GetSecretData(3, 0), "the star found before is kept");
    }

    /// <summary>From the title on the last door: "continue" chosen in the continue or restart menu, then the room played to its clear.</summary>
    void ContinueTheLastDoorToItsClear()
    {
        // No arrow key is pressed, so the title must already stand on the last door, and its room
        // must be in play for the menu to appear.
        pointer.TapKey(Key.Space);
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => menu.ActiveInHierarchy, "the continue or restart menu");
        // The menu's first child is the continue choice, tapped at its place on the screen; a
        // reordering of the children would choose something else.
        pointer.Tap(PointerDriver.ScreenOf(menu.Transform.GetChild(0).GameObject.GetComponent<Image>()!));
        Until(() => Scene == FourthDoorScene.Name, "the fourth door to load again");
        UntilOpen();
        Play(Walks[3]);
        // The wait covers the room's ending as well as the title's own start, so callers can read
        // the ticks straight away.
        Until(() => Scene == GameData.titleName && Title.isMouseControlStart, "the title after the clear", 30f);
    }
}
