using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.TableParts;
using I = DoorRow.Stages.SecondDoor.SecondDoorItems;
using P = DoorRow.Stages.SecondDoor.SecondDoorParts;
using SE = DoorRow.Game.AudioData.SETYPE;
using State = DoorRow.Game.CallBackNull.StartCheckCallBack.CHECKSTATE;
using V = DoorRow.Stages.SecondDoor.SecondDoorViews;

namespace DoorRow.Stages.SecondDoor;

/// <summary>
/// The twenty-five steps of the second door, in action-number order below the actions root:
///
///  0 seed cabinet's sliding picture (eight tiles; the print above shows it whole) → 1 shears (take)
///                                                                                 → 2 empty watering can (take)
///  3 pump (push-push button: in, the pump runs) → 4 flow lever (to its top notch: the spout runs)
///      → 5 fill the can at the spout (use the empty can) → 6 full can (take) → 8 water the rose (use it on the pot)
///      → 7 sluice gates (five gates; one lifts only while the one above is open and the one below shut)
///           → 9 marble (take, from the risen duck) → 14 marble into the watering board's funnel
///  8 → 10 cut the bloom (use the shears) → 11 rose (take) → 12 the statue (give her the rose: she gives the gear)
///  13 bamboo screen (slide left: the gardener's slate) 
///  14 → 15 watering board (three rounds of lit beds, in the slate's order) → 16 door key (take, from the key box)
///  17 bells (ring the four in the tune board's order: the bird box opens, the camera shows it)
///      → 20 lock dial (to the sign on the bird box's card)
///  16 → 18 padlock (use the key) · 12 → 19 gear into the lock's gear train (the older receptacle)
///  18, 19, 20 → 21 gate (all three done: the lock gives, the camera closes in, the bolts slide back)
///      → 22 handle (push down: the door opens and the stage ends)
///  23 upturned pot on the bench (slide it aside) → 24 the star (the stage's secret)
///
/// Entry steps: 0, 3, 13, 17 and 23. The threads meet at the rose (water from 3's thread, shears from 0's), at the
/// watering board (the marble from 3's thread, the slate from 13) and at the lock (key, gear and dial).
/// </summary>
public static class SecondDoorSteps
{
    public const int SeedTiles = 0, Shears = 1, EmptyCan = 2, Pump = 3, FlowLever = 4, FillCan = 5, FullCan = 6, Sluices = 7;
    public const int WaterRose = 8, Marble = 9, CutRose = 10, Rose = 11, Statue = 12, Screen = 13, MarbleFunnel = 14, Maze = 15;
    public const int Key = 16, Bells = 17, Padlock = 18, GearTrain = 19, LockDial = 20, LockGate = 21, Handle = 22;
    public const int SecretPot = 23, SecretStar = 24;
    public const int Count = 25;

    /// <summary>The sluice gates' stop codes (shut, open): the joint's paired points, gate k owning points 2k and 2k + 1.</summary>
    public static readonly int[][] GateCodes = { new[] { 1, 0 }, new[] { 2, 3 }, new[] { 4, 5 }, new[] { 7, 6 }, new[] { 9, 8 } };

    /// <summary>All five gates shut: the points of their shut stops are the ones set at the start.</summary>
    static bool[] GatesShut()
    {
        var points = new bool[CallBackJointPointA.PointCount];
        foreach (var codes in GateCodes) points[codes[0]] = true;
        return points;
    }

    const float PumpPress = 0.016f, PumpLatchBack = -0.006f;

    public static readonly StepTable Table = new(
        // ---- the bench: the sliding picture opens the seed cabinet
        new Step(SeedTiles, nameof(SeedTiles), new Joint<CallBackJointTapMove>(
            Enumerable.Range(0, 8).Select(Tile).ToArray(), (j, tiles) =>
            {
                j.actionTapMovePuzzles = tiles.Cast<ActionTapMovePuzzle?>().ToArray();
                j.clearSetPosNos = (int[])SecondDoorTiles.SolvedLayout.Clone();
                j.currentSetPosNos = (int[])SecondDoorTiles.StartLayout.Clone();
                j.setPositions = Enumerable.Range(0, 9).Select(SecondDoorTiles.CellPosition).ToArray();
            }))
        {
            // Opened short of square, the door leaves the bench's far end (and the pot there) in sight from the bench.
            Ends = new EndMotion[] { new Turns(P.CabinetHinge, V3(0, -80, 0), 1.1f, 0.5f, Ease.InOutSine) },
            Sounds = new[] { Plays(SE.SWITCH_B, 0.1f), Plays(SE.OPEN_A, 0.5f) },
            LoadsAs = new StatedEnd("the picture put right, tile t in cell t",
                Enumerable.Range(0, 8).Select(t => new Pose(P.Tiles[t], Position: SecondDoorTiles.CellPosition(t))).ToArray()),
            Next = Then(Shears, EmptyCan),
            Entry = true,
            Hint = new("戸棚の扉の絵を、上の額の絵と同じに並べよう。右下のすみが空きになる。",
                "Slide the tiles on the cabinet door until they match the print above it; the bottom-right corner stays empty.")
            { Marks = new[] { P.TileBoard, P.Print } },
        },
        new Step(Shears, nameof(Shears), new TakeItem(P.Shears, V.Cabinet, I.Shears))
        {
            Hint = new("開いた戸棚から、園芸ばさみを取ろう。", "Take the pruning shears from the open cabinet."),
        },
        new Step(EmptyCan, nameof(EmptyCan), new TakeItem(P.WateringCan, V.Cabinet, I.EmptyCan))
        {
            Hint = new("戸棚の下の段から、じょうろを取ろう。", "Take the watering can from the cabinet's lower shelf."),
        },

        // ---- the fountain: the pump, the flow lever, the can filled at the spout
        new Step(Pump, nameof(Pump), new Acts<ActionSwitchTapBack>(P.PumpButton, V.Fountain, a =>
        {
            a.switchEndType = ActionSwitchTapBack.SWITCHENDTYPE.FLAGRETURN_EVERYTIME;
            a.moveDir = ActionSwitchTapBack.MOVEDIR.LOCAL_Z;
            a.switchMoveAmount = PumpPress;
            a.switchBackDistance = PumpLatchBack;
            a.switchMovingDuration = 0.12f;
            a.switchBackDuration = 0.08f;
        })
        { Sound = TapSound(SE.SWITCH_C) })
        {
            Changes = new[] { On(P.PumpLamp) },
            Sounds = new[] { Plays(SE.SWITCH_B, 0.1f), Plays(SE.ROTATE_D, 0.3f, 1.2f) },
            // A push-push button latched in: pressed in, and back out by the latch's play.
            LoadsAs = new StatedEnd("the button latched in", new Pose(P.PumpButton, Position: SecondDoorFountain.PumpButtonAt + V3(0, 0, PumpPress + PumpLatchBack))),
            Next = Then(FlowLever),
            Entry = true,
            Hint = new("噴水の左のポンプのボタンを押しこもう。", "Press in the pump's button, left of the fountain."),
        },
        new Step(FlowLever, nameof(FlowLever), new Acts<ActionMovePointStop>(P.FlowLever, V.Fountain, a =>
        {
            a.localMove = ActionMovePointStop.LOCALMOVE.Y;
            a.pointStopPosMin = SecondDoorFountain.LeverBottom;
            a.pointStopPosMax = SecondDoorFountain.LeverTop;
            a.pointStopNo = SecondDoorFountain.LeverNotches;
            a.sendCallBackNos = new[] { -1, -1, -1, 3 };
            a.limitMinLocalPosX = SecondDoorFountain.LeverBottom;
            a.limitMaxLocalPosX = SecondDoorFountain.LeverTop;
            a.stickEndDistance = 0.004f;
            a.stickSpeed = 12f;
            a.swipeAngle = 90f;
            a.moveActionEnd = ActionMovePointStop.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Changes = new[] { On(P.SpoutStream), On(P.BasinWater) },
            Sounds = new[] { Plays(SE.SLIDE_C, 0.1f, 1.0f) },
            Next = Then(FillCan, Sluices),
            Hint = new("噴水の右のレバーを、しずく三つの一番上まで上げよう。", "Slide the lever right of the fountain up to its top notch, the one with three drops."),
        },
        new Step(FillCan, nameof(FillCan), new UseItem(P.Spout, V.Fountain, I.EmptyCan, P.FullCan))
        {
            Next = Then(FullCan),
            Hint = new("空のじょうろを選んで、カエルの口をタップしよう。", "Select the empty can and tap the frog's spout to fill it."),
        },
        new Step(FullCan, nameof(FullCan), new TakeItem(P.FullCan, V.Fountain, I.FullCan))
        {
            Next = Then(WaterRose),
            Hint = new("水の入ったじょうろを、水ばちのふちから取ろう。", "Take the full can from the basin's rim."),
        },

        // ---- the cascade: five sluice gates, each lifting only while the one above is open and the one below shut
        new Step(Sluices, nameof(Sluices), new Joint<CallBackJointPointA>(
            Enumerable.Range(0, 5).Select(Gate).ToArray(), (j, _) => j.no2Array = GatesShut()))
        {
            Ends = new EndMotion[] { new Moves(P.Float, V3(0, SecondDoorFountain.FloatRise, 0), 1.6f, 0.6f, Ease.InOutSine) },
            Changes = new[] { On(P.CascadeWater), On(P.FloatBasinWater) },
            Sounds = new[] { Plays(SE.SLIDE_C, 0.2f, 1.6f) },
            LoadsAs = new StatedEnd("all five gates open",
                Enumerable.Range(0, 5).Select(k => new Pose(P.Gates[k], Position: SecondDoorFountain.GateAt(k) + V3(0, SecondDoorFountain.GateLift, 0))).ToArray()),
            Next = Then(Marble),
            Hint = new("水門は、上の水門が開いて下の水門が閉じているときだけ動く。上から順に開けよう。",
                "A sluice gate moves only while the gate above it is open and the one below it shut: open them from the top down.")
            { Marks = new[] { P.Gates[0], P.Gates[4], P.GateRule } },
        },

        // ---- the rose: watered it blooms, cut it is given to the statue for her gear
        new Step(WaterRose, nameof(WaterRose), new UseItem(P.RoseSoil, V.Statue, I.FullCan, P.RoseBloom))
        {
            Changes = new[] { Off(P.RoseBud) },
            Next = Then(CutRose),
            Hint = new("水の入ったじょうろで、像の横のバラの鉢に水をやろう。", "Use the full can on the rose's pot beside the statue."),
        },
        new Step(Marble, nameof(Marble), new TakeItem(P.Marble, V.Cascade, I.Marble))
        {
            Next = Then(MarbleFunnel),
            Hint = new("浮かんだアヒルの背中から、ガラス玉を取ろう。", "Take the glass marble from the floating duck's back."),
        },
        new Step(CutRose, nameof(CutRose), new UseItem(P.RoseBloom, V.Statue, I.Shears, P.CutRose))
        {
            Changes = new[] { Off(P.RoseBloom) },
            Next = Then(Rose),
            Hint = new("園芸ばさみを選んで、咲いたバラを切ろう。", "Select the shears and cut the rose in bloom."),
        },
        new Step(Rose, nameof(Rose), new TakeItem(P.CutRose, V.Statue, I.Rose))
        {
            Next = Then(Statue),
            Hint = new("鉢のふちに置いたバラを取ろう。", "Take the cut rose from the pot's rim."),
        },
        new Step(Statue, nameof(Statue), new Receptacle(P.StatueHands, V.Statue, Expects: I.Rose,
            Takes: new[] { (I.Rose, SecondDoorGarden.RoseMesh) }, Set: new[] { Statue })
        { StartsWith = I.Gear })
        {
            Changes = new[] { Off(P.StatueHands), On(P.RoseInHands) },
            Next = Then(GearTrain),
            Hint = new("台座にはバラがほってある。バラを選んで像の手をタップすると、歯車と取りかえてくれる。",
                "A rose is carved on the plinth: select the rose and tap her hands, and she gives you the gear for it.")
            { Marks = new[] { P.StatueHands, P.PlinthRose } },
        },

        // ---- the watering board: the slate behind its screen, the marble, three rounds
        new Step(Screen, nameof(Screen), new Acts<ActionMoveSimple>(P.Screen, V.Maze, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            a.limitMinLocalPosF = SecondDoorMaze.BlindSlide;
            a.limitMaxLocalPosF = 0f;
            a.endMinLocalPosF = SecondDoorMaze.BlindSlide;
            // Let go once slid a good part of the way (0.35 of its 0.8), the screen runs on to its end: in a tall
            // window one drag from its middle to the window's edge uncovers the slate.
            a.endMaxLocalPosF = SecondDoorMaze.BlindSlide + 0.45f;
            a.endStickLocalPosF = SecondDoorMaze.BlindSlide;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 1.2f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_D) })
        {
            Entry = true,
            Hint = new("水やり盤の下のすだれを、左へずらそう。", "Slide the bamboo screen under the watering board to the left."),
        },
        new Step(MarbleFunnel, nameof(MarbleFunnel), new UseItem(P.Funnel, V.Maze, I.Marble, P.Ball))
        {
            Next = Then(Maze),
            Hint = new("ガラス玉を選んで、水やり盤の上のじょうごをタップしよう。", "Select the marble and tap the funnel on top of the watering board."),
        },
        new Step(Maze, nameof(Maze), new Acts<ActionRigidMove>(P.MazePlate, V.Maze, a =>
        {
            a.speed = 12f;
            a.clampMagnitudeMax = 4f;
            a.switchClearClasses = SecondDoorMaze.Rounds.Select(r => new ActionRigidMove.SwitchClearClass { clearNos = (int[])r.Clone() }).ToArray();
            a.lightMat = SecondDoorLook.LampOn;
        })
        {
            Sound = DragSound(SE.ROTATE_D),
            Wire = (a, rig) =>
            {
                a.moveRigidOb = rig.Part(P.Ball);
                a.switchObs = P.Pads.Select(rig.Part).ToArray();
                a.startSwitchOb = rig.Part(P.HomeBed);
                a.lightObs = P.MazeLamps.Select(rig.Part).ToArray();
            },
        })
        {
            // The marble drops through the home bed into the key box, whose flap falls open; the lamps stay lit.
            Changes = new[] { Off(P.Ball), Off(P.Beds), Off(P.LampsUnlit), On(P.LampsLit) },
            Ends = new EndMotion[] { new Turns(P.KeyBoxFlap, V3(-100, 0, 0), 0.6f, 0.5f, Ease.OutBounce) },
            Sounds = new[] { Plays(SE.SWITCH_C), Plays(SE.OPEN_A, 0.5f) },
            LoadsAs = new StatedEnd("the marble is gone into the key box (its bed and lamps are switched by the changes)"),
            Next = Then(Key),
            Hint = new("黒板の点の数が何回目かを示す。光った花だんを、黒板の絵の順に玉で通ろう。一回ごとに、またまちがえたら、左下の輪が光る。玉を輪へもどすと次の花だんが光る。",
                "The slate's dots count the rounds: roll the marble over the lit beds in the order of the slate's pictures. After each round, and after a mistake, the ring bottom left lights up: roll the marble back onto it to light the next beds.")
            { Marks = new[] { P.Ball, P.Slate } },
        },
        new Step(Key, nameof(Key), new TakeItem(P.DoorKey, V.Maze, I.Key))
        {
            Next = Then(Padlock),
            Hint = new("開いた小箱から、鍵を取ろう。", "Take the key from the open key box."),
        },

        // ---- the bells: rung in the tune's order, they open the bird box on the door
        new Step(Bells, nameof(Bells), new Joint<CallBackJointOrder>(
            Enumerable.Range(0, 4).Select(Bell).ToArray(), (j, _) => j.jointActionOrder = (int[])SecondDoorBells.Tune.Clone()))
        {
            Ends = new EndMotion[] { new Turns(P.BirdBoxFlap, V3(-100, 0, 0), 0.7f, 1.6f, Ease.OutBounce) },
            Sounds = new[] { Plays(SE.OPEN_A, 1.6f) },
            CameraMove = P.ToBirdBox,
            LoadsAs = new StatedEnd("the bells hang still, as they did"),
            Next = Then(LockDial),
            Entry = true,
            Hint = new("譜面の鐘の大きさと帯の数を見て、その順に鐘をたたこう。", "Ring the bells in the tune board's order; tell them apart by their size and their bands.") { Marks = new[] { P.Bells[0], P.Bells[3], P.TuneBoard } },
        },

        // ---- the lock: the padlock, the missing gear, the dial; then the lock gives
        new Step(Padlock, nameof(Padlock), new UseItem(P.Padlock, V.Lock, I.Key, P.PadlockKey))
        {
            Ends = new EndMotion[]
            {
                new Moves(P.PadlockShackle, V3(0, 0.03f, 0), 0.3f, 0.3f),
                new Turns(P.Padlock, V3(0, 0, 28), 0.5f, 0.7f, Ease.OutBack),
            },
            Sounds = new[] { Plays(SE.SWITCH_B, 0.3f) },
            Next = Then(LockGate),
            Hint = new("鍵を選んで、扉の南京錠をタップしよう。", "Select the key and tap the padlock on the door's lock plate."),
        },
        new Step(GearTrain, nameof(GearTrain), new Receptacle(P.GearSocket, V.Lock, Expects: I.Gear,
            Takes: new[] { (I.Gear, SecondDoorDoor.GearMesh) }, Set: new[] { GearTrain }, Old: true))
        {
            Ends = new EndMotion[] { new Turns(P.GearSocket, V3(0, 0, -36), 0.8f, 0.2f) },
            Sounds = new[] { Plays(SE.NEJI_A, 0.2f, 0.8f) },
            Next = Then(LockGate),
            Hint = new("歯車を選んで、二つの歯車の間の空いた軸にはめよう。", "Select the gear and fit it on the empty axle between the two gears."),
        },
        new Step(LockDial, nameof(LockDial), new Acts<ActionCirclePointStop>(P.Dial, V.Lock, a =>
        {
            a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
            a.stopPointAngle = 60f;
            a.endAngleStringMemo = "sun, leaf, moon, drop, flower, pine anticlockwise from the top; the card's moon works the lock";
            a.sendCallBackNos = Enumerable.Range(0, 6).Select(i => i == SecondDoorDoor.DialMark ? i : -1).ToArray();
            // The dial turns with the finger going round it: circled anywhere on its ring, or its pointer led to a
            // sign; only a finger on the knob's middle is left out.
            a.distanceStop = 0.02f;
            a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.ROTATE_C) })
        {
            Sounds = new[] { Plays(SE.SWITCH_B) },
            Next = Then(LockGate),
            Hint = new("ダイヤルを指でぐるりと回して、針を巣箱のカードの絵（月）に合わせよう。",
                "Turn the dial round with your finger and set its pointer on the sign on the bird box's card: the moon.")
            { Marks = new[] { P.Dial, P.BirdBoxCard } },
        },
        new Step(LockGate, nameof(LockGate), new Gate((Padlock, State.END), (GearTrain, State.END), (LockDial, State.END)))
        {
            Ends = new EndMotion[]
            {
                new Moves(P.LockBolts[0], V3(-0.22f, 0, 0), 0.6f, 0.9f),
                new Moves(P.LockBolts[1], V3(-0.22f, 0, 0), 0.6f, 1.1f),
            },
            Changes = new[] { Off(P.LockLampRed), On(P.LockLampGreen) },
            Sounds = new[] { Plays(SE.SWITCH_A, 0.6f), Plays(SE.SLIDE_C, 0.9f, 0.8f) },
            CameraMove = P.LockGives,
            Next = Then(Handle),
            Hint = new("南京錠、歯車、ダイヤルの三つがそろうと、錠が開く。", "With the padlock, the gear and the dial all done, the lock gives."),
        },
        new Step(Handle, nameof(Handle), new Acts<ActionRotateSimple>(P.DoorHandle, V.Door, a =>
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
            Hint = new("取っ手を下へ押して、扉を開けよう。", "Push the handle down to open the door."),
        },

        // ---- the secret: the star under the upturned pot
        new Step(SecretPot, nameof(SecretPot), new Acts<ActionMoveSimple>(P.SecretPot, V.Bench, a =>
        {
            a.localMove = ActionMoveSimple.LOCALMOVE.X;
            a.limitMinLocalPosF = SecondDoorBench.PotX;
            a.limitMaxLocalPosF = SecondDoorBench.PotX + SecondDoorBench.PotSlidX;
            a.endMinLocalPosF = SecondDoorBench.PotX + SecondDoorBench.PotSlidX - 0.1f;
            a.endMaxLocalPosF = SecondDoorBench.PotX + SecondDoorBench.PotSlidX;
            a.endStickLocalPosF = SecondDoorBench.PotX + SecondDoorBench.PotSlidX;
            a.swipeAngle = 0f;
            a.baseMoveSpeed = 1.2f;
            a.moveActionEnd = ActionMoveSimple.MOVEACTIONEND.FLAG_STOP;
        })
        { Sound = DragSound(SE.SLIDE_A) })
        {
            Next = Then(SecretStar),
            Entry = true,
            Hint = new("作業台の端の、ふせた鉢を右へずらしてみよう。", "Slide the upturned pot at the end of the bench to the right."),
        },
        new Step(SecretStar, nameof(SecretStar), new TakeItem(P.Star, V.Bench, I.StarSecret, Secret: true))
        {
            Hint = new("鉢の下にあった星を取ろう。", "Take the star that was under the pot."),
        });

    /// <summary>Tile t of the sliding picture, at its cell of the start layout.</summary>
    static IMechanism Tile(int t) => new Acts<ActionTapMovePuzzle>(P.Tiles[t], V.Cabinet,
        a => a.currentSetNo = Array.IndexOf(SecondDoorTiles.StartLayout, t))
    { Sound = TapSound(SE.SLIDE_D) };

    /// <summary>Sluice gate k: two stops, shut and lifted, each with its point code.</summary>
    static IMechanism Gate(int k) => new Acts<ActionMovePointStop>(P.Gates[k], V.Cascade, a =>
    {
        float shut = SecondDoorFountain.GateAt(k).Y;
        a.localMove = ActionMovePointStop.LOCALMOVE.Y;
        a.pointStopPosMin = shut;
        a.pointStopPosMax = shut + SecondDoorFountain.GateLift;
        a.pointStopNo = 1;
        a.sendCallBackNos = (int[])GateCodes[k].Clone();
        a.startEndActionCheckIndexNo = 0;
        a.limitMinLocalPosX = shut;
        a.limitMaxLocalPosX = shut + SecondDoorFountain.GateLift;
        a.stickEndDistance = 0.003f;
        a.stickSpeed = 12f;
        a.swipeAngle = 90f;
        a.baseMoveSpeed = 0.6f;
        a.moveActionEnd = ActionMovePointStop.MOVEACTIONEND.FLAG_STOP;
    })
    { Sound = DragSound(SE.SLIDE_D) };

    /// <summary>Bell b: a tap swings it from its cord.</summary>
    static IMechanism Bell(int b) => new Acts<ActionTapShake>(P.Bells[b], V.Bells, a =>
    {
        a.ShakeDuration = 1.2f;
        a.shakeStrength = new Vector3(10f, 0f, 16f);
        a.shakeVibrato = 5;
    })
    {
        Sound = TapSound(SE.SHAKE_A),
        Wire = (a, rig) => a.myTouchOb = rig.Part(P.BellSwings[b]),
    };

    static Vector3 V3(float x, float y, float z) => new(x, y, z);
}
