/*
 * Checks what a tap on an item receptacle does to three things at once: the receptacle, the item
 * bar and the save data. Tests plan pickups and receptacles first, then open the stage, pick items
 * up by tapping, select a bar slot and tap the receptacle. The order matters, because planning
 * only records build steps that run when the scene is built. The base class supplies the scene,
 * the pointer and the save-write counter. Theories with the parameter "old" run the same steps
 * against both receptacle actions.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.items;

/// <summary>Both receptacle forms (the current one and the older one on the custom base) behave the same.</summary>
public class ReceptacleTests : ItemStageTestBase
{
    static readonly Vector3 SocketAt = new(-1.2f, -1.5f, 0f);
    static readonly Vector3 SecondSocketAt = new(1.2f, -1.5f, 0f);

    /// <summary>Items 0, 1 and 2 to pick up; the receptacle accepts 0 and 1 and expects 1.</summary>
    void PlanItemsAndSocket(bool old, int items = 3)
    {
        // Five pickups fit in a row: items 0 to 4 stand at y 2.5, while item 5 starts the next row
        // at x -2, y 1. Pickup index and item number are equal here, so PickUp(2) fetches item 2.
        for (int i = 0; i < items; i++) PlanPickup(i, new Vector3(-2f + (i % 5), 2.5f - 1.5f * (i / 5), 0f));
        PlanReceptacle(new[] { 0, 1 }, expects: 1, SocketAt, old);
    }

    /// <summary>
    /// Looked up in the list at each use, because building the scene clears and refills it. After a
    /// reopening this is the rebuilt receptacle, not the one tapped before.
    /// </summary>
    ReceptacleStep Socket => receptacles[0];
    int Held => Socket.Receptacle.HeldItemNo;
    /// <summary>
    /// The two custom numbers saved for the receptacle's step, found by stage and action number.
    /// The first is the held item, or -1 when there is none; the second stays -1 in the cases
    /// checked here.
    /// </summary>
    static (int, int) SavedCustom(ReceptacleStep r)
        => (SaveProcess.GetLoadCustomProcessNo1(Stage, (int)r.Step.Reaction.myActionNo), SaveProcess.GetLoadCustomProcessNo2(Stage, (int)r.Step.Reaction.myActionNo));

    /// <summary>
    /// Item 0 is accepted but item 1 is expected, so the item goes in while the step stays started.
    /// Slot 0 becomes -1 and item 1 keeps slot 1: the bar does not close the gap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Putting_in_takes_the_item_out_of_the_bar_and_shows_its_mesh(bool old)
    {
        PlanItemsAndSocket(old);
        OpenStage();
        PickUp(0, 1);
        ClickSlot(0);

        TapReceptacle(0);

        Assert.Equal(0, Held);
        Assert.Same(ItemMeshes[0], Socket.Filter.Mesh);
        Assert.Equal(Slots(-1, 1), SlotItems());
        Assert.Equal(Slots(-1, 1), SavedSlots());
        Assert.Equal(-1, bar.GetSelectItemBoxNo());
        Assert.Equal((0, -1), SavedCustom(Socket));
        // Being accepted is not enough for this flag; the held item must also equal the joint's
        // myDropNo, here 1.
        Assert.False(Socket.Joint.isDropCheckOk);
        Assert.Equal(GameData.startNo, State(Socket.Step.Reaction));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_with_nothing_selected_gives_the_held_item_back_into_the_lowest_empty_slot(bool old)
    {
        PlanItemsAndSocket(old);
        OpenStage();
        PickUp(0, 1);
        ClickSlot(0);
        TapReceptacle(0);
        Settled();
        var socketOnScreen = ScreenOf(Socket.Step.Part);

        // Putting item 0 in emptied slot 0, so that is now the lowest empty slot and the item
        // returns there, beside item 1 in slot 1.
        TapReceptacle(0);

        Assert.Equal(-1, Held);
        Assert.Null(Socket.Filter.Mesh);
        Assert.Equal(Slots(0, 1), SlotItems());
        Assert.Equal(Slots(0, 1), SavedSlots());
        // The saved number must go back to -1 as well, or the next opening would show an item that
        // is also in the bar.
        Assert.Equal((-1, -1), SavedCustom(Socket));
        // The icon comes out of the receptacle, at the receptacle's start scale.
        Assert.True(Vector2.Distance(socketOnScreen, SlotIcon(0).GetScreenRect().Center) < 1f);
        Assert.True(Vector3.Distance(new Vector3(1.5f), SlotIcon(0).Transform.LocalScale) < 1e-3f);
    }

    /// <summary>
    /// Starts with item 0 held and item 1 selected in slot 1. The item coming out takes the slot
    /// the other one just left, so the bar ends as (-1, 0) even though slot 0 is lower and empty.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_with_another_accepted_item_selected_swaps_them(bool old)
    {
        PlanItemsAndSocket(old);
        OpenStage();
        PickUp(0, 1);
        ClickSlot(0);
        TapReceptacle(0);
        Settled();
        ClickSlot(1);
        var socketOnScreen = ScreenOf(Socket.Step.Part);

        TapReceptacle(0);

        Assert.Equal(1, Held);
        Assert.Same(ItemMeshes[1], Socket.Filter.Mesh);
        Assert.Equal(Slots(-1, 0), SlotItems());
        Assert.Equal(Slots(-1, 0), SavedSlots());
        Assert.Equal(-1, bar.GetSelectItemBoxNo());
        Assert.True(Vector2.Distance(socketOnScreen, SlotIcon(1).GetScreenRect().Center) < 1f);
        Assert.Same(table.items[0].sprite, SlotIcon(1).Texture);
        Assert.Equal((1, -1), SavedCustom(Socket));
        // The receptacle holds the item it expects: its step ends.
        Assert.True(Socket.Joint.isDropCheckOk);
        // The set consists of this one joint, so a single right item is enough to end the step.
        Assert.Equal(GameData.endNo, Saved(Socket.Step.Reaction));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_the_receptacle_does_not_accept_leaves_bar_and_receptacle_as_they_are(bool old)
    {
        // Item 2 is picked up alone and so lies in slot 0, which is the slot clicked below.
        PlanItemsAndSocket(old);
        OpenStage();
        PickUp(2);
        ClickSlot(0);
        // The base class counts writes through a hook that AtomicFile calls before its rename. An
        // equal count afterwards shows that the refused tap saved nothing.
        int writes = saveWrites;
        using var log = Log.Capture();

        TapReceptacle(0);

        Assert.True(log.Contains(LogLevel.Info, "アイテムNo:2が一致しません交換できません"));
        // Only the current form names itself before comparing.
        Assert.Equal(!old, log.Entries.Any(e => e.Message == Socket.Step.Step.Name));
        Assert.Equal(Slots(2), SlotItems());
        // The refused item also stays selected, unlike after a put-in or a swap, where the
        // selection is cleared to -1.
        Assert.Equal(0, bar.GetSelectItemBoxNo());
        Assert.Equal(-1, Held);
        Assert.Equal(writes, saveWrites);
    }

    /// <summary>
    /// With no item on either side there is nothing to move, so bar, receptacle and save file must
    /// stay untouched.
    /// </summary>
    [Fact]
    public void A_tap_on_an_empty_receptacle_with_nothing_selected_does_nothing()
    {
        PlanItemsAndSocket(old: false);
        OpenStage();
        PickUp(0);
        int writes = saveWrites;
        using var log = Log.Capture();

        TapReceptacle(0);

        Assert.Equal(Slots(0), SlotItems());
        Assert.Equal(-1, Held);
        Assert.False(log.Contains(LogLevel.Info, "オブ:"));
        Assert.Equal(writes, saveWrites);
    }

    /// <summary>
    /// Each row breaks one limit only: 0.7 seconds without movement, or 60 pixels without extra
    /// holding time. The expected log line tells which of the two checks refused the press.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0f, "タッチ長いので返します")]
    [InlineData(0f, 60f, "ドラッグ距離が長いので返します")]
    public void A_press_held_too_long_or_moved_too_far_is_no_tap(float holdSeconds, float movePixels, string message)
    {
        PlanItemsAndSocket(old: false);
        OpenStage();
        PickUp(0);
        ClickSlot(0);
        var at = ScreenOf(Socket.Step.Part);
        using var log = Log.Capture();

        pointer.Press(at);
        if (movePixels > 0f) pointer.MoveTo(at + new Vector2(movePixels, 0f), 3);
        Seconds(holdSeconds);
        pointer.Release();

        Assert.True(log.Contains(LogLevel.Info, message));
        Assert.Equal(Slots(0), SlotItems());
        Assert.Equal(0, bar.GetSelectItemBoxNo());
        Assert.Equal(-1, Held);
    }

    /// <summary>
    /// Counterpart of the refused presses: 0.5 seconds and 40 pixels pass where 0.7 seconds or 60
    /// pixels (60 / 960 = 0.0625 screen heights) do not. Changing a limit beyond these values
    /// breaks one of the two tests.
    /// </summary>
    [Fact]
    public void A_press_just_under_the_limits_is_a_tap()
    {
        PlanItemsAndSocket(old: false);
        OpenStage();
        PickUp(0);
        ClickSlot(0);
        var at = ScreenOf(Socket.Step.Part);

        pointer.Press(at);
        pointer.MoveTo(at + new Vector2(40f, 0f), 3); // 40 of 960 pixels: 0.042 screen heights
        Seconds(0.5f);
        pointer.Release();

        Assert.Equal(0, Held);
    }

    [Fact]
    public void With_a_full_bar_the_held_item_stays_in_the_receptacle()
    {
        // Seven items are needed: one for the receptacle and six to fill the bar.
        PlanItemsAndSocket(old: false, items: 7);
        OpenStage();
        PickUp(0);
        ClickSlot(0);
        TapReceptacle(0);
        // Item 1 lands in slot 0, which item 0 has left, and item 6 takes the last slot. Nothing
        // is selected, so the next tap asks for the held item back.
        PickUp(1, 2, 3, 4, 5, 6);
        using var log = Log.Capture();

        TapReceptacle(0);

        Assert.True(log.Contains(LogLevel.Error, "アイテムがいっぱいですItemNo:0"));
        Assert.Equal(0, Held);
        Assert.Same(ItemMeshes[0], Socket.Filter.Mesh);
        Assert.Equal((0, -1), SavedCustom(Socket));
        Assert.Equal(Slots(1, 2, 3, 4, 5, 6), SlotItems());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reopened_stage_shows_the_saved_item_and_reports_it_to_the_set_again(bool old)
    {
        PlanPickup(0, new Vector3(-1f, 2.5f, 0f));
        PlanPickup(1, new Vector3(1f, 2.5f, 0f));
        // Each receptacle accepts both items but expects a different one. The joints share one
        // set, so item 0 in the first receptacle sets its flag without ending either step.
        PlanReceptacle(new[] { 0, 1 }, expects: 0, SocketAt, old);
        PlanReceptacle(new[] { 0, 1 }, expects: 1, SecondSocketAt, old);
        OpenStage();
        PickUp(0, 1);
        ClickSlot(0);
        TapReceptacle(0);

        // Drops the state in memory, so what is checked next can only come from the save file.
        RestartAndOpenStage();

        Assert.Equal(0, Held);
        Assert.Same(ItemMeshes[0], Socket.Filter.Mesh);
        Assert.True(Socket.Joint.isDropCheckOk);
        Assert.Null(receptacles[1].Filter.Mesh);
        Assert.Equal(Slots(-1, 1), SlotItems());
        // Its own item is right, but the second receptacle is still empty, so the step is started
        // and not ended.
        Assert.Equal(GameData.startNo, State(Socket.Step.Reaction));

        // The rebuilt flag counts: the second right item ends the whole set.
        ClickSlot(1);
        TapReceptacle(1);
        Assert.Equal(GameData.endNo, Saved(receptacles[0].Step.Reaction));
        Assert.Equal(GameData.endNo, Saved(receptacles[1].Step.Reaction));
        Assert.Equal(Slots(), SlotItems());
    }

    /// <summary>
    /// Covers both receptacle forms, reopened in the same run and after a restart. The step's own
    /// number is saved as asleep, so the held item has to come back through the custom numbers
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_receptacle_that_is_an_entry_step_shows_its_saved_item_after_reopening(bool old, bool restart)
    {
        PlanPickup(0, new Vector3(-1f, 2.5f, 0f));
        PlanPickup(1, new Vector3(1f, 2.5f, 0f));
        PlanReceptacle(new[] { 0, 1 }, expects: 1, SocketAt, old, entry: true);
        OpenStage();
        PickUp(0, 1);
        ClickSlot(0);
        TapReceptacle(0);
        // An entry step is never saved as started: it starts by itself at every opening.
        Assert.Equal(GameData.sleepNo, Saved(Socket.Step.Reaction));
        Assert.Equal((0, -1), SavedCustom(Socket));

        if (restart) RestartAndOpenStage(); else ReopenStage();

        // The loader starts this step from its default list; no earlier step's chain is involved.
        Assert.Equal(GameData.startNo, State(Socket.Step.Reaction));
        Assert.Equal(0, Held);
        Assert.Same(ItemMeshes[0], Socket.Filter.Mesh);
        Assert.Equal(Slots(-1, 1), SlotItems());

        // Still usable: the wrong item comes back out when the right one goes in.
        ClickSlot(1);
        TapReceptacle(0);
        Settled();
        // Item 1 was in slot 1, so the swap puts item 0 into that slot.
        Assert.Equal(1, Held);
        Assert.Equal(Slots(-1, 0), SlotItems());
    }

    [Fact]
    public void A_held_item_the_receptacle_does_not_accept_is_left_where_it_is()
    {
        PlanItemsAndSocket(old: false);
        OpenStage();
        Socket.Receptacle.SetHeld(2, -1); // as a stage built with an earlier item list would restore it

        // The receptacle accepts 0 and 1 only. Nothing is selected and the bar is empty, so room
        // is not what keeps item 2 from coming out.
        TapReceptacle(0);

        Assert.Equal(2, Held);
        Assert.Equal(Slots(), SlotItems());
    }
}
