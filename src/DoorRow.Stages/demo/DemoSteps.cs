using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Authoring;
using static DoorRow.Stages.Authoring.TableParts;
using A = DoorRow.Stages.Demo.DemoMechanismsA;
using B = DoorRow.Stages.Demo.DemoMechanismsB;
using SE = DoorRow.Game.AudioData.SETYPE;

namespace DoorRow.Stages.Demo;

/// <summary>
/// The demo's three steps as a step table: the strip of four mechanisms joined by one flag joint, the sliding tiles
/// and the rolling-ball maze, all live from the start and all from the main view. The demo is no stage: it keeps no
/// progress and offers no hints, and every step can be played again.
/// </summary>
public static class DemoSteps
{
    public const int AllFourSet = 0, TilePuzzle = 1, RollingMaze = 2;
    public const string ActionsRootName = "DemoSteps";

    static void NoHint(BaseCallBack r) => r.hint = BaseCallBack.HINT.DONT_USE;

    public static readonly StepTable Table = new(
        new Step(AllFourSet, nameof(AllFourSet), new Joint(new IMechanism[]
        {
            // A tap button that bounces in and out and flips on and off. Turned to face the room, the cap's local y points into the wall.
            new Acts<ActionSwitchSimple>(A.ButtonCap, ViewRef.Main, a =>
            {
                a.switchActionType = ActionSwitchSimple.SWITCHACTIONTYPE.TAPON_AUTOBACK;
                a.moveDir = ActionSwitchSimple.MOVEDIR.LOCAL_Y;
                a.switchMoveAmount = 0.04f;
                a.switchMovingDuration = 0.08f;
                a.colorChangeSharedMaterial = A.ButtonLit;
            }),
            // A bolt slid right along its slot, about one to one with the finger at this distance from the camera.
            new Acts<ActionMoveSimple>(A.BoltHandle, ViewRef.Main, a =>
            {
                a.localMove = ActionMoveSimple.LOCALMOVE.X;
                a.limitMinLocalPosF = 0f;
                a.limitMaxLocalPosF = 0.5f;
                a.endMinLocalPosF = 0.4f;
                a.endMaxLocalPosF = 0.5f;
                a.endStickLocalPosF = 0.5f;
                a.swipeAngle = 0f;
                a.baseMoveSpeed = 4f;
                a.actionSE.seTypeInAction = SE.SLIDE_A;
            }),
            // A lever thrown by a swipe to the right: a positive turn about z tilts it left, so it turns reversed.
            new Acts<ActionRotateSimple>(A.LeverPivot, ViewRef.Main, a =>
            {
                a.localRot = ActionRotateSimple.LOCALROT.Z;
                a.useReverse = true;
                a.swipeAngle = 0f;
                a.baseRotateSpeed = 400f;
                a.isLimitUse = true;
                a.limitLocalCenterRotF = 0f;
                a.limitClampHalfAngle = 40f;
                a.stickLocalRotF = 320f;
                a.endClampHalfAngle = 15f;
                a.endLocalRotF = 320f;
                a.actionSE.seTypeInAction = SE.ROTATE_A;
            }),
            // A ring with eight marks: the pointer on the gold one (mark 2, the left one) counts.
            new Acts<ActionCirclePointStop>(A.DialRing, ViewRef.Main, a =>
            {
                a.localRotate = ActionCirclePointStop.LOCALROTATE.Z;
                a.circleActionEnd = ActionCirclePointStop.CIRCLEACTIONEND.FLAG_RETURN;
                a.stopPointAngle = 45f;
                // Seen from across the room the ring is small: a smaller dead zone lets the finger circle on the ring itself.
                a.distanceStop = 0.015f;
                a.sendCallBackNos = new[] { -1, -1, 2, -1, -1, -1, -1, -1 };
                a.actionSE.seTypeInAction = SE.NEJI_A;
            }),
        }, j => j.jointEndMode = CallBackJoint.JOINTENDMODE.ALLON))
        {
            ObjectName = nameof(AllFourSet),
            // The demo keeps its mechanisms after the joint ends, so they can be played with again.
            Reacts = r =>
            {
                NoHint(r);
                r.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_ONLY_NOTDELAY;
            },
            Ends = new EndMotion[] { new Shows(A.LampOn) },
            Sounds = new[] { Plays(SE.OPEN_A) },
            Entry = true,
        },

        // Tap the tile beside the gap; three slides from solved.
        new Step(TilePuzzle, nameof(TilePuzzle), new Joint<CallBackJointTapMove>(
            B.Tiles.Select((tile, t) => (IMechanism)new Acts<ActionTapMovePuzzle>(tile, ViewRef.Main, a =>
            {
                a.currentSetNo = B.StartCell(t);
                a.actionSE.seTypeInAction = SE.SLIDE_D;
                a.actionSE.seInActionStopTime = 0f;
            })
            { OnPart = true }).ToArray(),
            (j, tiles) =>
            {
                j.actionTapMovePuzzles = tiles.Cast<ActionTapMovePuzzle?>().ToArray();
                j.clearSetPosNos = B.Solved;
                j.currentSetPosNos = B.Start;
                j.setPositions = Enumerable.Range(0, 9).Select(B.CellPosition).ToArray();
            }))
        {
            ObjectName = nameof(TilePuzzle),
            Reacts = NoHint,
            Entry = true,
        },

        // Drag the ball over the lit pads in order, phase by phase; the plate in front of the maze takes the finger.
        new Step(RollingMaze, nameof(RollingMaze), new Acts<ActionRigidMove>(B.TouchPlate, ViewRef.Main, a =>
        {
            a.speed = 12f;
            a.switchClearClasses = B.Phases;
            a.lightMat = B.LampLit;
            a.actionSE.seTypeInAction = SE.ROTATE_D;
        })
        {
            Wire = (a, rig) =>
            {
                a.moveRigidOb = rig.Part(B.Ball);
                a.switchObs = B.Pads.Select(rig.Part).ToArray();
                a.startSwitchOb = rig.Part(B.StartPad);
                a.lightObs = B.Lamps.Select(rig.Part).ToArray();
            },
        })
        {
            ObjectName = nameof(RollingMaze),
            Reacts = NoHint,
            Entry = true,
        });

    /// <summary>Builds the steps once the demo's parts exist, and starts them on the first frame.</summary>
    public static void Build(World world)
    {
        var actions = new Node(ActionsRootName);
        var built = StepBuilder.Build(Table, actions, new StageRig(world, DemoScene.Name), DemoScene.Name, keepsProgress: false);
        actions.Add<StepStarter>(s => s.steps = built.EntryReactions);
    }

    /// <summary>
    /// Starts the demo's steps on the first frame, as a stage's loader starts its entry steps. The demo keeps no
    /// progress, so each step gets a listener that saves nothing.
    /// </summary>
    public sealed class StepStarter : Component
    {
        public BaseCallBack?[] steps = Array.Empty<BaseCallBack?>();

        protected override void Start()
        {
            foreach (var step in steps)
            {
                if (!step.IsAlive()) continue;
                step.processCallBack ??= _ => { };
                step.StartAction();
            }
        }
    }
}
