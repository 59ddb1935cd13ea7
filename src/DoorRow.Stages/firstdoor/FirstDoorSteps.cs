using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.TableParts;
using P = DoorRow.Stages.FirstDoor.FirstDoorParts;
using SE = DoorRow.Game.AudioData.SETYPE;
using State = DoorRow.Game.CallBackNull.StartCheckCallBack.CHECKSTATE;
using V = DoorRow.Stages.FirstDoor.FirstDoorViews;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The nineteen steps of the first door, in action-number order:
///
///  0 lamp button (tap)            → 1 chest lever (swipe right)  → 2 chest lid (slide right) → 3 key (take)
///  → 4 cabinet lock (use the key) → 5 crank (one turn clockwise) → 6 red gem (take, inside the cabinet)
///  7 window curtain (draw left)   → 8 clock (hand to III)        → 9 blue orb (take, from the clock case)
///  10 dimmer (slide to the top; lights the painting's pattern)  → 11 door switches (on, off, on: a joint)
///  → 12, 13 sockets for the gem and the orb (receptacles that end together) → 16 gate (both sockets filled;
///  the lock turns green, the camera closes in on it) → 17 chain knob (press) → 18 handle (push down:
///  the door opens and the stage ends)
///  14 plant pot (turn half round) → 15 the star (the stage's secret)
///
/// Entry steps: 0, 7, 10 and 14. Steps 0 to 5 are the ten tutorial steps' ground: view the desk, tap, swipe
/// up-right, slide along X, take, go back, view the cabinet, select slot 0, use the item, turn a crank.
/// </summary>
public static class FirstDoorSteps
{
    public const int LampButton = 0, ChestLever = 1, ChestLid = 2, BrassKey = 3, CabinetLock = 4, CabinetCrank = 5, RedGem = 6;
    public const int WindowCurtain = 7, WallClock = 8, BlueOrb = 9, Dimmer = 10, DoorSwitches = 11, SocketRed = 12, SocketBlue = 13;
    public const int PlantPot = 14, SecretStar = 15, DoorGate = 16, ChainKnob = 17, DoorHandle = 18;
    public const int Count = 19;

    /// <summary>Item numbers of this stage in the item table; the star is secret 0.</summary>
    public const int KeyItem = 0, GemItem = 1, OrbItem = 2, StarSecret = 0;

    /// <summary>The steps' object names below the actions root, by action number.</summary>
    public static string[] Names => Table.ObjectNames;

    static readonly (int, Mesh)[] Gems = { (GemItem, FirstDoorCabinet.GemMesh), (OrbItem, FirstDoorCabinet.OrbMesh) };
    static readonly Material?[] GemLooks = { Palette.RedGem, Palette.BlueGem };

    static readonly Hint SocketsHint = new("穴の中の形を見よう: 赤い宝石は左の赤い穴、青い玉は右の丸い青い穴へ。",
        "Look at the shapes in the sockets: the red gem goes in the red one on the left, the blue orb in the round blue one on the right.");

    public static readonly StepTable Table = new(
        new Step(LampButton, nameof(LampButton), new Acts<ActionSwitchSimple>(P.LampButton, V.Desk, a =>
        {
            a.switchActionType = ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK;
            a.switchActionEnd = ActionSwitchSimple.SWITCHACTIONEND.FLAGSTOP_CALLCANCEL;
            a.moveDir = ActionSwitchSimple.MOVEDIR.LOCAL_Y;
            a.switchMoveAmount = -0.018f;
            a.switchMovingDuration = 0.12f;
            a.colorChangeSharedMaterial = Palette.BulbOn;
        }))
        {
            Sounds = new[] { Plays(SE.SWITCH_A) },
            // A load does not restore the switch's colour: its lit twin stands in for it, in play and in a load alike.
            Changes = new[] { Off(P.LampBulbOff), On(P.LampBulbOn), On(P.LampLight), Off(P.LampButton), On(P.LampButtonLit) },
            Next = Then(ChestLever),
            Entry = true,
            Hint = new("机のランプの赤いボタンを押してみよう。", "Press the red button on the desk lamp."),
        },

        // The lever's knob dragged to the right and down along its arc (or a plain swipe to the right) pulls it
        // down; let go past a third of the way, it falls the rest by itself and the latch flips up.
        new Step(ChestLever, nameof(ChestLever), new Acts<ActionRotateSimple>(P.ChestLever, V.Desk, a =>
        {
            a.localRot = ActionRotateSimple.LOCALROT.Z;
            a.useReverse = true;
            // The arc's mean direction on the screen, with a cone wide enough for its start (right) and end (down).
            a.swipeAngle = -30f;
            a.clampDistance = 70f;
            a.baseRotateSpeed = 400f;
            a.isLimitUse = true;
            a.limitLocalCenterRotF = 320f;
            a.limitClampHalfAngle = 45f;
            a.stickLocalRotF = 285f;
            a.endClampHalfAngle = 50f;
            a.endLocalRotF = 285f;
            a.rotActionEnd = ActionRotateSimple.ROTACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_A) })
        {
            Ends = new EndMotion[] { new Turns(P.ChestLatch, V3(110, 0, 0), 0.35f, 0.15f) },
            Sounds = new[] { Plays(SE.SWITCH_B, 0.15f) },
            Next = Then(ChestLid),
            Hint = new("箱の横のレバーを右へ倒そう。", "Swipe the lever beside the chest to the right."),
        },

        // Slid to the right, the lid uncovers the key.
        new Step(ChestLid, nameof(ChestLid), new Acts<ActionMoveSimple>(P.ChestLid, V.Desk, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            // A finger's breadth of play to the left: a drag the wrong way still shows the lid moves.
            a.limitMinLocalPosF = -0.015f;
            a.limitMaxLocalPosF = 0.38f;
            a.endMinLocalPosF = 0.27f;
            a.endMaxLocalPosF = 0.38f;
            a.endStickLocalPosF = 0.36f;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 1.5f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Next = Then(BrassKey),
            Hint = new("箱のふたを右へずらそう。", "Slide the chest's lid to the right."),
        },

        new Step(BrassKey, nameof(BrassKey), new TakeItem(P.BrassKey, V.Desk, KeyItem))
        {
            Next = Then(CabinetLock),
            Hint = new("箱の中の鍵を取ろう。", "Take the key inside the chest."),
        },

        // The key selected and used on the lock opens the cabinet; its door swings back along the wall, out of the door's close-up.
        new Step(CabinetLock, nameof(CabinetLock), new UseItem(P.CabinetKeyhole, V.Cabinet, KeyItem, P.CabinetKeyInLock))
        {
            Ends = new EndMotion[] { new Turns(P.CabinetDoorHinge, V3(0, 175, 0), 1.2f, 0.7f, Ease.OutQuad) },
            Sounds = new[] { Plays(SE.OPEN_A, 0.7f) },
            Changes = new[] { On(V.CabinetInside.Target) },
            Next = Then(CabinetCrank),
            Hint = new("鍵を選んで、戸棚の鍵穴をタップしよう。", "Select the key, then tap the cabinet's keyhole."),
        },

        // One full turn clockwise pushes the tray out.
        new Step(CabinetCrank, nameof(CabinetCrank), new Acts<ActionCircleAmount>(P.CabinetCrank, V.Cabinet, a =>
        {
            a.objectAngle = ActionCircleAmount.OBJECTANGLE.Z;
            a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.RIGHT;
            a.endAmount = 360f;
            a.isEndStick = true;
            a.circleActionEnd = ActionCircleAmount.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_B) })
        {
            Ends = new EndMotion[] { new Moves(P.CabinetTray, V3(0, 0, -0.28f), 1.0f, 0.3f, Ease.OutCubic) },
            Sounds = new[] { Plays(SE.SLIDE_C, 0.3f, 1.0f) },
            Next = Then(RedGem),
            Hint = new("戸棚の中のハンドルを右回りに一周回そう。", "Turn the crank in the cabinet once round, clockwise."),
        },

        new Step(RedGem, nameof(RedGem), new TakeItem(P.RedGem, V.CabinetInside, GemItem))
        {
            Hint = new("戸棚の下の引き出しをのぞいて、赤い宝石を取ろう。", "Look into the tray under the crank and take the red gem."),
        },

        // Drawn to the left, the curtain shows three bars of moonlight on the glass.
        new Step(WindowCurtain, nameof(WindowCurtain), new Acts<ActionMoveSimple>(P.WindowCurtain, V.Shelf, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            a.limitMinLocalPosF = FirstDoorShelf.CurtainOpen;
            // A little play to the right, so that a drag the wrong way still shows the curtain moves.
            a.limitMaxLocalPosF = FirstDoorShelf.CurtainClosed + FirstDoorShelf.CurtainPlay;
            a.endMinLocalPosF = FirstDoorShelf.CurtainOpen;
            a.endMaxLocalPosF = FirstDoorShelf.CurtainOpen + 0.22f;
            a.endStickLocalPosF = FirstDoorShelf.CurtainOpen;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 2f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_D) })
        {
            Next = Then(WallClock),
            Entry = true,
            Hint = new("窓のカーテンを左へ引いてみよう。", "Draw the window curtain to the left."),
        },

        // The hand set to three (a quarter turn clockwise) opens the case below.
        new Step(WallClock, nameof(WallClock), new Acts<ActionCirclePointStop>(P.ClockHand, V.Shelf, a =>
        {
            a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
            a.stopPointAngle = 90f;
            a.endAngleStringMemo = "12, 9, 6, 3 o'clock; 3 o'clock opens the case";
            a.sendCallBackNos = new[] { -1, -1, -1, 3 };
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_C) })
        {
            Ends = new EndMotion[] { new Turns(P.ClockHatch, V3(0, 100, 0), 0.8f, 0.4f) },
            Sounds = new[] { Plays(SE.OPEN_A, 0.4f) },
            Next = Then(BlueOrb),
            Hint = new("窓の三本線は3時のこと。時計の針を3に合わせよう。", "The three bars on the window mean three: set the clock's hand to three."),
        },

        new Step(BlueOrb, nameof(BlueOrb), new TakeItem(P.BlueOrb, V.Shelf, OrbItem))
        {
            Hint = new("時計の下の小箱から青い玉を取ろう。", "Take the blue orb from the little case under the clock."),
        },

        // At its top stop the dimmer lights the painting, whose pattern the switches need.
        new Step(Dimmer, nameof(Dimmer), new Acts<ActionMovePointStop>(P.Dimmer, V.Door, a =>
        {
            a.localMove = ActionMovePointStop.LOCALMOVE.Y;
            a.pointStopPosMin = FirstDoorDoor.DimmerBottom;
            a.pointStopPosMax = FirstDoorDoor.DimmerTop;
            a.pointStopNo = 3;
            a.sendCallBackNos = new[] { -1, -1, -1, 1 };
            a.limitMinLocalPosX = FirstDoorDoor.DimmerBottom;
            a.limitMaxLocalPosX = FirstDoorDoor.DimmerTop;
            a.stickEndDistance = 0.004f;
            a.stickSpeed = 12f;
            a.swipeAngle = 90f;
            a.moveActionEnd = ActionMovePointStop.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Sounds = new[] { Plays(SE.SWITCH_B) },
            Changes = new[] { On(P.PaintingPattern), On(P.PaintingLight) },
            Next = Then(DoorSwitches),
            Entry = true,
            Hint = new("扉の横のつまみを一番上まで上げよう。", "Slide the dimmer beside the door all the way up."),
        },

        // Three push-push switches, joined: the painting's pattern (on, off, on) opens the cover.
        new Step(DoorSwitches, nameof(DoorSwitches), new Joint(P.DoorSwitches.Select(DoorSwitch).ToArray(), j =>
        {
            j.jointEndMode = CallBackJoint.JOINTENDMODE.SELECTBOOL;
            j.checkBoolPlace = new[] { true, false, true };
        }))
        {
            Ends = new EndMotion[] { new Moves(P.SocketCover, V3(0, 0.26f, 0), 0.8f, 0.4f) },
            Sounds = new[] { Plays(SE.SLIDE_C, 0.4f, 0.8f) },
            // As with the lamp button: lit twins stand in for the two switches left on.
            Changes = new[] { Off(P.DoorSwitches[0]), On(P.LeftSwitchLit), Off(P.DoorSwitches[2]), On(P.RightSwitchLit) },
            Next = Then(SocketRed, SocketBlue),
            Hint = new("明るくなった絵の模様のとおり、扉の左右のスイッチを押そう。", "Follow the lit painting: press the door's left and right switches."),
        },

        // Each socket takes the gem or the orb; both right end both.
        new Step(SocketRed, nameof(SocketRed), new Receptacle(P.SocketRed, V.Door, GemItem, Gems, Set: new[] { SocketRed, SocketBlue }) { Looks = GemLooks })
        {
            Next = Then(DoorGate),
            Hint = SocketsHint,
        },
        new Step(SocketBlue, nameof(SocketBlue), new Receptacle(P.SocketBlue, V.Door, OrbItem, Gems, Set: new[] { SocketRed, SocketBlue }) { Looks = GemLooks })
        {
            Next = Then(DoorGate),
            Hint = SocketsHint,
        },

        // Turned half round, the pot shows its niche. Dragging to the right turns the front of the pot to the right.
        new Step(PlantPot, nameof(PlantPot), new Acts<ActionRotatePointStop>(P.PlantPot, V.Cabinet, a =>
        {
            a.localRotate = ActionRotatePointStop.LOCALROTATE.Y;
            // It rests every eighth of a turn, so a short drag already stays turned.
            a.stopPointAngle = 45f;
            a.endAngleStringMemo = "half a turn brings the niche to the front";
            a.sendCallBackNos = new[] { -1, -1, -1, -1, 2, -1, -1, -1 };
            a.baseRotateSpeed = 300f;
            a.swipeAngle = 180f;
            a.rotActionEnd = ActionRotatePointStop.ROTACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_D) })
        {
            Next = Then(SecretStar),
            Entry = true,
            Hint = new("植木鉢を半回転させてみよう。", "Turn the plant pot half round."),
        },

        // The stage's secret, shown on the title's door.
        new Step(SecretStar, nameof(SecretStar), new TakeItem(P.SecretStar, V.Cabinet, StarSecret, Secret: true))
        {
            Hint = new("植木鉢のくぼみの星を取ろう。", "Take the star from the pot's niche."),
        },

        // Both sockets filled turn the lock green, with the camera close on it.
        new Step(DoorGate, nameof(DoorGate), new Gate((SocketRed, State.END), (SocketBlue, State.END)))
        {
            CameraMove = P.LockCloseUp,
            Sounds = new[] { Plays(SE.SWITCH_B, 1.2f) },
            Changes = new[] { Off(P.LockLampRed), On(P.LockLampGreen) },
            Next = Then(ChainKnob),
            Hint = new("二つの穴が正しく埋まると錠が開く。", "With both sockets filled rightly, the lock opens.") { View = V.Door, Marks = new[] { P.SocketRed, P.SocketBlue } },
        },

        // Pressed, the knob goes in while the finger stays on it and draws the bolt back as it comes out: a plain
        // click does it, so nothing asks for a hold.
        new Step(ChainKnob, nameof(ChainKnob), new Acts<ActionSwitchAutoBack>(P.ChainKnob, V.Door, a =>
        {
            a.switchType = ActionSwitchAutoBack.SWITCHTYPE.EVERYTIME_ON;
            a.switchEndType = ActionSwitchAutoBack.SWITCHENDTYPE.STOPFLAG_CANCELWAIT;
            a.moveDir = ActionSwitchAutoBack.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = 0.014f;
            a.switchMovingDuration = 0.15f;
        })
        { Sound = TapSound(SE.SWITCH_A) })
        {
            Ends = new EndMotion[] { new Moves(P.ChainBolt, V3(-0.16f, 0, 0), 0.5f, 0.1f) },
            Sounds = new[] { Plays(SE.SLIDE_D, 0.1f, 0.5f) },
            Next = Then(DoorHandle),
            Hint = new("扉の枠の上のつまみを押して、かんぬきを外そう。", "Press the knob high on the door frame to draw the bolt."),
        },

        // Pushed down, the handle swings the door open and the stage ends (at once when the stage opens with this step
        // ended: the game stopped before the clear was recorded).
        new Step(DoorHandle, nameof(DoorHandle), new Acts<ActionRotateSimple>(P.DoorHandle, V.Door, a =>
        {
            a.localRot = ActionRotateSimple.LOCALROT.Z;
            a.swipeAngle = 270f;
            a.isLimitUse = true;
            a.limitLocalCenterRotF = 25f;
            a.limitClampHalfAngle = 27f;
            a.stickLocalRotF = 45f;
            a.endClampHalfAngle = 18f;
            a.endLocalRotF = 45f;
            a.rotActionEnd = ActionRotateSimple.ROTACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_A) })
        {
            Ends = new EndMotion[]
            {
                new Turns(P.DoorHandle, V3(0, 0, -45), 0.4f, 0.3f),
                new Turns(P.DoorHinge, V3(0, -100, 0), 2.2f, 0.5f, Ease.InOutSine),
                new Shows(StageScreen.End),
            },
            Sounds = new[] { Plays(SE.OPEN_A, 0.5f) },
            Hint = new("取っ手を下へ押して扉を開けよう。", "Push the handle down to open the door."),
        });

    static IMechanism DoorSwitch(PartRef part) => new Acts<ActionSwitchTapBack>(part, V.Door, a =>
    {
        a.switchEndType = ActionSwitchTapBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME;
        a.moveDir = ActionSwitchTapBack.MOVEDIR.LOCAL_Z;
        a.switchMoveAmount = 0.016f;
        a.switchMovingDuration = 0.1f;
        a.colorChangeSharedMaterial = Palette.SwitchOn;
    })
    { Sound = TapSound(SE.SWITCH_C) };

    static System.Numerics.Vector3 V3(float x, float y, float z) => new(x, y, z);
}
