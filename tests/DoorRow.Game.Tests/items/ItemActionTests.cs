/*
 * Plays taking an item and using it on a drop place, with real pointer input on the stage scene
 * from ItemStageTestBase. A test first plans its steps, then opens the stage, which runs the plan
 * and fills pickups, drops and dropResults; those lists are empty before that. Items are then
 * tapped, a slot is clicked to select it, and the drop is tapped. The checks compare the bar, the
 * save file, the objects in the scene and the log.
 */
using System.Numerics;
using DoorRow.Engine;

namespace DoorRow.Game.Tests.items;

public class ItemActionTests : ItemStageTestBase
{
    static readonly Vector3 DropAt = new(0f, -1.5f, 0f);

    /// <summary>
    /// Names the kind of result a drop is configured to show. With Nothing, the drop is left
    /// without any result to show.
    /// </summary>
    public enum DropResult { TouchedMesh, Objects, Renderers, Nothing }

    /// <summary>
    /// Pickup index, item number and slot agree here: picking up 0 and then 1 puts items 0 and 1
    /// into slots 0 and 1. Without a configure callback the drop activates its result object; with
    /// one, the callback has to set the result itself.
    /// </summary>
    void PlanTwoItemsAndADropFor(int item, Action<ActionItemDrop, GameObject>? configure = null)
    {
        PlanPickup(0, new Vector3(-1.5f, 2f, 0f));
        PlanPickup(1, new Vector3(1.5f, 2f, 0f));
        PlanDrop(item, DropAt, configure);
    }

    // ---- getting

    [Fact]
    public void A_release_after_a_long_drag_that_began_on_the_item_still_takes_it()
    {
        // Pickup 0 carries item 4, so the slot check can tell the item number from the pickup's
        // index.
        PlanPickup(4, new Vector3(0f, 2f, 0f));
        OpenStage();
        var from = ScreenOf(pickups[0].Part);

        pointer.Press(from);
        // The pointer ends about 360 screen units from the press (the root of 200² + 300²) and is
        // then held for 60 more frames. Neither the distance nor the long hold may cancel the
        // pick-up.
        pointer.MoveTo(from + new Vector2(200f, -300f), 20);
        pointer.Frames(60);
        pointer.Release();

        Assert.Equal(Slots(4), SlotItems());
        Assert.False(pickups[0].Part.ActiveSelf);
        Assert.Equal(GameData.endNo, Saved(pickups[0].Reaction));
    }

    // ---- using the selected item

    [Fact]
    public void The_selected_right_item_is_used_up_and_its_counterpart_appears()
    {
        PlanTwoItemsAndADropFor(0);
        OpenStage();
        PickUp(0, 1);
        ClickSlot(0);

        TapDrop(0);

        // The other item keeps its place: slot 0 becomes -1 and item 1 stays in slot 1 instead of
        // moving down.
        Assert.Equal(Slots(-1, 1), SlotItems());
        Assert.Equal(Slots(-1, 1), SavedSlots());
        Assert.Equal("", bar.itemBoxDatas[0].itemName);
        Assert.False(SlotIcon(0).Enabled);
        Assert.Null(SlotIcon(0).Texture);
        Assert.False(SlotButton(0).Enabled);
        // Using the item up also ends the selection, so no empty slot remains selected.
        Assert.Equal(-1, bar.GetSelectItemBoxNo());
        Assert.True(dropResults[0].ActiveSelf);
        Assert.Equal(GameData.endNo, Saved(drops[0].Reaction));
    }

    [Theory]
    [InlineData(1)]  // the wrong item
    [InlineData(-1)] // nothing selected
    public void A_drop_without_the_right_item_selected_hands_it_back_and_the_player_can_try_again(int selectSlot)
    {
        PlanTwoItemsAndADropFor(0);
        OpenStage();
        PickUp(0, 1);
        if (selectSlot >= 0) ClickSlot(selectSlot);
        // Counted after the pick-ups, which save too. An equal count later shows that the refused
        // drop wrote nothing to the file.
        int writes = saveWrites;
        using (var log = Log.Capture())
        {
            TapDrop(0);

            // Slot 1 holds item 1, so that number is logged as the selected item; with no
            // selection the number is -1.
            int selected = selectSlot >= 0 ? 1 : -1;
            Assert.True(log.Contains(LogLevel.Info, "SelectItem" + selected + "です、正解は0です返します"));
            Assert.Equal(selectSlot < 0, log.Contains(LogLevel.Info, "選択中のボックスが存在しません"));
        }
        Assert.Equal(Slots(0, 1), SlotItems());
        Assert.Equal(selectSlot, bar.GetSelectItemBoxNo());
        Assert.False(dropResults[0].ActiveSelf);
        // The step is back in its started state, which is what lets the same drop accept the
        // second attempt below.
        Assert.Equal(GameData.startNo, State(drops[0].Reaction));
        Assert.Equal(writes, saveWrites);

        if (selectSlot >= 0) ClickSlot(selectSlot); // deselect
        ClickSlot(0);
        TapDrop(0);
        Assert.Equal(Slots(-1, 1), SlotItems());
        Assert.True(dropResults[0].ActiveSelf);
    }

    [Theory]
    [InlineData(DropResult.TouchedMesh)]
    [InlineData(DropResult.Objects)]
    [InlineData(DropResult.Renderers)]
    [InlineData(DropResult.Nothing)]
    public void A_drop_shows_the_first_configured_result_and_without_one_still_uses_the_item(DropResult kind)
    {
        // Both are assigned inside the callback, which runs when OpenStage builds the scene, so
        // they stay null until then.
        MeshRenderer? touched = null, shown = null;
        PlanTwoItemsAndADropFor(0, (drop, result) =>
        {
            switch (kind)
            {
                case DropResult.TouchedMesh:
                    drop.myTouchMeshRenOn = true;
                    touched = drop.baseTouchAction!.GameObject.AddComponent<MeshRenderer>();
                    // Starts hidden, so that the enabled renderer checked later can only come from
                    // the drop.
                    touched.Enabled = false;
                    drop.itemDropActiveOnObs = new GameObject?[] { result }; // not used: the touched mesh comes first
                    break;
                case DropResult.Objects:
                    drop.itemDropActiveOnObs = new GameObject?[] { result };
                    break;
                case DropResult.Renderers:
                    // PlanDrop deactivates the result object before calling this. It is activated
                    // again so that the renderer's Enabled flag alone decides whether it shows.
                    result.SetActive(true);
                    shown = result.GetComponent<MeshRenderer>()!;
                    shown.Enabled = false;
                    drop.itemDropMeshRens = new MeshRenderer?[] { shown };
                    break;
            }
        });
        OpenStage();
        PickUp(0);
        ClickSlot(0);
        using var log = Log.Capture();

        TapDrop(0);

        // Checked for all four kinds: what the drop can show has no influence on the item being
        // used up and the step being saved as ended.
        Assert.Equal(Slots(), SlotItems());
        Assert.Equal(GameData.endNo, Saved(drops[0].Reaction));
        switch (kind)
        {
            case DropResult.TouchedMesh:
                Assert.True(touched!.Enabled);
                // The result object was configured as well, and must stay inactive because the
                // touched mesh wins.
                Assert.False(dropResults[0].ActiveSelf);
                Assert.True(log.Contains(LogLevel.Info, "DropItemNo.0正解です,Drop0Part:MyTouchMeshRenOn"));
                break;
            case DropResult.Objects:
                Assert.True(dropResults[0].ActiveSelf);
                Assert.True(log.Contains(LogLevel.Info, "DropItemNo.0正解です,DropResult0:ObActiveOn"));
                break;
            case DropResult.Renderers:
                Assert.True(shown!.Enabled);
                Assert.True(log.Contains(LogLevel.Info, "DropItemNo.0正解です,DropResult0:MeshRenOn"));
                break;
            case DropResult.Nothing:
                // Having nothing to show is logged as an error, yet the item is already gone and
                // the step has ended, as checked above.
                Assert.True(log.Contains(LogLevel.Error, "Drop0DropItemNo.0正解ですが致命的エラーです"));
                break;
        }
    }
}
