using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.items;

/// <summary>A receptacle step: its mechanism step and its custom reaction.</summary>
public sealed record ReceptacleStep(MechanismStep<BaseAction> Step, CustomCallBackDropGetJoint Joint)
{
    public IItemReceptacle Receptacle => (IItemReceptacle)Step.Action;
    public MeshFilter Filter => Step.Part.GetComponent<MeshFilter>()!;
}

/// <summary>
/// The first stage as a small scene: the loader, the orbit camera on the main focus, a canvas with the standard item
/// bar, and the steps a test plans: items to pick up and drop places, started by the loader as entry steps, and
/// receptacles, started once as an earlier step's chain would. Action numbers follow the planning order. The scene
/// can be reopened in the same run or after a restart of the program; the save file in the test's folder carries
/// the state across.
/// </summary>
public abstract class ItemStageTestBase : StageTestEnvironment
{
    protected const int Stage = 0;
    protected const string SceneName = "FirstDoor";
    protected const int ItemCount = 9;
    /// <summary>Long enough for a fly-in and the select looks to finish.</summary>
    protected const float Settle = IconFlight.StartDelay + IconFlight.Duration + 0.05f;

    protected static readonly Mesh[] ItemMeshes =
    {
        MeshFactory.Cube(0.4f), MeshFactory.Sphere(0.2f, 12), MeshFactory.Cone(0.17f, 0.44f, 12),
        MeshFactory.Torus(0.14f, 0.045f, 12, 8), MeshFactory.Cylinder(0.05f, 0.5f, 8),
    };
    protected static readonly Mesh GemMesh = MeshFactory.Sphere(0.3f, 6);

    readonly List<Action<Transform, Transform>> plan = new();
    protected readonly List<MechanismStep<ActionItemGet>> pickups = new();
    protected readonly List<MechanismStep<ActionItemDrop>> drops = new();
    protected readonly List<GameObject> dropResults = new();
    protected readonly List<ReceptacleStep> receptacles = new();
    readonly HashSet<BaseCallBack.MYACTIONNO> entrySteps = new();
    protected int saveWrites;

    protected ItemStageTestBase()
    {
        DataAssets.Register(ItemData.AssetName, ItemTable);
        DataAssets.ResetInstances();
        AtomicFile.BeforeRenameFault = _ => saveWrites++;
    }

    public override void Dispose()
    {
        AtomicFile.BeforeRenameFault = null;
        base.Dispose();
    }

    static ItemData ItemTable() => new()
    {
        items = Enumerable.Range(0, ItemCount).Select(i => new ItemData.Item
        {
            name = "Item" + i,
            no = i,
            iconMesh = ItemMeshes[i % ItemMeshes.Length],
            iconMaterial = new Material("Item" + i, new Color(0.2f + 0.08f * i, 0.5f, 0.9f - 0.08f * i)),
        }).ToArray(),
        secretItemData = new[] { new ItemData.Item { name = "Gem", iconMesh = GemMesh, iconMaterial = new Material("Gem", Color.White) } },
    };

    protected ItemManager bar => ItemManager.Ins!;
    protected ItemData table => ItemData.Ins!;

    // ---- planning the stage

    protected void PlanPickup(int item, Vector3 at, bool secret = false)
    {
        plan.Add((actions, room) =>
        {
            var step = TestScene.Mechanism<ActionItemGet>(actions, room, (secret ? "Secret" : "Pickup") + pickups.Count, NextNo(actions), at);
            step.Action.getItemNo = item;
            step.Action.isSecretItem = secret;
            step.Reaction.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL;
            Show(step.Part, secret ? GemMesh : ItemMeshes[item % ItemMeshes.Length]);
            pickups.Add(step);
        });
    }

    protected void PlanDrop(int item, Vector3 at, Action<ActionItemDrop, GameObject>? configure = null)
    {
        plan.Add((actions, room) =>
        {
            var step = TestScene.Mechanism<ActionItemDrop>(actions, room, "Drop" + drops.Count, NextNo(actions), at);
            step.Action.myDropItemNo = item;
            var result = new GameObject("DropResult" + drops.Count, room);
            result.Transform.LocalPosition = at + new Vector3(0, 0.6f, 0);
            Show(result, ItemMeshes[item % ItemMeshes.Length]);
            result.SetActive(false);
            if (configure != null) configure(step.Action, result);
            else step.Action.itemDropActiveOnObs = new GameObject?[] { result };
            drops.Add(step);
            dropResults.Add(result);
        });
    }

    /// <summary>A receptacle accepting <paramref name="accepts"/> (each shown by its item's mesh) and expecting <paramref name="expects"/>.</summary>
    /// <param name="entry">The receptacle is an entry step of the stage: it starts by itself at every opening.</param>
    protected void PlanReceptacle(int[] accepts, int expects, Vector3 at, bool old = false, bool entry = false)
    {
        plan.Add((actions, room) =>
        {
            var no = NextNo(actions);
            if (entry) entrySteps.Add(no);
            var step = old
                ? Generic(TestScene.Mechanism<CustomActionDropGetJoint_old>(actions, room, "Stand" + receptacles.Count, no, at))
                : Generic(TestScene.Mechanism<CustomActionDropGetJoint>(actions, room, "Socket" + receptacles.Count, no, at));
            var meshes = accepts.Select(i => (Mesh?)ItemMeshes[i % ItemMeshes.Length]).ToArray();
            if (step.Action is CustomActionDropGetJoint socket) { socket.settingItemNos = accepts; socket.mesh = meshes; }
            if (step.Action is CustomActionDropGetJoint_old stand) { stand.settingItemNos = accepts; stand.mesh = meshes; }
            step.Part.AddComponent<MeshFilter>();
            step.Part.AddComponent<MeshRenderer>().SharedMaterial = new Material("Stand", Color.Gray);
            var joint = step.Step.AddComponent<CustomCallBackDropGetJoint>();
            joint.myDropNo = expects;
            step.Step.AddComponent<CustomActionProcess>();
            receptacles.Add(new ReceptacleStep(step, joint));
            var set = receptacles.Select(r => (CustomCallBackDropGetJoint?)r.Joint).ToArray();
            foreach (var r in receptacles) r.Joint.customCallBackDropGetJoints = set;
        });
    }

    static MechanismStep<BaseAction> Generic<T>(MechanismStep<T> s) where T : BaseAction => new()
    {
        Step = s.Step, Action = s.Action, Reaction = s.Reaction, Record = s.Record, Part = s.Part, Touch = s.Touch, Collider = s.Collider,
    };

    static BaseCallBack.MYACTIONNO NextNo(Transform actions) => (BaseCallBack.MYACTIONNO)actions.Children.Count;

    static void Show(GameObject ob, Mesh mesh)
    {
        ob.AddComponent<MeshFilter>().Mesh = mesh;
        ob.AddComponent<MeshRenderer>().SharedMaterial = new Material(ob.Name, Color.White);
    }

    // ---- opening the stage

    /// <summary>
    /// Opens the stage scene and runs its first frame (the loader restores the saved state). Receptacles still asleep
    /// are then started as an earlier step's chain would start them, so that they are saved as started.
    /// </summary>
    protected void OpenStage()
    {
        world.Scenes.Register(SceneName, _ => BuildStage());
        world.Scenes.Switch(SceneName);
        Frames();
        foreach (var r in receptacles)
            if (r.Step.Reaction.GetMyCallBackActionProcessNo() == GameData.sleepNo) r.Step.Reaction.StartAction();
        Frames();
    }

    /// <summary>Leaves the stage as the game does (tweens completed, then killed) and opens it again in the same run.</summary>
    protected void ReopenStage()
    {
        Tween.CompleteAll();
        Tween.KillAll();
        world.Scenes.Switch(SceneName);
        Frames();
    }

    /// <summary>Entry steps of the stage: the items and drop places (receptacles wait for a chain unless planned as entries).</summary>
    bool IsEntryStep(Transform step)
        => step.GameObject.GetComponent<IBaseActionCustom>() == null
           || step.GameObject.GetComponent<BaseCallBack>() is { } r && entrySteps.Contains(r.myActionNo);

    /// <summary>A later start of the program: nothing in memory, the save file as it was left.</summary>
    protected void RestartAndOpenStage()
    {
        Tween.KillAll();
        NewProcess();
        OpenStage();
    }

    void BuildStage()
    {
        pickups.Clear(); drops.Clear(); dropResults.Clear(); receptacles.Clear();
        var actions = new GameObject("Actions").Transform;
        var room = new GameObject("Room").Transform;
        var loader = TestScene.Loader(actions);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var raycaster = canvas.AddComponent<GraphicRaycaster>();
        var target = new GameObject("MainTarget") { Tag = BaseAction.MainTargetTag };
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var orbit = camera.AddComponent<CameraMove>();
        orbit.currentTageOb = target;
        orbit.canvasGraphicRay = raycaster;
        ItemBarBuilder.Build(canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 120f), ItemData.Ins!.secretItemData[0].sprite);
        foreach (var build in plan) build(actions, room);
        loader.defaultStartActionProcesss = actions.Children.Where(IsEntryStep)
            .Select(t => (ActionProcess?)t.GameObject.GetComponent<ActionProcess>()).ToArray();
    }

    // ---- playing

    protected void TapPickup(int i) => pointer.Tap(ScreenOf(pickups[i].Part));
    protected void TapDrop(int i) => pointer.Tap(ScreenOf(drops[i].Part));
    protected void TapReceptacle(int i) => pointer.Tap(ScreenOf(receptacles[i].Step.Part));

    /// <summary>A click on the slot's button at its place on the screen.</summary>
    protected void ClickSlot(int b) => pointer.Tap(SlotBack(b));

    protected Image SlotBack(int b) => bar.itemBoxDatas[b].itemBoxBackImage!;
    protected Image SlotIcon(int b) => SlotBack(b).Transform.Children[0].GameObject.GetComponent<Image>()!;
    protected Button SlotButton(int b) => SlotBack(b).GetComponent<Button>()!;

    protected int[] SlotItems() => bar.itemBoxDatas.Select(b => b.itemNo).ToArray();
    protected static int[] SavedSlots() => Enumerable.Range(0, ItemData.constItemBoxSize).Select(b => SaveProcess.GetLoadItemBoxData(Stage, b)).ToArray();

    protected static int[] Slots(params int[] items)
        => items.Concat(Enumerable.Repeat(-1, ItemData.constItemBoxSize - items.Length)).ToArray();

    protected int State(BaseCallBack reaction) => reaction.GetMyCallBackActionProcessNo();
    protected static int Saved(BaseCallBack reaction) => SaveProcess.GetLoadProcessNo(Stage, (int)reaction.myActionNo);

    /// <summary>Picks up items by tapping them, letting each icon land.</summary>
    protected void PickUp(params int[] pickupIndexes)
    {
        foreach (int i in pickupIndexes)
        {
            TapPickup(i);
            Seconds(Settle);
        }
    }

    protected void Settled() => Seconds(Settle);
}
