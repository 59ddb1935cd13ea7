/*
 * Works four mechanisms that report to one CallBackJoint, which holds their actions in
 * jointBaseActions and their set flags in checkBools under the same index. Each gesture helper
 * finds its mechanism's touch object on the screen, performs the tap or drag, then runs frames so
 * the motion can settle before a test reads the state. The tests check single flags, the joint's
 * overall process number, and the lamp that depends on all four.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages;
using DoorRow.Stages.Demo;

namespace DoorRow.Playthrough.Tests.Stages.Demo;

/// <summary>The demo's button, bolt, lever and dial worked with the pointer from the main view, as a player would.</summary>
public class DemoMechanismsATests : IDisposable
{
    const float Dt = 1f / 60f;

    readonly World world;
    readonly PointerDriver pointer;
    /// <summary>
    /// Each test instance gets its own data directory, so nothing saved by one test is seen by
    /// another.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("doorrow-demo-a").FullName;
    readonly CallBackJoint joint;

    public DemoMechanismsATests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        AppPaths.SetDataDirectory(dataDir);
        Prefs.Configure(null);
        world = new World { ThrowOnComponentError = true };
        StagesContent.Register(world);
        world.Scenes.Switch(DemoScene.Name);
        pointer = new PointerDriver(world, () => world.Frame(Dt));
        pointer.Frames(3);
        joint = GameObject.Find("AllFourSet")!.GetComponent<CallBackJoint>()!;
    }

    public void Dispose()
    {
        DoorRow.Engine.Tweens.Tween.KillAll();
        // The data directory is released before its folder is deleted.
        AppPaths.SetDataDirectory(null);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { /* a clip still being written */ }
    }

    /// <summary>
    /// Indexes are 0 button, 1 bolt, 2 lever and 3 dial; asking for the wrong type at an index
    /// throws an InvalidCastException.
    /// </summary>
    T Member<T>(int i) where T : BaseAction => (T)joint.jointBaseActions[i]!;

    static Vector2 ScreenOf(BaseAction a) => PointerDriver.ScreenOf(a.myTouchOb!.Transform);

    void TapButton()
    {
        pointer.Tap(ScreenOf(Member<ActionSwitchSimple>(0)));
        pointer.Frames(20);
    }

    /// <summary>
    /// Drags 90 px to the right in nine steps; the 40 frames after release let the bolt come to
    /// rest, at local X 0.5.
    /// </summary>
    void SlideBolt()
    {
        var from = ScreenOf(Member<ActionMoveSimple>(1));
        pointer.Press(from);
        pointer.MoveTo(from + new Vector2(90f, 0f), 9);
        pointer.Release();
        pointer.Frames(40);
    }

    void ThrowLever()
    {
        var from = ScreenOf(Member<ActionRotateSimple>(2));
        pointer.Press(from + new Vector2(-8f, 20f)); // on the bar, above the pivot
        pointer.MoveTo(from + new Vector2(100f, 20f), 8);
        pointer.Release();
        pointer.Frames(40);
    }

    /// <summary>
    /// Presses 25 px right of the centre, moves out to 80 px, then follows a circle of that radius
    /// in 10° steps up to 100°. At 90°, for example, the offset is (0, 80). Small steps keep the
    /// pointer on the arc, so the dial sees a turn and not one jump across it.
    /// </summary>
    void TurnDialToTheGoldMark()
    {
        var centre = ScreenOf(Member<ActionCirclePointStop>(3));
        pointer.Press(centre + new Vector2(25f, 0f));
        pointer.MoveTo(centre + new Vector2(80f, 0f), 3);
        for (int deg = 10; deg <= 100; deg += 10)
            pointer.MoveTo(centre + 80f * new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f)));
        pointer.Release();
        pointer.Frames(40);
    }

    [Fact]
    public void Each_mechanism_is_set_by_its_own_gesture()
    {
        using var log = Log.Capture();

        TapButton();
        SlideBolt();
        ThrowLever();

        Assert.True(Member<ActionSwitchSimple>(0).isActionEnd);
        Assert.Equal(0.5f, Member<ActionMoveSimple>(1).myTouchOb!.Transform.LocalPosition.X, 4);
        // 320° is −40° expressed in the 0–360 range.
        Assert.Equal(320f, Member<ActionRotateSimple>(2).myTouchOb!.Transform.LocalEulerAngles.Z, 1);
        // The dial has not been touched, so its flag alone is still false.
        Assert.Equal(new[] { true, true, true, false }, joint.checkBools);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void All_four_set_light_the_lamp()
    {
        var lamp = GameObject.Find("MechanismStrip")!.Transform.Find("Lamp")!.Find("On")!.GameObject;
        Assert.False(lamp.ActiveSelf);

        TapButton();
        SlideBolt();
        ThrowLever();
        TurnDialToTheGoldMark();

        // The gesture must leave the dial on point 2, which sets the fourth flag and completes the
        // joint.
        Assert.Equal(2, Member<ActionCirclePointStop>(3).sendPointNo);
        Assert.Equal(GameData.endNo, joint.GetMyCallBackActionProcessNo());
        Assert.True(lamp.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_unsets_the_button_again()
    {
        TapButton();
        TapButton();
        Assert.False(Member<ActionSwitchSimple>(0).isActionEnd);
        Assert.False(joint.checkBools[0]);
    }
}
