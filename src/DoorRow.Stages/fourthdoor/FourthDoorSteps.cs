using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.TableParts;
using H = DoorRow.Stages.FourthDoor.FourthDoorHints;
using P = DoorRow.Stages.FourthDoor.FourthDoorParts;
using SE = DoorRow.Game.AudioData.SETYPE;
using State = DoorRow.Game.CallBackNull.StartCheckCallBack.CHECKSTATE;
using V = DoorRow.Stages.FourthDoor.FourthDoorViews;

namespace DoorRow.Stages.FourthDoor;

/// <summary>
/// The nineteen steps of the fourth door, the lamp room, in action-number order below the actions root. Four
/// threads open at the start and meet at the great lamp; the lamp's beam then gives the door its code.
///
///  the lamp     0 desk drawer (pull out) → 1 matches (take) ─────────────┐
///               2 clockwork crank (two turns clockwise; the lantern's    ├→ 3 wick (use the matches; the lamp burns)
///                 grille swings open) ─┬─────────────────────────────────┘        ├→ 18 the star (secret, on the
///                                      └→ 12, 13 lens sockets (receptacles        │     bell beam, lit now)
///  the bells    4 fog bells (a joint in order:       that end together) ──┐       │
///                 middle, large, small, large, as the board shows)        │       │
///                 → 5 three-sided prism (falls into the tray) ─ used in 12/13     │
///  the chart    6 storm shutter (swing it shut)                           ├→ 14 the lens turns (gate: 3, 12, 13
///               7, 8 the copy's loose strips (float in the draught; home  │     ended; the beam lights the door's
///                 once 6 has ended) → 9 gate (both home)                  │     code plate, the camera follows it)
///                 → 10 chart tiles (slide to the copy's picture)          │     → 15 tumblers (a joint: 3, 2, 4 dots)
///                 → 11 four-sided prism (the drawer below) ─ used in 12/13┘     → 16 wheel (its red grip turned to
///                                                                                   the mark the plate's picture shows)
///                                                                               → 17 latch lever (the door opens)
///
/// Entry steps: 0, 2, 4, 6, 7 and 8. Each finale step combines what the earlier doors taught: items into
/// receptacles of a set, a joint of bells rung in order, floating pieces that complete a picture for the sliding
/// tiles, a gate on three threads, sliders and a wheel whose stops the lamp's light gives.
/// </summary>
public static class FourthDoorSteps
{
    public const int DeskDrawer = 0, Matches = 1, ClockworkCrank = 2, Wick = 3, FogBells = 4, AmberPrism = 5;
    public const int StormShutter = 6, StripMiddle = 7, StripLow = 8, CopyWhole = 9, ChartTiles = 10, TealPrism = 11;
    public const int SocketTriangle = 12, SocketSquare = 13, LensTurns = 14, Tumblers = 15, DoorWheel = 16, DoorLever = 17;
    public const int SecretStar = 18;
    public const int Count = 19;

    /// <summary>Item numbers of this stage in the item table; the star is secret 0.</summary>
    public const int MatchesItem = 20, AmberPrismItem = 21, TealPrismItem = 22, StarSecret = 0;

    static readonly (int, Mesh)[] Prisms = { (AmberPrismItem, FourthDoorShapes.TrianglePrism), (TealPrismItem, FourthDoorShapes.SquarePrism) };
    static readonly int[] Sockets = { SocketTriangle, SocketSquare };

    public static readonly StepTable Table = new(
        // Dragged towards the viewer, the drawer slides out and shows the matches.
        new Step(DeskDrawer, nameof(DeskDrawer), new Acts<ActionMoveSimple>(P.DeskDrawer, V.Desk, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.Z;
            a.limitMinLocalPosF = FourthDoorDesk.DrawerOut;
            a.limitMaxLocalPosF = FourthDoorDesk.DrawerShut;
            a.endMinLocalPosF = FourthDoorDesk.DrawerOut;
            a.endMaxLocalPosF = FourthDoorDesk.DrawerOut + 0.08f;
            a.endStickLocalPosF = FourthDoorDesk.DrawerOut;
            a.swipeAngle = 90f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Changes = new[] { On(P.Matchbox) },
            Next = Then(Matches),
            Entry = true,
            Hint = H.Drawer,
        },

        new Step(Matches, nameof(Matches), new TakeItem(P.Matchbox, V.Desk, MatchesItem)) { Hint = H.Matches },

        // Two turns clockwise wind the lens clockwork; the lantern's grille swings open.
        new Step(ClockworkCrank, nameof(ClockworkCrank), new Acts<ActionCircleAmount>(P.Crank, V.Pedestal, a =>
        {
            a.objectAngle = ActionCircleAmount.OBJECTANGLE.Z;
            a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.RIGHT;
            a.endAmount = 720f;
            a.isEndStick = true;
            a.circleActionEnd = ActionCircleAmount.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_B) })
        {
            Ends = new EndMotion[] { new Turns(P.GrilleHinge, V3(0, FourthDoorLantern.GrilleSwing, 0), 1.4f, 0.4f, Ease.InOutSine) },
            Sounds = new[] { Plays(SE.NEJI_A, 0f, 0.6f), Plays(SE.OPEN_A, 0.4f) },
            Changes = new[] { On(V.Lantern.Target) },
            Next = Then(Wick, SocketTriangle, SocketSquare),
            Entry = true,
            Hint = H.Crank,
        },

        // The matches on the wick: the lamp burns, the lens glows and the room warms; the star shows on the bell beam.
        new Step(Wick, nameof(Wick), new UseItem(P.Burner, V.Lantern, MatchesItem, P.Flame))
        {
            Sounds = new[] { Plays(SE.SWITCH_B, 0.2f) },
            Changes = new[] { On(P.LampGlow), Off(P.LensDark), On(P.LensLit), On(P.SecretStar) },
            Next = Then(LensTurns, SecretStar),
            Hint = H.Wick,
        },

        // The fog signal, rung in the order its board shows; the trap in the beam opens and the prism drops.
        new Step(FogBells, nameof(FogBells), new Joint<CallBackJointOrder>(P.Bells.Select(Bell).ToArray(),
            (j, _) => j.jointActionOrder = FourthDoorBells.Signal.ToArray()))
        {
            Ends = new EndMotion[]
            {
                new Turns(P.BellTrap, V3(0, 0, -100), 0.3f, 0.3f),
                new Moves(P.TrianglePrism, V3(0, -FourthDoorBells.PrismDrop, 0), 0.5f, 0.45f, Ease.InQuad),
            },
            Sounds = new[] { Plays(SE.OPEN_A, 0.3f), Plays(SE.ITEMDROP_A, 0.95f) },
            Next = Then(AmberPrism),
            Entry = true,
            Hint = H.Bells,
            LoadsAs = new StatedEnd("the bells hang still again"),
        },

        new Step(AmberPrism, nameof(AmberPrism), new TakeItem(P.TrianglePrism, V.Bells, AmberPrismItem)) { Hint = H.AmberPrism },

        // Swung shut over the window, the shutter stops the draught.
        new Step(StormShutter, nameof(StormShutter), new Acts<ActionRotateSimple>(P.Shutter, V.Window, a =>
        {
            a.localRot = ActionRotateSimple.LOCALROT.Y;
            a.isLimitUse = true;
            a.limitLocalCenterRotF = FourthDoorBells.ShutterOpenYaw / 2f;
            a.limitClampHalfAngle = FourthDoorBells.ShutterOpenYaw / 2f + 2f;
            a.stickLocalRotF = 0f;
            a.endClampHalfAngle = 25f;
            a.endLocalRotF = 0f;
            a.swipeAngle = 0f;
            a.useReverse = true;
            a.baseRotateSpeed = 150f;
            a.rotActionEnd = ActionRotateSimple.ROTACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_A) })
        {
            Sounds = new[] { Plays(SE.CLOSE_A) },
            Entry = true,
            Hint = H.Shutter,
        },

        // The copy's two loose strips, adrift in the draught until the shutter is shut.
        new Step(StripMiddle, nameof(StripMiddle), new Floats(P.CardStrips[0], V.Chart, V3(-0.35f, 0.28f, -0.55f), StormShutter))
        {
            Next = Then(CopyWhole),
            Entry = true,
            Hint = H.Strips,
            LoadsAs = new StatedEnd("home on the copy, as built"),
        },
        new Step(StripLow, nameof(StripLow), new Floats(P.CardStrips[1], V.Chart, V3(0.15f, -0.3f, -0.7f), StormShutter, HomeDelay: 0.6f))
        {
            Next = Then(CopyWhole),
            Entry = true,
            Hint = H.Strips,
            LoadsAs = new StatedEnd("home on the copy, as built"),
        },

        // Both strips home: the copy shows the whole picture, and the tiles can be slid.
        new Step(CopyWhole, nameof(CopyWhole), new Gate((StripMiddle, State.END), (StripLow, State.END)))
        {
            Sounds = new[] { Plays(SE.SWITCH_A, 0.2f) },
            Next = Then(ChartTiles),
            Hint = H.Strips,
        },

        // Slid to the copy's picture, the tiles unlock the drawer below.
        new Step(ChartTiles, nameof(ChartTiles), new Joint<CallBackJointTapMove>(Enumerable.Range(0, P.Tiles.Length).Select(Tile).ToArray(), (j, tiles) =>
        {
            j.actionTapMovePuzzles = tiles.Cast<ActionTapMovePuzzle>().ToArray();
            j.clearSetPosNos = FourthDoorChart.SolvedLayout.ToArray();
            j.currentSetPosNos = FourthDoorChart.StartLayout.ToArray();
            j.setPositions = Enumerable.Range(0, 9).Select(FourthDoorChart.CellPosition).ToArray();
        }))
        {
            Ends = new EndMotion[] { new Moves(P.ChartDrawer, V3(0, 0, -0.2f), 0.8f, 0.5f) },
            Sounds = new[] { Plays(SE.SWITCH_B, 0.1f), Plays(SE.SLIDE_C, 0.5f, 0.8f) },
            Next = Then(TealPrism),
            Hint = H.Tiles,
            LoadsAs = new StatedEnd("every tile on its own cell",
                P.Tiles.Select((t, n) => new Pose(t, Position: FourthDoorChart.CellPosition(n))).ToArray()),
        },

        new Step(TealPrism, nameof(TealPrism), new TakeItem(P.SquarePrism, V.Chart, TealPrismItem)) { Hint = H.TealPrism },

        // The two prisms into their own sockets on the lens; both right end both.
        new Step(SocketTriangle, nameof(SocketTriangle), new Receptacle(P.SocketTriangle, V.Lantern, AmberPrismItem, Prisms, Sockets))
        {
            Next = Then(LensTurns),
            Hint = H.Sockets,
        },
        new Step(SocketSquare, nameof(SocketSquare), new Receptacle(P.SocketSquare, V.Lantern, TealPrismItem, Prisms, Sockets))
        {
            Next = Then(LensTurns),
            Hint = H.Sockets,
        },

        // The lamp burning and both prisms in: the lens turns, its beam sweeps the room twice and comes to rest on the
        // door's code plate; the camera follows it there.
        new Step(LensTurns, nameof(LensTurns), new Gate((Wick, State.END), (SocketTriangle, State.END), (SocketSquare, State.END)))
        {
            Ends = new EndMotion[] { new Turns(P.Lens, V3(0, 720, 0), 7f, 0.2f, Ease.InOutSine) },
            Sounds = new[] { Plays(SE.ROTATE_D, 0.2f, 6.5f), Plays(SE.SWITCH_B, 7.2f) },
            Changes = new[] { On(P.Beam), On(P.PlateCode) },
            CameraMove = V.LensCloseUp,
            Next = Then(Tumblers),
            Hint = H.Lens,
        },

        // Each tumbler raised to the dots the plate shows over it.
        new Step(Tumblers, nameof(Tumblers), new Joint(Enumerable.Range(0, P.Tumblers.Length).Select(Tumbler).ToArray()))
        {
            Sounds = new[] { Plays(SE.SWITCH_C, 0.2f) },
            Next = Then(DoorWheel),
            Hint = H.Tumblers,
        },

        // The wheel's grip turned to the mark of the plate's picture.
        new Step(DoorWheel, nameof(DoorWheel), new Acts<ActionCirclePointStop>(P.DoorWheel, V.Door, a =>
        {
            a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
            a.stopPointAngle = FourthDoorDoor.MarkAngle;
            a.endAngleStringMemo = "eight marks; the plate's picture has the grip at mark 5, three eighths clockwise";
            a.sendCallBackNos = Enumerable.Range(0, 8).Select(m => m == FourthDoorDoor.WheelMark ? m : -1).ToArray();
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_C) })
        {
            Sounds = new[] { Plays(SE.NEJI_A, 0.1f, 0.8f) },
            Next = Then(DoorLever),
            Hint = H.Wheel,
        },

        // Thrown down to the right, the lever lifts the latch; the door swings open onto the stair and the row is done.
        new Step(DoorLever, nameof(DoorLever), new Acts<ActionRotatePointStop>(P.DoorLever, V.Door, a =>
        {
            a.localRotate = ActionRotatePointStop.LOCALROTATE.Z;
            a.isLimitUse = true;
            a.limitLocalCenterRot = 315f;
            a.limitClampHalfAngle = 46f;
            a.stopPointAngle = 90f;
            a.endAngleStringMemo = "upright at rest; thrown a quarter turn clockwise to the right";
            a.sendCallBackNos = new[] { -1, -1, -1, 3 };
            // The knob carried along its arc, to the right and down (or a plain swipe either way), turns it clockwise,
            // towards the keep; a hand's short throw of it is enough to pass half way and let it settle there.
            a.swipeAngle = 135f;
            a.clampDistance = 70f;
            a.baseRotateSpeed = 450f;
            a.rotActionEnd = ActionRotatePointStop.ROTACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_A) })
        {
            Ends = new EndMotion[]
            {
                new Turns(P.DoorHinge, V3(0, -100, 0), 2.4f, 0.5f, Ease.InOutSine),
                new Shows(StageScreen.End),
            },
            // The door swings away with the plate: the beam goes out with it.
            Changes = new[] { Off(P.Beam) },
            Sounds = new[] { Plays(SE.OPEN_A, 0.5f) },
            Hint = H.Lever,
        },

        // The stage's secret: the star on the bell beam, shown once the lamp burns.
        new Step(SecretStar, nameof(SecretStar), new TakeItem(P.SecretStar, V.Bells, StarSecret, Secret: true)) { Hint = H.Star });

    static IMechanism Bell(PartRef bell) => new Acts<ActionTapShake>(bell, V.Bells, a =>
    {
        a.ShakeDuration = 1.1f;
        a.shakeStrength = V3(12f, 0f, 10f);
        a.shakeVibrato = 5;
        a.isTapWait = false;
    })
    { Sound = TapSound(SE.SHAKE_A) };

    /// <summary>Tile <paramref name="t"/> (its member number) on its start cell.</summary>
    static IMechanism Tile(int t) => new Acts<ActionTapMovePuzzle>(P.Tiles[t], V.Chart, a => a.currentSetNo = Array.IndexOf(FourthDoorChart.StartLayout, t))
    { Sound = TapSound(SE.SLIDE_D) };

    static IMechanism Tumbler(int t) => new Acts<ActionMovePointStop>(P.Tumblers[t], V.Door, a =>
    {
        a.localMove = ActionMovePointStop.LOCALMOVE.Y;
        a.pointStopPosMin = FourthDoorDoor.TumblerBottom;
        a.pointStopPosMax = FourthDoorDoor.TumblerTop;
        a.pointStopNo = FourthDoorDoor.TumblerStops - 1;
        a.sendCallBackNos = Enumerable.Range(0, FourthDoorDoor.TumblerStops).Select(s => s == FourthDoorDoor.Code[t] - 1 ? FourthDoorDoor.Code[t] : -1).ToArray();
        a.limitMinLocalPosX = FourthDoorDoor.TumblerBottom;
        a.limitMaxLocalPosX = FourthDoorDoor.TumblerTop;
        a.stickEndDistance = 0.003f;
        a.stickSpeed = 12f;
        a.swipeAngle = 90f;
        a.baseMoveSpeed = 0.6f;
        a.moveActionEnd = ActionMovePointStop.MOVEACTIONEND.FLAG_RETURN;
    })
    { Sound = DragSound(SE.SLIDE_A) };

    static Vector3 V3(float x, float y, float z) => new(x, y, z);
}
