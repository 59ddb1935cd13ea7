using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Game.BaseCallBack;
using static DoorRow.Stages.Authoring.NodeParts;
using static DoorRow.Stages.Authoring.Steps;
using Change = DoorRow.Game.CheckChangeOb.ENDCHANGE;
using Kind = DoorRow.Game.BaseAction.ActionSE.ACTIONTYPE;
using SE = DoorRow.Game.AudioData.SETYPE;
using State = DoorRow.Game.CallBackNull.StartCheckCallBack.CHECKSTATE;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The nineteen steps of the first door, in action-number order below the actions root:
///
///  0 lamp button (tap)            → 1 chest lever (swipe right)  → 2 chest lid (slide right) → 3 key (take)
///  → 4 cabinet lock (use the key) → 5 crank (one turn clockwise) → 6 red gem (take, inside the cabinet)
///  7 window curtain (draw left)   → 8 clock (hand to III)        → 9 blue orb (take, from the clock case)
///  10 dimmer (slide to the top; lights the painting's pattern)  → 11 door switches (on, off, on: a joint)
///  → 12, 13 sockets for the gem and the orb (receptacles that end together) → 16 gate (both sockets filled;
///  the lock turns green, the camera closes in on it) → 17 chain knob (press and hold) → 18 handle (push down:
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

    public static readonly string[] Names =
    {
        "Ac00_LampButton", "Ac01_ChestLever", "Ac02_ChestLid", "Ac03_BrassKey", "Ac04_CabinetLock", "Ac05_CabinetCrank",
        "Ac06_RedGem", "Ac07_WindowCurtain", "Ac08_WallClock", "Ac09_BlueOrb", "Ac10_Dimmer", "Ac11_DoorSwitches",
        "Ac12_SocketRed", "Ac13_SocketBlue", "Ac14_PlantPot", "Ac15_SecretStar", "Ac16_DoorGate", "Ac17_ChainKnob",
        "Ac18_DoorHandle",
    };

    /// <summary>The steps' reactions by action number, and the entry steps, for the loader.</summary>
    public sealed class Built
    {
        public readonly BaseCallBack[] Reactions = new BaseCallBack[Count];
        public ActionProcess[] EntrySteps = Array.Empty<ActionProcess>();
    }

    public static Built Build(Node actions, FirstDoorParts p, AutoMove lockCloseUp, GameObject endTransition)
    {
        var built = new Built();
        var r = built.Reactions;
        static MYACTIONNO No(int n) => (MYACTIONNO)n;

        // ---- 0 the lamp button: a tap pushes it in and lights the desk lamp
        var lampButton = Mechanism<ActionSwitchSimple>(actions, Names[LampButton], No(LampButton), p.LampButton, p.DeskView, a =>
        {
            a.switchActionType = ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_NOBACK;
            a.switchActionEnd = ActionSwitchSimple.SWITCHACTIONEND.FLAGSTOP_CALLCANCEL;
            a.moveDir = ActionSwitchSimple.MOVEDIR.LOCAL_Y;
            a.switchMoveAmount = -0.018f;
            a.switchMovingDuration = 0.12f;
            a.colorChangeSharedMaterial = Palette.SwitchOn;
        });
        r[LampButton] = lampButton.Reaction;
        AtEnd(lampButton.Reaction, Array.Empty<EndActionOb>(), EndSound(SE.SWITCH_A));
        Changes(lampButton.Step, (p.LampBulbOff, Change.ACTIVE_OFF), (p.LampBulbOn, Change.ACTIVE_ON), (p.LampLight, Change.ACTIVE_ON));
        LoadsEnded(lampButton.Record, "button pressed in",
            PlacedAt(p.LampButton, p.LampButton.Transform.LocalPosition + V(0, -0.018f, 0)));

        // ---- 1 the chest lever: a swipe to the right (a little upwards) pulls it down; the latch flips up
        var lever = Mechanism<ActionRotateSimple>(actions, Names[ChestLever], No(ChestLever), p.ChestLever, p.DeskView, a =>
        {
            a.localRot = ActionRotateSimple.LOCALROT.Z;
            a.useReverse = true;
            a.swipeAngle = 10f;
            a.isLimitUse = true;
            a.limitLocalCenterRotF = 320f;
            a.limitClampHalfAngle = 45f;
            a.stickLocalRotF = 285f;
            a.endClampHalfAngle = 30f;
            a.endLocalRotF = 285f;
            a.rotActionEnd = ActionRotateSimple.ROTACTIONEND.FLAG_STOP;
            a.actionSE = ActionSound(SE.ROTATE_A, Kind.DRAG);
        });
        r[ChestLever] = lever.Reaction;
        AtEnd(lever.Reaction, new[] { Turns(p.ChestLatch, V(110, 0, 0), 0.35f, 0.15f) }, EndSound(SE.SWITCH_B, 0.15f));
        LoadsEnded(lever.Record, "lever down, latch up", TurnedTo(p.ChestLever, V(0, 0, 285)), TurnedTo(p.ChestLatch, V(110, 0, 0)));

        // ---- 2 the chest lid: slid to the right, it uncovers the key
        var lid = Mechanism<ActionMoveSimple>(actions, Names[ChestLid], No(ChestLid), p.ChestLid, p.DeskView, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            a.limitMinLocalPosF = 0f;
            a.limitMaxLocalPosF = 0.38f;
            a.endMinLocalPosF = 0.27f;
            a.endMaxLocalPosF = 0.38f;
            a.endStickLocalPosF = 0.36f;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 1.5f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
            a.actionSE = ActionSound(SE.SLIDE_A, Kind.DRAG);
        });
        r[ChestLid] = lid.Reaction;
        lid.Reaction.touchColOnStartDelayTime = 0.5f; // the latch flips up first
        LoadsEnded(lid.Record, "lid slid open", PlacedAt(p.ChestLid, p.ChestLid.Transform.LocalPosition with { X = 0.36f }));

        // ---- 3 the brass key, into the item bar
        var key = Mechanism<ActionItemGet>(actions, Names[BrassKey], No(BrassKey), p.BrassKey, p.DeskView, a =>
        {
            a.getItemNo = KeyItem;
            a.actionSE = ActionSound(SE.ITEMGET_A, Kind.ITEMGET);
        }, Taken);
        r[BrassKey] = key.Reaction;

        // ---- 4 the cabinet lock: the key selected and used on it opens the cabinet
        var cabinetLock = Mechanism<ActionItemDrop>(actions, Names[CabinetLock], No(CabinetLock), p.CabinetKeyhole, p.CabinetView, a =>
        {
            a.myDropItemNo = KeyItem;
            a.itemDropActiveOnObs = new GameObject?[] { p.CabinetKeyInLock };
            a.actionSE = ActionSound(SE.ITEMDROP_A, Kind.ITEMDROP);
        });
        r[CabinetLock] = cabinetLock.Reaction;
        AtEnd(cabinetLock.Reaction, new[] { Turns(p.CabinetDoorHinge, V(0, 105, 0), 1.2f, 0.7f, Ease.OutQuad) }, EndSound(SE.OPEN_A, 0.7f));
        Changes(cabinetLock.Step, (p.CabinetInsideView.GameObject, Change.ACTIVE_ON));
        LoadsEnded(cabinetLock.Record, "key in the lock, door open",
            ShownAtEnd(p.CabinetKeyInLock), TurnedTo(p.CabinetDoorHinge, V(0, 105, 0)));

        // ---- 5 the crank: one full turn clockwise pushes the tray out
        var crank = Mechanism<ActionCircleAmount>(actions, Names[CabinetCrank], No(CabinetCrank), p.CabinetCrank, p.CabinetView, a =>
        {
            a.objectAngle = ActionCircleAmount.OBJECTANGLE.Z;
            a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.RIGHT;
            a.endAmount = 360f;
            a.isEndStick = true;
            a.circleActionEnd = ActionCircleAmount.CIRCLEACTIONEND.FLAG_STOP;
            a.actionSE = ActionSound(SE.ROTATE_B, Kind.DRAG);
        });
        r[CabinetCrank] = crank.Reaction;
        crank.Reaction.touchColOnStartDelayTime = 2.0f; // the cabinet door swings open first
        AtEnd(crank.Reaction, new[] { Moves(p.CabinetTray, V(0, 0, -0.28f), 1.0f, 0.3f, Ease.OutCubic) }, EndSound(SE.SLIDE_C, 0.3f, 1.0f));
        LoadsEnded(crank.Record, "crank turned, tray out",
            TurnedTo(p.CabinetCrank, Vector3.Zero), PlacedAt(p.CabinetTray, p.CabinetTray.Transform.LocalPosition + V(0, 0, -0.28f)));

        // ---- 6 the red gem on the tray, seen from inside the cabinet
        var gem = Mechanism<ActionItemGet>(actions, Names[RedGem], No(RedGem), p.RedGem, p.CabinetInsideView, a =>
        {
            a.getItemNo = GemItem;
            a.actionSE = ActionSound(SE.ITEMGET_A, Kind.ITEMGET);
        }, Taken);
        r[RedGem] = gem.Reaction;
        gem.Reaction.touchColOnStartDelayTime = 1.4f; // the tray slides out first

        // ---- 7 the window curtain: drawn to the left, it shows three bars on the glass
        var curtain = Mechanism<ActionMoveSimple>(actions, Names[WindowCurtain], No(WindowCurtain), p.WindowCurtain, p.ShelfView, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            a.limitMinLocalPosF = FirstDoorShelf.CurtainOpen;
            a.limitMaxLocalPosF = FirstDoorShelf.CurtainClosed;
            a.endMinLocalPosF = FirstDoorShelf.CurtainOpen;
            a.endMaxLocalPosF = FirstDoorShelf.CurtainOpen + 0.22f;
            a.endStickLocalPosF = FirstDoorShelf.CurtainOpen;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 2f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
            a.actionSE = ActionSound(SE.SLIDE_D, Kind.DRAG);
        });
        r[WindowCurtain] = curtain.Reaction;
        LoadsEnded(curtain.Record, "curtain drawn aside",
            PlacedAt(p.WindowCurtain, p.WindowCurtain.Transform.LocalPosition with { X = FirstDoorShelf.CurtainOpen }));

        // ---- 8 the wall clock: its hand set to three (a quarter turn clockwise) opens the case below
        var clock = Mechanism<ActionCirclePointStop>(actions, Names[WallClock], No(WallClock), p.ClockHand, p.ShelfView, a =>
        {
            a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
            a.stopPointAngle = 90f;
            a.endAngleStringMemo = "12, 9, 6, 3 o'clock; 3 o'clock opens the case";
            a.sendCallBackNos = new[] { -1, -1, -1, 3 };
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_STOP;
            a.actionSE = ActionSound(SE.ROTATE_C, Kind.DRAG);
        });
        r[WallClock] = clock.Reaction;
        AtEnd(clock.Reaction, new[] { Turns(p.ClockHatch, V(0, 100, 0), 0.8f, 0.4f) }, EndSound(SE.OPEN_A, 0.4f));
        LoadsEnded(clock.Record, "hand at three, case open", TurnedTo(p.ClockHand, V(0, 0, 270)), TurnedTo(p.ClockHatch, V(0, 100, 0)));

        // ---- 9 the blue orb in the clock case
        var orb = Mechanism<ActionItemGet>(actions, Names[BlueOrb], No(BlueOrb), p.BlueGem, p.ShelfView, a =>
        {
            a.getItemNo = OrbItem;
            a.actionSE = ActionSound(SE.ITEMGET_A, Kind.ITEMGET);
        }, Taken);
        r[BlueOrb] = orb.Reaction;
        orb.Reaction.touchColOnStartDelayTime = 1.3f; // the hatch swings open first

        // ---- 10 the dimmer beside the door: at its top stop it lights the painting, whose pattern the switches need
        var dimmer = Mechanism<ActionMovePointStop>(actions, Names[Dimmer], No(Dimmer), p.Dimmer, p.DoorView, a =>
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
            a.actionSE = ActionSound(SE.SLIDE_A, Kind.DRAG);
        });
        r[Dimmer] = dimmer.Reaction;
        AtEnd(dimmer.Reaction, Array.Empty<EndActionOb>(), EndSound(SE.SWITCH_B));
        Changes(dimmer.Step, (p.PaintingPattern, Change.ACTIVE_ON), (p.PaintingLight, Change.ACTIVE_ON));
        LoadsEnded(dimmer.Record, "dimmer at the top", PlacedAt(p.Dimmer, p.Dimmer.Transform.LocalPosition with { Y = FirstDoorDoor.DimmerTop }));

        // ---- 11 the three push-push switches on the door, joined: the painting's pattern (on, off, on) opens the cover
        var switchesStep = actions.Child(Names[DoorSwitches]);
        var members = new BaseAction[p.DoorSwitches.Length];
        for (int i = 0; i < members.Length; i++)
        {
            int member = i;
            members[i] = Member<ActionSwitchTapBack>(switchesStep, p.DoorSwitches[i], p.DoorView, a =>
            {
                a.jointOnlyNo1SetCallBack = member;
                a.switchEndType = ActionSwitchTapBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME;
                a.moveDir = ActionSwitchTapBack.MOVEDIR.LOCAL_Z;
                a.switchMoveAmount = 0.016f;
                a.switchMovingDuration = 0.1f;
                a.colorChangeSharedMaterial = Palette.SwitchOn;
                a.actionSE = ActionSound(SE.SWITCH_C, Kind.TAP);
            });
        }
        var switches = switchesStep.Get<CallBackJoint>(j =>
        {
            j.myActionNo = No(DoorSwitches);
            j.jointBaseActions = members;
            j.jointEndMode = CallBackJoint.JOINTENDMODE.SELECTBOOL;
            j.checkBoolPlace = new[] { true, false, true };
        });
        var switchesRecord = switchesStep.Get<ActionProcess>();
        r[DoorSwitches] = switches;
        AtEnd(switches, new[] { Moves(p.SocketCover, V(0, 0.26f, 0), 0.8f, 0.4f) }, EndSound(SE.SLIDE_C, 0.4f, 0.8f));
        LoadsEnded(switchesRecord, "outer switches in, cover up",
            PlacedAt(p.DoorSwitches[0], p.DoorSwitches[0].Transform.LocalPosition + V(0, 0, 0.016f)),
            PlacedAt(p.DoorSwitches[2], p.DoorSwitches[2].Transform.LocalPosition + V(0, 0, 0.016f)),
            PlacedAt(p.SocketCover, p.SocketCover.Transform.LocalPosition + V(0, 0.26f, 0)));

        // ---- 12, 13 the two sockets: each takes the gem or the orb; both right ends both
        var socketRed = Socket(actions, Names[SocketRed], No(SocketRed), p.SocketRed, p.DoorView, GemItem, FirstDoorCabinet.GemMesh);
        var socketBlue = Socket(actions, Names[SocketBlue], No(SocketBlue), p.SocketBlue, p.DoorView, OrbItem, FirstDoorCabinet.OrbMesh);
        var set = new[] { Receptacle(socketRed), Receptacle(socketBlue) };
        Receptacle(socketRed).customCallBackDropGetJoints = set;
        Receptacle(socketBlue).customCallBackDropGetJoints = set;
        r[SocketRed] = socketRed.Reaction;
        r[SocketBlue] = socketBlue.Reaction;

        // ---- 14 the plant pot: turned half round, it shows its niche
        var pot = Mechanism<ActionRotatePointStop>(actions, Names[PlantPot], No(PlantPot), p.PlantPot, p.CabinetView, a =>
        {
            a.localRotate = ActionRotatePointStop.LOCALROTATE.Y;
            a.stopPointAngle = 90f;
            a.endAngleStringMemo = "half a turn brings the niche to the front";
            a.sendCallBackNos = new[] { -1, -1, 2, -1 };
            // Dragging to the right turns the front of the pot to the right.
            a.swipeAngle = 180f;
            a.rotActionEnd = ActionRotatePointStop.ROTACTIONEND.FLAG_STOP;
            a.actionSE = ActionSound(SE.ROTATE_D, Kind.DRAG);
        });
        r[PlantPot] = pot.Reaction;
        LoadsEnded(pot.Record, "pot turned round", TurnedTo(p.PlantPot, V(0, 180, 0)));

        // ---- 15 the star: the stage's secret, shown on the title's door
        var star = Mechanism<ActionItemGet>(actions, Names[SecretStar], No(SecretStar), p.SecretStar, p.CabinetView, a =>
        {
            a.getItemNo = StarSecret;
            a.isSecretItem = true;
            a.actionSE = ActionSound(SE.ITEMGET_A, Kind.ITEMGET);
        }, Taken);
        r[SecretStar] = star.Reaction;

        // ---- 16 the gate: both sockets filled turn the lock green, with the camera close on it
        var gate = Gate(actions, Names[DoorGate], No(DoorGate),
            new[] { (socketRed.Reaction, State.END), (socketBlue.Reaction, State.END) }, g => g.useEndAutoMove = lockCloseUp);
        r[DoorGate] = gate;
        AtEnd(gate, Array.Empty<EndActionOb>(), EndSound(SE.SWITCH_B, 1.2f));
        Changes(Node.Wrap(gate.GameObject), (p.LockLampRed, Change.ACTIVE_OFF), (p.LockLampGreen, Change.ACTIVE_ON));

        // ---- 17 the chain knob: pressed and held, it draws the bolt back
        var chain = Mechanism<ActionSwitchAutoBack>(actions, Names[ChainKnob], No(ChainKnob), p.ChainKnob, p.DoorView, a =>
        {
            a.switchType = ActionSwitchAutoBack.SWITCHTYPE.EVERYTIME_ON;
            a.switchEndType = ActionSwitchAutoBack.SWITCHENDTYPE.STOPFLAG_CANCELWAIT;
            a.moveDir = ActionSwitchAutoBack.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = 0.014f;
            a.switchMovingDuration = 0.15f;
            a.actionSE = ActionSound(SE.SWITCH_A, Kind.TAP);
        });
        r[ChainKnob] = chain.Reaction;
        AtEnd(chain.Reaction, new[] { Moves(p.ChainBolt, V(-0.16f, 0, 0), 0.5f, 0.1f) }, EndSound(SE.SLIDE_D, 0.1f, 0.5f));
        LoadsEnded(chain.Record, "bolt drawn back", PlacedAt(p.ChainBolt, p.ChainBolt.Transform.LocalPosition + V(-0.16f, 0, 0)));

        // ---- 18 the handle: pushed down, the door swings open and the stage ends
        var handle = Mechanism<ActionRotateSimple>(actions, Names[DoorHandle], No(DoorHandle), p.DoorHandle, p.DoorView, a =>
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
            a.actionSE = ActionSound(SE.ROTATE_A, Kind.DRAG);
        });
        r[DoorHandle] = handle.Reaction;
        handle.Reaction.touchColOnStartDelayTime = 0.7f; // the bolt draws back first
        AtEnd(handle.Reaction, new[]
        {
            Turns(p.DoorHandle, V(0, 0, -45), 0.4f, 0.3f),
            Turns(p.DoorHinge, V(0, -100, 0), 2.2f, 0.5f, Ease.InOutSine),
            Shows(endTransition),
        }, EndSound(SE.OPEN_A, 0.5f));
        // Opened with this step ended (the game stopped before the clear was recorded), the end runs at once.
        LoadsEnded(handle.Record, "door open, the end runs", TurnedTo(p.DoorHinge, V(0, 260, 0)), ShownAtEnd(endTransition));

        // ---- the chains
        Chain(lampButton.Reaction, lever.Reaction);
        Chain(lever.Reaction, lid.Reaction);
        Chain(lid.Reaction, key.Reaction);
        Chain(key.Reaction, cabinetLock.Reaction);
        Chain(cabinetLock.Reaction, crank.Reaction);
        Chain(crank.Reaction, gem.Reaction);
        Chain(curtain.Reaction, clock.Reaction);
        Chain(clock.Reaction, orb.Reaction);
        Chain(dimmer.Reaction, switches);
        Chain(switches, socketRed.Reaction, socketBlue.Reaction);
        Chain(socketRed.Reaction, gate);
        Chain(socketBlue.Reaction, gate);
        Chain(gate, chain.Reaction);
        Chain(chain.Reaction, handle.Reaction);
        Chain(pot.Reaction, star.Reaction);

        built.EntrySteps = new[] { lampButton.Record, curtain.Record, dimmer.Record, pot.Record };
        return built;
    }

    /// <summary>A taken item leaves the scene with its touch handling.</summary>
    static void Taken(BaseCallBack reaction) => reaction.myActionEndSelect = MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL;

    static StepParts<CustomActionDropGetJoint> Socket(Node actions, string name, MYACTIONNO no, GameObject part,
        TapTargetChange view, int expects, Mesh expectedMesh)
    {
        var socket = Mechanism<CustomActionDropGetJoint>(actions, name, no, part, view, a =>
        {
            a.settingItemNos = new[] { GemItem, OrbItem };
            a.mesh = new Mesh?[] { FirstDoorCabinet.GemMesh, FirstDoorCabinet.OrbMesh };
            a.actionSE = ActionSound(SE.ITEMDROP_A, Kind.ITEMDROP);
        });
        socket.Step.Add<CustomActionProcess>();
        socket.Step.Add<CustomCallBackDropGetJoint>(c => c.myDropNo = expects);
        // The cover slides up first.
        socket.Reaction.touchColOnStartDelayTime = 1.3f;
        LoadsEnded(socket.Record, "holds its own item", MeshAtEnd(part, expectedMesh));
        return socket;
    }

    static CustomCallBackDropGetJoint Receptacle(StepParts<CustomActionDropGetJoint> socket)
        => socket.Step.Object.GetComponent<CustomCallBackDropGetJoint>()!;
}
