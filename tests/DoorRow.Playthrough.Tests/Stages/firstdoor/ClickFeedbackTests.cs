using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Game;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;
using SE = DoorRow.Game.AudioData.SETYPE;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

/// <summary>
/// The answers of the first room to the mouse, through the pointer path: the hand cursor over what can be worked
/// now, and a shake with the "locked" sound for a click on what cannot, which changes nothing saved.
/// </summary>
public class ClickFeedbackTests : ShippedGame
{
    /// <summary>Where a part's mesh is drawn on the screen.</summary>
    Vector2 On(string name) => PointerDriver.ScreenOf(Part(name).Transform);

    AudioSource Sound(SE type) => AudioManager.Ins!.audiosouceSEs[(int)type];

    /// <summary>The title, play, then a tap on the desk: the close-up with the lamp button live and the lever asleep.</summary>
    void OpenDeskView()
    {
        OpenTitle();
        PlayDoor1();
        var desk = Part("DeskView");
        pointer.Tap(PointerDriver.ScreenOf(desk.GetComponent<Collider>()!.WorldCenter));
        Until(() => CameraMove.Ins!.currentTageOb == desk && CameraMove.Ins.cMode == CameraMove.CMode.CROTATE, "the desk close-up");
        Frames(5);
    }

    CursorShape CursorOver(Vector2 at)
    {
        pointer.MoveTo(at, 3);
        return world.Window.Cursor;
    }

    [Fact]
    public void The_cursor_is_a_hand_over_the_live_lamp_button_only()
    {
        OpenDeskView();
        Assert.Equal(CursorShape.Hand, CursorOver(On("DeskLampButton")));
        Assert.Equal(CursorShape.Default, CursorOver(On("ChestLeverKnob")));
        Assert.Equal(CursorShape.Default, CursorOver(PointerDriver.ScreenOf(Part("Desk").Transform.TransformPoint(new Vector3(-0.55f, 0.786f, -0.3f)))));
        // The back button can be pressed too.
        Assert.Equal(CursorShape.Hand, CursorOver(PointerDriver.ScreenOf(BackButton.Ins!.MyButton!.GetComponent<Engine.UI.Image>()!)));
    }

    [Fact]
    public void A_click_on_the_sleeping_lever_shakes_it_with_the_locked_sound_and_changes_nothing_saved()
    {
        OpenDeskView();
        var lever = Part("ChestLever").Transform;
        var rest = lever.LocalPosition;
        var savedBefore = File.ReadAllBytes(SavePath);
        var statesBefore = States();

        pointer.Tap(On("ChestLeverKnob"));
        Assert.True(ClickAnswer.IsShaking(lever), "the lever shakes");
        Assert.True(Sound(SE.LOCKED_A).IsPlaying, "the locked sound plays");
        Frames(3);
        Assert.NotEqual(rest, lever.LocalPosition);

        Seconds(ClickAnswer.ShakeSeconds + 0.2f);
        Assert.Equal(rest, lever.LocalPosition);
        Assert.Equal(statesBefore, States());
        Assert.Equal(savedBefore, File.ReadAllBytes(SavePath));
        Assert.Equal(GameData.sleepNo, Reaction(S.ChestLever).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void A_click_on_the_live_lamp_button_works_it_and_gets_no_locked_answer()
    {
        OpenDeskView();
        var button = Part("DeskLampButton").Transform;
        pointer.Tap(On("DeskLampButton"));
        Assert.False(ClickAnswer.IsShaking(button));
        Seconds(0.5f);
        Assert.False(Sound(SE.LOCKED_A).IsPlaying);
        Assert.Equal(GameData.endNo, Reaction(S.LampButton).GetMyCallBackActionProcessNo());
    }

    [Fact]
    public void Scenery_answers_in_a_close_up_but_not_in_the_main_view_and_a_drag_never_answers()
    {
        OpenTitle();
        PlayDoor1();
        var rugField = Part("RugField").Transform;
        pointer.Tap(PointerDriver.ScreenOf(rugField));
        Assert.False(ClickAnswer.IsShaking(rugField), "the main view's scenery is for looking around");
        Assert.False(Sound(SE.LOCKED_A).IsPlaying);

        var desk = Part("DeskView");
        pointer.Tap(PointerDriver.ScreenOf(desk.GetComponent<Collider>()!.WorldCenter));
        Until(() => CameraMove.Ins!.currentTageOb == desk && CameraMove.Ins.cMode == CameraMove.CMode.CROTATE, "the desk close-up");
        var top = Part("DeskTop").Transform;
        // The free front-left corner of the desk's top, clear of the lamp and the chest.
        var at = PointerDriver.ScreenOf(Part("Desk").Transform.TransformPoint(new Vector3(-0.55f, 0.786f, -0.3f)));
        pointer.Drag(at, at + new Vector2(80, 0), 10);
        Assert.False(ClickAnswer.IsShaking(top), "a drag looks around");
        Seconds(0.5f);
        pointer.Tap(at);
        Assert.True(ClickAnswer.IsShaking(top), "the desk top answers in the close-up");
    }
}
