/*
 * Plays the demo's item bar through pointer taps, stepping the world 1/60 s at a time. The
 * constructor builds a new World, loads the demo scene and runs two frames, so a test begins with
 * the bar already filled. Tests then tap, let frames pass, and read the result from the static
 * ItemManager.Ins or from objects found by name. Screen size and tweens are static, so Dispose
 * resets them for the next test.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Demo;

namespace DoorRow.Playthrough.Tests.Stages.Demo;

public class DemoItemsTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly World world;
    readonly PointerDriver pointer;

    public DemoItemsTests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Prefs.Configure(null);
        DataAssets.ResetInstances();
        world = new World { ThrowOnComponentError = true };
        // The callback lets the driver advance the world by the same step that Frames uses.
        pointer = new PointerDriver(world, () => world.Frame(Dt));
        StagesContent.Register(world);
        world.Scenes.Switch(DemoScene.Name);
        Frames(2);
    }

    public void Dispose()
    {
        Tween.KillAll();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Frame(Dt);
    }

    static ItemManager Bar => ItemManager.Ins!;
    static int[] Slots() => Bar.itemBoxDatas.Select(b => b.itemNo).ToArray();
    static GameObject Named(string name) => GameObject.Find(name)!;

    [Fact]
    public void The_bar_opens_with_the_carried_item_shown_by_its_own_picture()
    {
        // Slots gives one item number per box, and −1 marks an empty box.
        Assert.Equal(new[] { DemoItems.CarriedNo, -1, -1, -1, -1, -1 }, Slots());
        var icon = Bar.itemBoxDatas[0].itemBoxBackImage!.Transform.Children[0].GameObject.GetComponent<Engine.UI.Image>()!;
        Assert.True(icon.Enabled);
        Assert.Same(ItemData.Ins!.items[DemoItems.CarriedNo].sprite, icon.Texture);
        Assert.NotNull(icon.Texture);
    }

    [Fact]
    public void The_item_on_the_table_goes_into_the_bar_and_then_into_the_pedestal_in_exchange_for_the_carried_one()
    {
        var found = Named("FoundItem");
        pointer.Tap(PointerDriver.ScreenOf(found.Transform));
        // Sixty frames are one second of game time, enough for the pick-up to finish before the
        // bar is read.
        Frames(60);

        Assert.False(found.ActiveSelf);
        Assert.Equal(new[] { DemoItems.CarriedNo, DemoItems.FoundNo, -1, -1, -1, -1 }, Slots());

        var socket = Named("Socket");
        var slot0 = Bar.itemBoxDatas[0].itemBoxBackImage!;
        // Using an item takes two taps: the box selects it, then the tap on the socket places it.
        pointer.Tap(slot0);
        pointer.Tap(PointerDriver.ScreenOf(socket.Transform));
        Assert.Equal(DemoItems.CarriedNo, socket.GetComponent<CustomActionDropGetJoint>()!.mySetItemNo);
        Assert.Equal(new[] { -1, DemoItems.FoundNo, -1, -1, -1, -1 }, Slots());

        pointer.Tap(Bar.itemBoxDatas[1].itemBoxBackImage!);
        pointer.Tap(PointerDriver.ScreenOf(socket.Transform));
        Assert.Equal(DemoItems.FoundNo, socket.GetComponent<CustomActionDropGetJoint>()!.mySetItemNo);
        // The exchange happens in place: box 1 gave the found item and receives the carried one,
        // while box 0 stays empty.
        Assert.Equal(new[] { -1, DemoItems.CarriedNo, -1, -1, -1, -1 }, Slots());
        Assert.NotEqual(Color.Black, socket.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission);
    }
}
