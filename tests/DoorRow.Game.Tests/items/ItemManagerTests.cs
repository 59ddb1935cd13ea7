/*
 * Tests the item bar: filling its slots, the icon's flight, selection, the rendered icons and the
 * restoring of saved slots. Each test plans pickups, opens the stage from ItemStageTestBase, and
 * acts by taps or direct calls on the bar. The slots in memory and those in the save file are then
 * compared. Flights and selection looks are tweens, so tests let time pass before checking a final
 * look. The icon tests replace the static IconRendering.Renderer and must put it back to null
 * afterwards.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.items;

public class ItemManagerTests : ItemStageTestBase
{
    /// <summary>
    /// Eight places, one unit apart in a row and 1.5 between the rows, so the items can be tapped
    /// separately. PlanPickups uses the index directly, so a count above 8 would run past the
    /// array.
    /// </summary>
    static readonly Vector3[] Grid =
    {
        new(-2f, 2.5f, 0f), new(-1f, 2.5f, 0f), new(0f, 2.5f, 0f), new(1f, 2.5f, 0f), new(2f, 2.5f, 0f),
        new(-2f, 1f, 0f), new(-1f, 1f, 0f), new(0f, 1f, 0f),
    };

    /// <summary>
    /// Pickup i carries item i, so the tests can use one number for both.
    /// </summary>
    void PlanPickups(int count)
    {
        for (int i = 0; i < count; i++) PlanPickup(i, Grid[i]);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A slot's look is the alpha of its back image, compared to three decimals, together with its
    /// scale. After a click the tween has to finish first, hence the Settled calls before this
    /// check.
    /// </summary>
    void AssertLook(int b, bool selected)
    {
        Assert.Equal(selected ? ItemManager.SelectedAlpha : ItemManager.UnselectedAlpha, SlotBack(b).Color.A, 3);
        AssertNear(new Vector3(selected ? ItemManager.SelectedScale : 1f), SlotBack(b).Transform.LocalScale);
    }

    // ---- filling the bar

    [Fact]
    public void A_seventh_item_is_refused_with_six_slots_full_and_stays_in_the_scene()
    {
        PlanPickups(7);
        OpenStage();
        PickUp(0, 1, 2, 3, 4, 5);
        Assert.Equal(Slots(0, 1, 2, 3, 4, 5), SlotItems());
        Assert.Equal(Slots(0, 1, 2, 3, 4, 5), SavedSlots());
        using var log = Log.Capture();

        // Tapped without the wait in PickUp, since a refused item starts no flight that would have
        // to land.
        TapPickup(6);

        Assert.True(log.Contains(LogLevel.Error, "アイテムがいっぱいですItemNo:6"));
        Assert.Equal(Slots(0, 1, 2, 3, 4, 5), SlotItems());
        Assert.Equal(Slots(0, 1, 2, 3, 4, 5), SavedSlots());
        // The refused item is still there to be taken later; the ones taken are gone from the scene for good.
        Assert.True(pickups[6].Part.ActiveSelf);
        // The refused step is still in its started state, so a later tap can take the item.
        Assert.Equal(GameData.startNo, State(pickups[6].Reaction));
        Assert.NotEqual(GameData.endNo, Saved(pickups[6].Reaction));
        Assert.False(pickups[0].Part.ActiveSelf);
        Assert.Equal(GameData.endNo, Saved(pickups[0].Reaction));
    }

    [Fact]
    public void The_next_item_goes_into_the_lowest_empty_slot()
    {
        PlanPickups(4);
        PlanDrop(1, new Vector3(0f, -1.5f, 0f));
        OpenStage();
        PickUp(0, 1, 2);

        // Using item 1 empties the middle slot. The gap stays as -1 and item 2 remains in slot 2.
        ClickSlot(1);
        TapDrop(0);
        Assert.Equal(Slots(0, -1, 2), SlotItems());

        PickUp(3);
        // Item 3 goes into slot 1, the lowest empty one, and not into slot 3 behind the last item.
        Assert.Equal(Slots(0, 3, 2), SlotItems());
        Assert.Equal(Slots(0, 3, 2), SavedSlots());
        Assert.Equal("Item3", bar.itemBoxDatas[1].itemName);
    }

    // ---- the fly-in

    [Fact]
    public void The_icon_flies_from_the_item_on_the_screen_into_its_slot_and_cannot_be_selected_on_the_way()
    {
        PlanPickups(1);
        OpenStage();
        var icon = SlotIcon(0);
        // The resting position and the item's place on the screen are read before the tap, because
        // the tap moves the icon away from its slot.
        var home = icon.Transform.LocalPosition;
        var itemOnScreen = ScreenOf(pickups[0].Part);

        TapPickup(0);

        Assert.True(icon.Enabled);
        Assert.True(SlotButton(0).Enabled);
        Assert.Same(table.items[0].sprite, icon.Texture);
        Assert.True(Vector2.Distance(itemOnScreen, icon.GetScreenRect().Center) < 1f, $"icon at {icon.GetScreenRect().Center}, item at {itemOnScreen}");
        // The flight begins at three times the normal size and ends at scale one.
        AssertNear(new Vector3(3f), icon.Transform.LocalScale);

        Seconds(0.45f);
        float halfWay = Vector3.Distance(home, icon.Transform.LocalPosition);
        // The lower bound shows that the icon has not landed yet. The upper bound is rough, as it
        // sets a distance in the slot's local units against four times a screen distance.
        Assert.InRange(halfWay, 1f, Vector2.Distance(itemOnScreen, SlotBack(0).GetScreenRect().Center) * 4f);
        using (var log = Log.Capture())
        {
            // The button is already enabled at this point, so it is the running flight that makes
            // the bar refuse the selection.
            ClickSlot(0);
            Assert.True(log.Contains(LogLevel.Info, "selectbox0.アイテムゲットTween中なので選択しません"));
            Assert.Equal(-1, bar.GetSelectItemBoxNo());
        }

        // Settle covers the whole flight plus 0.05 seconds, so added to the time already passed it
        // is more than enough for the landing.
        Seconds(Settle);
        AssertNear(home, icon.Transform.LocalPosition);
        AssertNear(Vector3.One, icon.Transform.LocalScale);
        ClickSlot(0);
        Assert.Equal(0, bar.GetSelectItemBoxNo());
    }

    // ---- selecting

    [Fact]
    public void Taps_select_a_slot_move_the_selection_and_deselect_it_again()
    {
        PlanPickups(5);
        OpenStage();
        PickUp(0, 1, 2, 3, 4);

        ClickSlot(0);
        Settled();
        Assert.Equal(0, bar.GetSelectItemBoxNo());
        Assert.Equal(0, bar.GetSelectItemNo());
        AssertLook(0, selected: true);

        ClickSlot(4);
        Settled();
        Assert.Equal(4, bar.GetSelectItemBoxNo());
        AssertLook(4, selected: true);
        // Moving the selection has to undo the look of the slot left behind, not only apply the
        // new one.
        AssertLook(0, selected: false);

        ClickSlot(2);
        Settled();
        Assert.Equal(2, bar.GetSelectItemBoxNo());
        Assert.Equal(2, bar.GetSelectItemNo());
        AssertLook(2, selected: true);
        AssertLook(4, selected: false);

        ClickSlot(2);
        Settled();
        Assert.Equal(-1, bar.GetSelectItemBoxNo());
        AssertLook(2, selected: false);
        // The number of the last slot outlives the deselection: the selected box is -1 while this
        // still says 2.
        Assert.Equal(2, bar.oldSelectTweenNo);
    }

    [Fact]
    public void An_empty_slot_cannot_be_selected()
    {
        PlanPickups(1);
        OpenStage();
        PickUp(0);

        ClickSlot(3);

        Assert.Equal(-1, bar.GetSelectItemBoxNo());
        Assert.False(SlotButton(3).Enabled);
        Assert.False(SlotIcon(3).Enabled);
        Assert.Null(SlotIcon(3).Texture);
    }

    [Fact]
    public void Asking_for_the_selected_item_with_nothing_selected_gives_minus_one()
    {
        PlanPickups(1);
        OpenStage();
        PickUp(0);
        using var log = Log.Capture();

        Assert.Equal(-1, bar.GetSelectItemNo());
        Assert.True(log.Contains(LogLevel.Info, "選択中のボックスが存在しません"));
    }

    [Fact]
    public void Removing_or_changing_with_nothing_selected_is_refused_and_changes_nothing()
    {
        PlanPickups(1);
        OpenStage();
        PickUp(0);
        // The pick-up has been saved by now, so an unchanged count shows that neither refused call
        // writes to the file.
        int writes = saveWrites;
        using var log = Log.Capture();

        bar.LostSelectItemBoxData();
        // Item 3 would replace the selected item. Nothing is selected, so slot 0 must still hold
        // item 0 afterwards.
        bar.GetChangeItemNoAndBoxNo(3, Vector3.Zero, Vector3.One);

        Assert.True(log.Contains(LogLevel.Error, "selecBoNoが-1で存在しないのにアイテム消去しようとしています"));
        Assert.True(log.Contains(LogLevel.Error, "選択中のボックスが存在しないのにアイテム交換しようとしています"));
        Assert.Equal(Slots(0), SlotItems());
        Assert.Equal(writes, saveWrites);
    }

    // ---- pictures

    [Fact]
    public void The_slot_shows_a_picture_of_the_item_rendered_once_from_its_mesh_and_material()
    {
        var counting = new CountingIconRenderer();
        // Set before the stage opens, because building the bar already asks for the secret item's
        // picture.
        IconRendering.Renderer = counting;
        try
        {
            PlanPickups(2);
            OpenStage();
            PickUp(0, 1);
            // Builds the bar again in the same run with both slots filled. The pictures made
            // earlier must be reused, so the list of meshes does not grow.
            ReopenStage();

            var icon = SlotIcon(0).Texture!;
            // The secret icon's picture when the bar is built, then each item at its first pick-up, and no more.
            Assert.Equal(new[] { GemMesh, ItemMeshes[0], ItemMeshes[1] }, counting.meshes);
            // Index 1, because entry 0 belongs to the secret item's picture.
            Assert.Same(table.items[0].iconMaterial, counting.materials[1]);
            Assert.Equal(ItemData.IconSize, icon.Width);
            // The software picture is on the bar: the shape is opaque in the middle, the corners are clear.
            Assert.True(icon.GetPixel(icon.Width / 2, icon.Height / 2).A > 0.99f);
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
        }
        finally
        {
            // The renderer is static and would otherwise stay in place for the tests that follow,
            // even when an assertion here fails.
            IconRendering.Renderer = null;
        }
    }

    [Fact]
    public void An_icon_painted_ahead_is_rendered_once_off_the_frame_thread_and_is_the_picture_rendered_at_first_use()
    {
        var counting = new CountingIconRenderer();
        IconRendering.Renderer = counting;
        try
        {
            var cube = MeshFactory.Cube();
            var red = new Material("red", new Color(0.8f, 0.1f, 0.1f));
            // Two items with the same mesh and material but different names, so that the picture
            // painted ahead can be compared with one made at first use.
            var ahead = new ItemData.Item { name = "ahead", iconMesh = cube, iconMaterial = red };
            var later = new ItemData.Item { name = "later", iconMesh = cube, iconMaterial = red };
            ahead.PaintIconAhead();
            // The second request must not start another painting; one recorded thread is expected
            // below.
            ahead.PaintIconAhead();
            // The painting runs on another thread. It has to be finished before the recorded calls
            // are read.
            Texture2D.WaitForPaintings();
            var painted = ahead.sprite!;
            Assert.True(painted.IsReady);
            Assert.Single(counting.threads);
            Assert.NotEqual(Environment.CurrentManagedThreadId, counting.threads[0]);

            // Reading sprite on an item that was not painted ahead renders it now, which raises
            // the count from one to two.
            var rendered = later.sprite!;
            Assert.Equal(rendered.Pixels, painted.Pixels);
            // The items are called "ahead" and "later", so equal picture names mean that the name
            // does not come from the item.
            Assert.Equal(rendered.Name, painted.Name);
            Assert.Equal(2, counting.threads.Count);

            // An icon already made, or no mesh to make one from: nothing is painted.
            var given = new Texture2D("given", 4, 4);
            var withPicture = new ItemData.Item { name = "given", iconMesh = MeshFactory.Cube(), sprite = given };
            withPicture.PaintIconAhead();
            var shapeless = new ItemData.Item { name = "none" };
            shapeless.PaintIconAhead();
            Assert.Same(given, withPicture.sprite);
            Assert.Null(shapeless.sprite);
            Assert.Equal(2, counting.threads.Count);
        }
        finally
        {
            IconRendering.Renderer = null;
        }
    }

    /// <summary>
    /// Records the mesh, material and thread of each call and passes the work on to the software
    /// renderer, so the tests get real pictures along with the counts.
    /// </summary>
    sealed class CountingIconRenderer : IIconRenderer
    {
        public readonly List<Mesh> meshes = new();
        public readonly List<Material> materials = new();
        public readonly List<int> threads = new();

        public Texture2D RenderIcon(Mesh mesh, Material material, int size)
        {
            // Calls can come from a painting thread. The lock keeps the three lists in step, so
            // one index describes one call in all of them; the rendering itself runs outside it.
            lock (threads)
            {
                meshes.Add(mesh);
                materials.Add(material);
                threads.Add(Environment.CurrentManagedThreadId);
            }
            return SoftwareIconRenderer.Shared.RenderIcon(mesh, material, size);
        }
    }

    // ---- stage opening

    [Fact]
    public void Reopening_the_stage_after_a_restart_refills_the_saved_slots_without_animation()
    {
        PlanPickups(3);
        OpenStage();
        int before = saveWrites;
        // Opens the stage once with an empty bar to measure how many writes an opening makes. The
        // later opening with filled slots must make the same number, so refilling them saves
        // nothing.
        ReopenStage();
        int openingWrites = saveWrites - before; // what the loader itself writes (continue stage, playing flag)
        PickUp(0, 2);
        // Slot 1 is selected before the restart, to show that the selection is not carried over.
        ClickSlot(1);
        Assert.Equal(1, bar.GetSelectItemBoxNo());

        before = saveWrites;
        RestartAndOpenStage();

        Assert.Equal(openingWrites, saveWrites - before);

        Assert.Equal(Slots(0, 2), SlotItems());
        Assert.Equal(new[] { "Item0", "Item2", "", "", "", "" }, bar.itemBoxDatas.Select(b => b.itemName));
        Assert.Equal(-1, bar.GetSelectItemBoxNo());
        for (int b = 0; b < 2; b++)
        {
            Assert.True(SlotIcon(b).Enabled);
            Assert.True(SlotButton(b).Enabled);
            // Items 0 and 2 were taken, so slot 1 shows the picture of item 2.
            Assert.Same(table.items[b == 0 ? 0 : 2].sprite, SlotIcon(b).Texture);
            Assert.False(Tween.IsTweening(SlotIcon(b).Transform));
            AssertNear(Vector3.Zero, SlotIcon(b).Transform.LocalPosition);
            AssertNear(Vector3.One, SlotIcon(b).Transform.LocalScale);
            AssertLook(b, selected: false);
        }
        Assert.False(SlotIcon(2).Enabled);
        Assert.False(SlotButton(2).Enabled);
        // The taken items stay taken, the other one waits.
        Assert.False(pickups[0].Part.ActiveSelf);
        Assert.True(pickups[1].Part.ActiveSelf);
        Assert.False(pickups[2].Part.ActiveSelf);

        // No flight is running after a refill, so the slot can be selected without waiting.
        ClickSlot(0);
        Assert.Equal(0, bar.GetSelectItemBoxNo());
    }

    [Fact]
    public void The_developer_take_over_saves_all_six_slots_as_they_stand()
    {
        PlanPickups(2);
        OpenStage();
        PickUp(0, 1);
        // Slot 4 is empty in memory but now holds 7 in the file. The save has to write -1 there
        // too, so saving just the filled slots would fail this test.
        SaveProcess.SaveItemBoxItemNo(Stage, 7, 4); // a stale slot in the file

        bar.DebugSaveItemBoxItemNos();

        Assert.Equal(Slots(0, 1), SavedSlots());
    }

    [Fact]
    public void A_saved_item_the_table_does_not_know_is_kept_in_its_slot_and_logged()
    {
        PlanPickups(1);
        OpenStage();
        // The table has items 0 to 8, so 42 is unknown. It is written to the file behind the bar's
        // back and is noticed when the stage is reopened.
        SaveProcess.SaveItemBoxItemNo(Stage, 42, 3);
        using var log = Log.Capture();

        ReopenStage();

        Assert.True(log.Contains(LogLevel.Error, "ItemNo.42はItemDataに登録されていません"));
        // The unknown number stays both in the slot and in the file instead of being cleared to
        // -1, so the saved entry is not lost.
        Assert.Equal(42, bar.itemBoxDatas[3].itemNo);
        Assert.Equal(42, SaveProcess.GetLoadItemBoxData(Stage, 3));
    }
}
