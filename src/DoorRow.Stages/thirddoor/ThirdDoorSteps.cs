using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.TableParts;
using A = DoorRow.Stages.ThirdDoor.ThirdDoorAnswers;
using I = DoorRow.Stages.ThirdDoor.ThirdDoorItems;
using L = DoorRow.Stages.ThirdDoor.ThirdDoorLook;
using P = DoorRow.Stages.ThirdDoor.ThirdDoorParts;
using SE = DoorRow.Game.AudioData.SETYPE;
using State = DoorRow.Game.CallBackNull.StartCheckCallBack.CHECKSTATE;
using V = DoorRow.Stages.ThirdDoor.ThirdDoorViews;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The thirty-six steps of the observatory, in action-number order. Three threads are open at the start (the desk,
/// the globe, the lantern shelf); the moon's quarters float in their case from the start too. Items in [brackets].
///
///  DESK    0 drawer (pull out) → 1 [case key] (take) ────────────────────────────────→ 24 case key switch
///                          └→ 2 casket knob (¼ clockwise, ½ back, ¼ clockwise: the card) → 3 [lens] (take)
///  GLOBE   4 globe (tap: it shakes, the crank handle drops) → 5 [crank handle] (take)
///          → 6 winch boss (use the handle) → 7 pawl (lift) → 8 winch (two turns clockwise: the roof opens,
///            the camera looks up, the star falls through onto the stool) → 9 objective (use the lens) → 11 screen
///                                                                        → 10 turntable (turn to the moon mark)
///                                                                        → 35 the star (secret)
///          8, 9, 10, 11 → 12 gate (all four ended: the moon's picture on the screen, the camera turns to it)
///          → 27 sky clock (three hands to their stars: a joint) → 28–31 seal sockets (sun, moon, Saturn, comet)
///          → 32 gate (all four right: the lock goes green, the camera closes in) → 33 knocker (a toy, outside joint)
///                                                                                → 34 bolt, then handle (order)
///  SHELF   13 pilot lantern (one button: amber → blue → red, as its plaque) → 14 lantern board (three buttons,
///            the window's colours) → 15 [Saturn] (take) and → 18 orrery (three arms, three phases, the almanac)
///                                                                              → 19 [sun] (take)
///                                   → 16 map tube cap (slide off) → 17 [comet] (take)
///  CASE    20–23 the moon's quarters (floating pieces) ── home when 24 has ended → 25 gate → 26 [moon] (take)
///
/// The bar is full (six items) once the sun is taken with the key, the lens, the handle, Saturn and the comet held;
/// the moon comes only after the key is used. The step 34's order joint ends the knocker's outside joint with it.
/// </summary>
public static class ThirdDoorSteps
{
    public const int Drawer = 0, KeyTake = 1, Casket = 2, LensTake = 3, Globe = 4, HandleTake = 5, WinchBoss = 6, WinchPawl = 7,
        WinchCrank = 8, ObjectiveLens = 9, Turntable = 10, Screen = 11, Projection = 12, Pilot = 13, LanternBoard = 14, SaturnTake = 15,
        TubeCap = 16, CometTake = 17, Orrery = 18, SunTake = 19, CaseSwitch = 20, Shard0 = 21, Shard1 = 22, Shard2 = 23, Shard3 = 24,
        MoonGate = 25, MoonTake = 26, SkyClock = 27, SocketSun = 28, SocketMoon = 29, SocketSaturn = 30, SocketComet = 31, SealGate = 32,
        Knocker = 33, DoorOpen = 34, Star = 35;
    public const int Count = 36;

    static readonly int[] Shards = { Shard0, Shard1, Shard2, Shard3 };
    static readonly int[] SealSockets = { SocketSun, SocketMoon, SocketSaturn, SocketComet };

    static Vector3 V3(float x, float y, float z) => new(x, y, z);

    /// <summary>Degrees short of each of the card's marks at which the casket's turn to it already counts.</summary>
    const float CasketLeeway = 12f;

    /// <summary>
    /// The knob's turns as it counts them, each from where the knob turned back: the card's amounts, each counted a
    /// little short of its mark. A hand may go on past a mark, short of the next tick (75°), and turn back from
    /// there; the next turn is counted from that point, as the hand sees it. A hand that turns fast easily overshoots
    /// by half a quarter.
    /// </summary>
    static readonly float[] CasketTurns = A.CasketOrder.Select(t => t - MathF.Sign(t) * CasketLeeway).ToArray();
    const float CasketOvershoot = CasketLeeway + 75f;

    // ---- hints shared by several steps
    static readonly Hint ShardsHint = new("ケースの電源を切れば、浮いている月のかけらが戻ってくる。机の引き出しの鍵をケースの鍵穴へ。",
        "Cut the case's power and the floating quarters of the moon come home: use the key from the desk drawer on the case's keyhole.");
    static readonly Hint SealHint = new("扉の封印の四つの穴に、刻まれた形の品をはめよう：太陽、月、土星、ほうき星。",
        "Fit each token into the socket engraved with its shape: sun, moon, Saturn, comet.");
    static readonly Hint DoorHint = new("かんぬきを左へ引いてから、取っ手を下げよう。", "Slide the bolt to the left first, then push the handle down.");

    static readonly (int, Mesh)[] Tokens = I.Tokens.Select((item, i) => (item, I.TokenMeshes[i])).ToArray();

    public static readonly StepTable Table = new(
        // ---- the desk
        new Step(Drawer, nameof(Drawer), new Acts<ActionMoveSimple>(P.Drawer, V.Desk, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.Z;
            a.limitMinLocalPosF = ThirdDoorDesk.DrawerOut;
            a.limitMaxLocalPosF = ThirdDoorDesk.DrawerShut;
            a.endMinLocalPosF = ThirdDoorDesk.DrawerOut;
            a.endMaxLocalPosF = ThirdDoorDesk.DrawerOut + 0.1f;
            a.endStickLocalPosF = ThirdDoorDesk.DrawerOut;
            // Up the screen pushes it in; down the screen pulls it out towards the viewer.
            a.swipeAngle = 90f;
            a.baseMoveSpeed = 1.6f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Changes = new[] { On(V.Drawer.Target), On(P.DrawerContents) },
            Next = Then(KeyTake, Casket),
            Entry = true,
            Hint = new("机の引き出しを手前に引き出そう。", "Pull the desk drawer out towards you."),
        },
        new Step(KeyTake, nameof(KeyTake), new TakeItem(P.Key, V.Drawer, I.Key))
        {
            Next = Then(CaseSwitch),
            Hint = new("引き出しの中の鍵を取ろう。", "Take the key lying in the drawer."),
        },
        new Step(Casket, nameof(Casket), new Acts<ActionCircleAmountCheckOrder>(P.CasketKnob, V.Casket, a =>
        {
            a.objectAngle = ActionCircleAmountCheckOrder.OBJECTANGLE.Z;
            a.rotateDirection = ActionCircleAmountCheckOrder.ROTATEDIRECTION.RIGHT;
            a.MoveAmountOrders = CasketTurns.ToArray();
            a.passOvershootAngle = CasketOvershoot;
            a.orderChangeMat = L.LampGreen;
            a.defaultMat = L.LampOff;
            // A small knob: the finger may circle close round it.
            a.centerStopDis = 0.025f;
        })
        {
            Sound = DragSound(SE.ROTATE_C),
            Wire = (a, rig) => a.orderChangeMeshRenderers = P.CasketLamps.Select(l => rig.Component<MeshRenderer>(l)).ToArray(),
        })
        {
            Ends = new EndMotion[]
            {
                new Turns(P.CasketLid, V3(ThirdDoorDesk.LidOpen, 0, 0), 0.8f, 1.0f),
                // After its spin the knob settles back at twelve.
                new TurnsTo(P.CasketKnob, Vector3.Zero, 0.5f, 6.2f),
            },
            Sounds = new[] { Plays(SE.OPEN_A, 1.0f) },
            Next = Then(LensTake),
            LoadsAs = new StatedEnd("the knob spins and is set back to twelve; its lamps go out"),
            Hint = new("カードの図のとおりに回そう：右へ4分の1、左へ半分、また右へ4分の1。ランプが一つずつ灯る。",
                "Turn the casket's knob as its card shows: a quarter clockwise, half a turn back, a quarter clockwise. A lamp lights at each."),
        },
        new Step(LensTake, nameof(LensTake), new TakeItem(P.Lens, V.Casket, I.Lens))
        {
            // The knob's spin does not cover the lens: it can be taken once the lid is up.
            Delay = new StartDelay(2.0f, "the lid is open; the knob still spins in front"),
            Hint = new("小箱の中のレンズを取ろう。", "Take the lens from the open casket."),
        },

        // ---- the globe, the winch, the roof and the telescope
        new Step(Globe, nameof(Globe), new Acts<ActionTapShake>(P.Globe, V.Globe, a =>
        {
            a.ShakeDuration = 1.2f;
            a.shakeStrength = V3(6f, 28f, 10f);
            a.shakeVibrato = 6;
            a.isTapWait = true;
        })
        { Sound = TapSound(SE.SHAKE_A) })
        {
            Ends = new EndMotion[]
            {
                new Moves(P.CrankHandle, ThirdDoorWinch.HandleDrop, 0.45f, 0.5f, Ease.InQuad),
                new Turns(P.CrankHandle, V3(0, 0, -ThirdDoorWinch.HandleTilt), 0.45f, 0.5f),
            },
            Sounds = new[] { Plays(SE.CLOSE_A, 0.95f) },
            Next = Then(HandleTake),
            Entry = true,
            LoadsAs = new StatedEnd("the globe shakes back to rest"),
            Hint = new("地球儀の南極から何かがのぞいている。地球儀をタップして揺すろう。",
                "Something pokes out of the globe's south pole: tap the globe to shake it loose."),
        },
        new Step(HandleTake, nameof(HandleTake), new TakeItem(P.CrankHandle, V.Globe, I.CrankHandle))
        {
            Next = Then(WinchBoss),
            Hint = new("台に落ちたハンドルを取ろう。", "Take the crank handle from the globe's tray."),
        },
        new Step(WinchBoss, nameof(WinchBoss), new UseItem(P.WinchSocket, V.Winch, I.CrankHandle, P.WinchHandleFitted))
        {
            Next = Then(WinchPawl),
            Hint = new("ハンドルを選んで、巻き上げ機の四角い軸に差そう。", "Select the crank handle and fit it on the winch's square boss."),
        },
        new Step(WinchPawl, nameof(WinchPawl), new Acts<ActionRotateSimple>(P.WinchPawl, V.Winch, a =>
        {
            a.localRot = ActionRotateSimple.LOCALROT.Z;
            a.useReverse = true;
            a.swipeAngle = 90f;
            a.isLimitUse = true;
            a.limitLocalCenterRotF = 330f;
            a.limitClampHalfAngle = 30f;
            a.stickLocalRotF = ThirdDoorWinch.PawlUp;
            // Lifted a good third of its way, it falls the rest up onto its stop: one short upward drag does it.
            a.endClampHalfAngle = 30f;
            a.endLocalRotF = ThirdDoorWinch.PawlUp;
            a.rotActionEnd = ActionRotateSimple.ROTACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_A) })
        {
            Sounds = new[] { Plays(SE.SWITCH_B) },
            Next = Then(WinchCrank),
            Hint = new("歯車を止めている赤いつまみの爪を上へ持ち上げよう。", "Lift the red-knobbed pawl off the ratchet."),
        },
        new Step(WinchCrank, nameof(WinchCrank), new Acts<ActionCircleAmount>(P.WinchCrank, V.Winch, a =>
        {
            a.objectAngle = ActionCircleAmount.OBJECTANGLE.Z;
            a.rotateDirection = ActionCircleAmount.ROTATEDIRECTION.RIGHT;
            a.endAmount = 720f;
            a.isEndStick = true;
            a.circleActionEnd = ActionCircleAmount.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_B) })
        {
            Ends = new EndMotion[]
            {
                new Moves(P.RoofShutter, V3(ThirdDoorRoom.ShutterTravel, 0, 0), 3.0f, 0.2f, Ease.InOutSine),
                new Moves(P.SecretStar, ThirdDoorTelescope.StarOnStool - ThirdDoorTelescope.StarOnRoof, 0.7f, 2.6f, Ease.InQuad),
            },
            Sounds = new[] { Plays(SE.SLIDE_C, 0.2f, 3.0f), Plays(SE.CLOSE_A, 3.3f) },
            CameraMove = P.RoofLook,
            Next = Then(ObjectiveLens, Turntable, Star, Projection),
            Hint = new("ハンドルを右回りに二周。天井の覆いが開く。", "Turn the winch's handle twice round, clockwise, as its arrow shows: the roof opens."),
        },
        new Step(ObjectiveLens, nameof(ObjectiveLens), new UseItem(P.ObjectiveSocket, V.Telescope, I.Lens, P.ObjectiveLens))
        {
            Next = Then(Screen, Projection),
            Hint = new("望遠鏡の先の空の輪に、レンズをはめよう。", "Fit the lens into the empty ring at the top of the telescope."),
        },
        new Step(Turntable, nameof(Turntable), new Acts<ActionCirclePointStop>(P.Turntable, V.Telescope, a =>
        {
            a.localRotate = ActionCirclePointStop.LOCALROTATE.Y;
            // Seen from above and in front, the plate turns with the point under the finger: its pointer can be led
            // to the crescent, or the plate circled at any size.
            a.isFollowFingerOnPlane = true;
            // Read on the plate, a finger a quarter of its radius from the middle still turns it.
            a.distanceStop = 0.02f;
            a.stopPointAngle = 45f;
            a.sendCallBackNos = Enumerable.Range(0, 8).Select(k => k == A.TelescopeTargetMark ? 1 : -1).ToArray();
            a.endAngleStringMemo = "eight marks; the crescent one (north) points the tube at the open roof and the moon";
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_D) })
        {
            Sounds = new[] { Plays(SE.SWITCH_B) },
            Next = Then(Projection),
            Hint = new("望遠鏡の台を回して、赤い針を三日月の印に合わせよう。開いた天井から月が見える。",
                "Turn the telescope's turntable until its red pointer meets the crescent mark: the tube then looks at the moon."),
        },
        new Step(Screen, nameof(Screen), new Acts<ActionMoveSimple>(P.Screen, V.ChartWall, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.Y;
            a.limitMinLocalPosF = ThirdDoorChartWall.ScreenDownY;
            a.limitMaxLocalPosF = ThirdDoorChartWall.ScreenUpY;
            a.endMinLocalPosF = ThirdDoorChartWall.ScreenDownY;
            // Pulled most of the way (within 0.4 of its 1.1), the screen unrolls the rest by itself: one pull brings it down.
            a.endMaxLocalPosF = ThirdDoorChartWall.ScreenDownY + 0.4f;
            a.endStickLocalPosF = ThirdDoorChartWall.ScreenDownY;
            a.swipeAngle = 90f;
            a.baseMoveSpeed = 2.2f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_D) })
        {
            Next = Then(Projection),
            Hint = new("天井近くのスクリーンを輪を持って下ろそう。", "Pull the screen under the ceiling down by its ring."),
        },
        new Step(Projection, nameof(Projection), new Gate((WinchCrank, State.END), (ObjectiveLens, State.END), (Turntable, State.END), (Screen, State.END)))
        {
            Changes = new[] { On(P.ProjectionImage), On(P.EyepieceGlow) },
            Sounds = new[] { Plays(SE.SWITCH_B, 0.3f) },
            CameraMove = P.ProjectionLook,
            Next = Then(SkyClock),
            Hint = new("屋根を開け、レンズをはめ、望遠鏡を月に向け、スクリーンを下ろすと、月の像が映る。",
                "Roof open, lens in, telescope on the moon, screen down: then the moon's picture shows on the screen.")
            { View = V.ChartWall, Marks = new[] { P.Screen } },
        },

        // ---- the shelf and the orrery
        new Step(Pilot, nameof(Pilot), new Joint<CallBackJointRotSwitches>(new IMechanism[] { LanternButton(P.PilotButton, P.PilotGlass, A.PilotStart) })
        {
            Wire = (j, rig) => Recolour(j, rig, new[] { P.PilotGlass }, new[] { A.PilotTarget }),
        })
        {
            // With the pilot burning, the brass hoods over the board's three lanterns lift off and are put away,
            // so the lanterns their buttons recolour can be seen.
            Ends = new EndMotion[] { new TurnsTo(P.PilotGlass, Vector3.Zero, 0.4f) }
                .Concat(P.LanternHoods.SelectMany(h => new EndMotion[] { new Moves(h, V3(0, 0.4f, 0), 0.6f, 0.3f, Ease.InOutSine), new Hides(h, 0.9f) }))
                .ToArray(),
            Changes = new[] { On(P.PilotLight) },
            LoadsAs = new StatedEnd("the button springs back out; the glass stays red"),
            Sounds = new[] { Plays(SE.SWITCH_B) },
            Next = Then(LanternBoard, TubeCap),
            Entry = true,
            Hint = new("ボタンを押すたびに灯りの色が変わる。後ろの札と同じ赤い丸にしよう。",
                "Each press turns the lantern's glass to the next colour: make it the red disc of the plaque behind it."),
        },
        new Step(LanternBoard, nameof(LanternBoard), new Joint<CallBackJointRotSwitches>(
            Enumerable.Range(0, 3).Select(b => (IMechanism)LanternButton(P.LanternButtons[b],
                A.LanternSwitches[b].Select(l => P.LanternGlass[l]).ToArray(), A.LanternSwitches[b].Select(l => A.LanternStart[l]).ToArray())).ToArray())
        {
            Wire = (j, rig) => Recolour(j, rig, P.LanternGlass, A.LanternTarget),
        })
        {
            Ends = new EndMotion[]
            {
                new TurnsTo(P.LanternGlass[0], Vector3.Zero, 0.4f), new TurnsTo(P.LanternGlass[1], Vector3.Zero, 0.4f),
                new TurnsTo(P.LanternGlass[2], Vector3.Zero, 0.4f),
                new Turns(P.CabinetDoor, V3(0, -ThirdDoorShelf.CabinetDoorOpen, 0), 1.0f, 0.8f),
            },
            Changes = new[] { On(P.LanternLight), On(P.OrreryLamp) },
            LoadsAs = new StatedEnd("the buttons spring back out; the glass stays in the window's colours"),
            Sounds = new[] { Plays(SE.SWITCH_B), Plays(SE.OPEN_A, 0.8f) },
            Next = Then(SaturnTake, Orrery),
            Hint = new("窓のステンドグラスと同じ並びに灯そう：黄の三角、青の十字、赤の丸。ボタンはそれぞれ決まった灯りを変える。",
                "Light the lanterns as the stained glass above: amber triangle, blue cross, red disc. Each button changes its own lanterns."),
        },
        new Step(SaturnTake, nameof(SaturnTake), new TakeItem(P.Saturn, V.Shelf, I.Saturn))
        {
            Hint = new("開いた棚の戸の中の土星を取ろう。", "Take Saturn from the opened cupboard."),
        },
        new Step(TubeCap, nameof(TubeCap), new Acts<ActionMoveSimple>(P.TubeCap, V.Shelf, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            a.limitMinLocalPosF = ThirdDoorShelf.TubeCapShut;
            a.limitMaxLocalPosF = ThirdDoorShelf.TubeCapOpen;
            a.endMinLocalPosF = ThirdDoorShelf.TubeCapOpen - 0.04f;
            a.endMaxLocalPosF = ThirdDoorShelf.TubeCapOpen;
            a.endStickLocalPosF = ThirdDoorShelf.TubeCapOpen;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 1.2f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Ends = new EndMotion[] { new Moves(P.Comet, V3(0.12f, 0, 0), 0.4f, 0.1f) },
            Next = Then(CometTake),
            Hint = new("棚の上の地図筒のふたを右へ抜こう。", "Slide the cap off the map tube on the top shelf, to the right."),
        },
        new Step(CometTake, nameof(CometTake), new TakeItem(P.Comet, V.Shelf, I.Comet))
        {
            Hint = new("筒から出てきたほうき星を取ろう。", "Take the comet out of the tube's mouth."),
        },
        new Step(Orrery, nameof(Orrery), new Joint<CallBackJointCircleMulti>(
            Enumerable.Range(0, 3).Select(arm => (IMechanism)new Acts<ActionCircleMulti>(P.OrreryArms[arm], V.Orrery, a =>
            {
                a.localRotate = ActionCircleMulti.LOCALROTATE.Y;
                a.isRotateReverse = true;
                a.stopPointAngle = 45f;
                a.clearNos = A.OrreryMarks[arm].ToArray();
                a.rotateAngleY = 0f;
                a.distanceStop = 0.03f;
                // Touched again, a set arm counts again only when it settles.
                a.circleActionEnd = ActionCircleMulti.CIRCLEACTIONEND.FLAG_RETURN;
                a.endAngleStringMemo = "eighths clockwise from the back of the table; each phase's row of the almanac";
            })
            { Sound = DragSound(SE.ROTATE_D) }).ToArray(),
            (j, members) => j.actionCirvleMultis = members.Cast<ActionCircleMulti>().ToArray())
        {
            Wire = (j, rig) => j.miscThirdMark = rig.Component<MiscThirdMark>(P.Almanac),
        })
        {
            Ends = new EndMotion[] { new Moves(P.OrreryDrawer, V3(0, 0, ThirdDoorOrrery.DrawerTravel), 1.0f, 2.0f) },
            Sounds = new[] { Plays(SE.SLIDE_C, 2.0f, 1.0f) },
            Next = Then(SunTake),
            LoadsAs = new StatedEnd("the arms are parked at north, where they started; after three phases the pegs stand at the third row",
                Pegs().ToArray()),
            Hint = new("暦の表の赤い印の段のとおりに、三つの腕を上から見た向きに合わせよう。段は三つ。",
                "Set the three arms as the almanac's row between the red pegs shows them from above; three rows, one after another."),
        },
        new Step(SunTake, nameof(SunTake), new TakeItem(P.Sun, V.Orrery, I.Sun))
        {
            Hint = new("太陽儀の下の引き出しから太陽を取ろう。", "Take the sun from the drawer under the orrery."),
        },

        // ---- the display case
        new Step(CaseSwitch, nameof(CaseSwitch), new UseItem(P.CaseKeyhole, V.Case, I.Key, P.CaseKeyFitted))
        {
            Changes = new[] { Off(P.CasePower) },
            Sounds = new[] { Plays(SE.SWITCH_A) },
            Hint = ShardsHint,
        },
        Piece(Shard0, 0), Piece(Shard1, 1), Piece(Shard2, 2), Piece(Shard3, 3),
        new Step(MoonGate, nameof(MoonGate), new Gate(Shards.Select(s => (s, State.END)).ToArray()))
        {
            Ends = Shards.Select(s => (EndMotion)new Hides(P.MoonShards[s - Shard0], 4.4f))
                .Append(new Shows(P.MoonToken, 4.4f))
                .Append(new Turns(P.CaseLid, V3(ThirdDoorCase.LidOpen, 0, 0), 1.0f, 4.6f)).ToArray(),
            Sounds = new[] { Plays(SE.OPEN_A, 4.6f) },
            Next = Then(MoonTake),
            Hint = ShardsHint,
        },
        new Step(MoonTake, nameof(MoonTake), new TakeItem(P.MoonToken, V.Case, I.Moon))
        {
            Hint = new("一つになった月をケースから取ろう。", "Take the moon, whole again, from the case."),
        },

        // ---- the sky clock and the door
        new Step(SkyClock, nameof(SkyClock), new Joint(Enumerable.Range(0, 3).Select(d => (IMechanism)new Acts<ActionCirclePointStop>(P.SkyClockHands[d], V.ChartWall, a =>
        {
            a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
            a.distanceStop = 0.025f;
            a.stopPointAngle = 45f;
            a.sendCallBackNos = Enumerable.Range(0, 8).Select(k => k == A.SkyClockMarks[d] ? k : -1).ToArray();
            a.endAngleStringMemo = "eighths anticlockwise from twelve; the mark where this hand's star stands on the screen";
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_RETURN;
        })
        { Sound = DragSound(SE.ROTATE_C) }).ToArray(), j => j.jointEndMode = CallBackJoint.JOINTENDMODE.ALLON))
        {
            // The camera turns to the door while its seal's cover swings open.
            Ends = new EndMotion[] { new Turns(P.SealCover, V3(0, ThirdDoorDoor.CoverSwing, 0), 1.0f, 1.4f) },
            Sounds = new[] { Plays(SE.NEJI_A, 0.1f, 0.8f), Plays(SE.OPEN_A, 1.4f) },
            CameraMove = P.SealLook,
            Next = SealSockets,
            Hint = new("スクリーンの星の向きに、同じ印の針を合わせよう。", "Point each hand of the sky clock where the star of its symbol stands on the screen."),
        },
        Socket(SocketSun, 0), Socket(SocketMoon, 1), Socket(SocketSaturn, 2), Socket(SocketComet, 3),
        new Step(SealGate, nameof(SealGate), new Gate(SealSockets.Select(s => (s, State.END)).ToArray()))
        {
            Changes = new[] { Off(P.LockLampRed), On(P.LockLampGreen) },
            Sounds = new[] { Plays(SE.SWITCH_B, 1.2f) },
            CameraMove = P.LockCloseUp,
            Next = Then(Knocker, DoorOpen),
            Hint = SealHint,
        },
        new Step(Knocker, nameof(Knocker), new Joint<CallBackJointOutSide>(new IMechanism[]
        {
            new Acts<ActionTapShake>(P.Knocker, V.Door, a =>
            {
                a.ShakeDuration = 0.8f;
                a.shakeStrength = V3(35f, 0f, 0f);
                a.shakeVibrato = 4;
            }) { Sound = TapSound(SE.SHAKE_A) },
        }))
        {
            LoadsAs = new StatedEnd("the knocker swings back to rest"),
            Hint = DoorHint,
        },
        new Step(DoorOpen, nameof(DoorOpen), new Joint<CallBackJointOrder>(new IMechanism[]
        {
            new Acts<ActionMoveSimple>(P.DoorBolt, V.Door, a =>
            {
                a.localMove = ActionMoveSimple.LOCALMOVE.X;
                a.limitMinLocalPosF = ThirdDoorDoor.BoltOpen;
                a.limitMaxLocalPosF = ThirdDoorDoor.BoltShut;
                a.endMinLocalPosF = ThirdDoorDoor.BoltOpen;
                a.endMaxLocalPosF = ThirdDoorDoor.BoltOpen + 0.05f;
                a.endStickLocalPosF = ThirdDoorDoor.BoltOpen;
                a.swipeAngle = 0f;
                a.baseMoveSpeed = 1.2f;
                a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
            }) { Sound = DragSound(SE.SLIDE_D) },
            new Acts<ActionRotateSimple>(P.DoorHandle, V.Door, a =>
            {
                a.localRot = ActionRotateSimple.LOCALROT.Z;
                a.swipeAngle = 270f;
                a.isLimitUse = true;
                a.limitLocalCenterRotF = 25f;
                a.limitClampHalfAngle = 27f;
                a.stickLocalRotF = 45f;
                a.endClampHalfAngle = 18f;
                a.endLocalRotF = 45f;
                // Pushed before the bolt is drawn, it can be pushed again afterwards.
                a.rotActionEnd = ActionRotateSimple.ROTACTIONEND.FLAG_RETURN;
            }) { Sound = DragSound(SE.ROTATE_A) },
        }, (j, members) =>
        {
            j.jointActionOrder = new[] { 0, 1 };
            // The knocker's outside joint ends with the door.
            j.baseCallBacksForceEnd = new[] { EarlierStep(members[0], Knocker) };
        }))
        {
            Ends = new EndMotion[]
            {
                new Turns(P.DoorHandle, V3(0, 0, -45), 0.4f, 0.3f),
                // The seal's cover folds back onto the door first: left standing out, it hung in the open doorway.
                new TurnsTo(P.SealCover, Vector3.Zero, 0.5f),
                new Turns(P.DoorHinge, V3(0, -100, 0), 2.2f, 0.5f, Ease.InOutSine),
                new Shows(StageScreen.End),
            },
            Sounds = new[] { Plays(SE.OPEN_A, 0.5f) },
            LoadsAs = new StatedEnd("the bolt drawn; the handle pushed down and back up; the door open",
                new Pose(P.DoorBolt, Position: V3(ThirdDoorDoor.BoltOpen, ThirdDoorDoor.BoltY, ThirdDoorDoor.BoltZ)),
                new Pose(P.DoorHandle, Euler: Vector3.Zero)),
            Hint = DoorHint,
        },
        new Step(Star, nameof(Star), new TakeItem(P.SecretStar, V.Telescope, I.StarSecret, Secret: true))
        {
            Hint = new("踏み台の上に落ちてきた星を取ろう。", "Take the star that fell onto the step stool."),
        });

    /// <summary>A button of the lantern shelf: each press turns its lanterns' glass on by one colour.</summary>
    static Acts<ActionSwitchCustomRotObs> LanternButton(PartRef button, PartRef glass, int start)
        => LanternButton(button, new[] { glass }, new[] { start });

    static Acts<ActionSwitchCustomRotObs> LanternButton(PartRef button, PartRef[] glass, int[] start)
        => new(button, V.Shelf, a =>
        {
            // Turned to face the room, the button's local Y points into the shelf.
            a.moveDir = ActionSwitchCustomRotObs.MOVEDIR.LOCAL_Y;
            a.switchMoveAmount = 0.015f;
            // The glass turns for 0.4 s; the button is back out only after that, so no press is lost.
            a.switchMovingDuration = 0.45f;
            a.changeMaterials = L.GlassCycle.ToArray();
            a.startmatIndexs = start.ToArray();
        })
        {
            Sound = TapSound(SE.SWITCH_C),
            Wire = (a, rig) => a.tweenObs = glass.Select(g => rig.Part(g)).ToArray(),
        };

    /// <summary>The reaction of an earlier step, found beside the step a member is built on.</summary>
    static BaseCallBack? EarlierStep(BaseAction member, int no)
    {
        var root = member.GameObject.Transform.Parent;
        if (root == null) return null;
        foreach (var step in root.Children)
            if (step.GameObject.GetComponent<BaseCallBack>() is { } r && (int)r.myActionNo == no) return r;
        return null;
    }

    static void Recolour(CallBackJointRotSwitches j, StageRig rig, PartRef[] glass, int[] target)
    {
        j.checkSwitchObMeshRens = glass.Select(g => rig.Component<MeshRenderer>(g)).ToArray();
        j.checkMaterials = L.GlassCycle.ToArray();
        j.clearMatIndexs = target.ToArray();
    }

    static IEnumerable<Pose> Pegs()
    {
        for (int phase = 0; phase < 3; phase++)
        {
            float z = phase == 2 ? ThirdDoorOrrery.PegActiveZ : ThirdDoorOrrery.PegRestZ;
            yield return new Pose(P.PegsLeft[phase], Position: V3(-ThirdDoorOrrery.PegX, ThirdDoorOrrery.RowY[phase], z));
            yield return new Pose(P.PegsRight[phase], Position: V3(ThirdDoorOrrery.PegX, ThirdDoorOrrery.RowY[phase], z));
        }
    }

    static Step Piece(int no, int quarter)
        => new(no, "MoonShard" + quarter, new Floats(P.MoonShards[quarter], V.Case, ThirdDoorCase.ShardFloat[quarter], CaseSwitch, 0.3f))
        {
            LoadsAs = new StatedEnd("the quarter is home in the moon"),
            Next = Then(MoonGate),
            Entry = true,
            Hint = ShardsHint,
        };

    static Step Socket(int no, int token)
        => new(no, "Socket" + token, new Receptacle(P.Sockets[token], V.Door, I.Tokens[token], Tokens, SealSockets))
        {
            Next = Then(SealGate),
            Hint = SealHint,
        };
}
