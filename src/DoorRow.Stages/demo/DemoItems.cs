using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Tweens;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Demo;

/// <summary>
/// Items in the demo room: the item bar along the bottom of the screen, one item the player carries in, another lying
/// on the table to pick up, and a pedestal in front of the door that holds either (put one in, swap it, tap with
/// nothing selected to take it back). The two items are the first two of the game's item table, shown in the room by
/// their own meshes and materials; a run whose content brings no table gets the demo's gem and moonstone. Both are
/// live from the room's main view. Outside a stage the bar keeps nothing in the save file.
/// </summary>
public static class DemoItems
{
    /// <summary>The item on the table.</summary>
    public const int FoundNo = 0;
    /// <summary>The item carried in.</summary>
    public const int CarriedNo = 1;

    static readonly Mesh GemMesh = MeshFactory.Sphere(0.13f, 6);
    static readonly Mesh MoonstoneMesh = MeshFactory.Sphere(0.11f, 24);
    static readonly Mesh CrystalMesh = MeshFactory.Cone(0.3f, 0.6f, 5);

    static class Look
    {
        public static readonly Material Gem = new("Gem", Color.FromHex("#B04FD8")) { Emission = Color.FromHex("#2A0A36") };
        public static readonly Material Moonstone = new("Moonstone", Color.FromHex("#A9CBEA"));
        public static readonly Material Crystal = new("Crystal", Color.FromHex("#F2D16B"));
        public static readonly Material Column = new("Column", Color.FromHex("#B9B2A6"));
    }

    /// <summary>The demo's item table, for a run whose content brings none.</summary>
    public static ItemData Table() => new()
    {
        items = new[]
        {
            new ItemData.Item { name = "Gem", no = FoundNo, iconMesh = GemMesh, iconMaterial = Look.Gem },
            new ItemData.Item { name = "Moonstone", no = CarriedNo, iconMesh = MoonstoneMesh, iconMaterial = Look.Moonstone },
        },
        secretItemData = new[] { new ItemData.Item { name = "Crystal", iconMesh = CrystalMesh, iconMaterial = Look.Crystal } },
    };

    /// <summary>Call in the demo's build, once its canvas exists.</summary>
    public static void Build(World world)
    {
        if (DataAssets.Load<ItemData>(ItemData.AssetName) == null) DataAssets.Register(ItemData.AssetName, Table);
        var table = ItemData.Ins;
        if (table == null || table.items.Length <= CarriedNo)
        {
            Log.Error("DemoItems: the item table has fewer than two items; no items in the room");
            return;
        }
        var canvas = world.Roots.FirstOrDefault(r => r.Name == "Canvas");
        if (canvas == null) Log.Error("DemoItems: no Canvas for the item bar");
        else
        {
            var secret = table.secretItemData.Length > 0 ? table.secretItemData[0]?.sprite : null;
            var bar = ItemBarBuilder.Build(canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 105f), secret);
            bar.SetLoadStartItemBoxData(CarriedNo, 0); // carried in, as a reopened stage refills the bar
        }
        var found = table.items[FoundNo];
        var carried = table.items[CarriedNo];
        BuildFound(found);
        BuildPedestal(found, carried);
    }

    static Mesh MeshOf(ItemData.Item item) => item.iconMesh ?? GemMesh;
    static Material LookOf(ItemData.Item item) => item.iconMaterial ?? Look.Gem;

    static void BuildFound(ItemData.Item item)
    {
        var mesh = MeshOf(item);
        var found = new Node("FoundItem").At(-1.3f, 0.82f - mesh.BoundsMin.Y, 0.92f).Shape(mesh, LookOf(item))
            .Collider(Vector3.Max(mesh.BoundsMax - mesh.BoundsMin, new Vector3(0.35f)), (mesh.BoundsMin + mesh.BoundsMax) * 0.5f);
        var touch = found.Get<BaseTouchAction>();
        found.Add<ActionItemGet>(a =>
            {
                a.baseTouchAction = touch;
                a.getItemNo = FoundNo;
                a.itemAnimationScaleValue = 1.5f;
            })
            .Add<BaseCallBack>(r =>
            {
                r.myActionEndSelect = BaseCallBack.MYACTIONENDSELECT.CALLOBOFF_TOUCHOBOFFMONOCOLDEL;
                r.hint = BaseCallBack.HINT.DONT_USE;
                r.processCallBack = KeepNoProgress;
            });
        found.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 6f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    static void BuildPedestal(ItemData.Item found, ItemData.Item carried)
    {
        var pedestal = new Node("Pedestal").At(1.05f, 0f, 1.15f);
        pedestal.Child("Column").At(0f, 0.3f, 0f).Shape(MeshFactory.Cylinder(0.14f, 0.6f, 24), Look.Column);
        pedestal.Child("Dish").At(0f, 0.62f, 0f).Shape(MeshFactory.Cylinder(0.2f, 0.04f, 24), Look.Column);
        // What the pedestal holds is lit in the held item's colour by DemoPedestal.
        var held = new Material("PedestalHeld", Color.White);
        var socket = pedestal.Child("Socket").At(0f, 0.76f, 0f)
            .Add<MeshFilter>()
            .Add<MeshRenderer>(r => r.SharedMaterial = held)
            .Collider(new Vector3(0.5f, 0.95f, 0.5f), new Vector3(0f, -0.35f, 0f));
        var touch = socket.Get<BaseTouchAction>();
        socket.Add<CustomActionDropGetJoint>(a =>
            {
                a.baseTouchAction = touch;
                a.settingItemNos = new[] { FoundNo, CarriedNo };
                a.mesh = new Mesh?[] { MeshOf(found), MeshOf(carried) };
            })
            .Add<DemoPedestal>(p => { p.held = held; p.glowItemNo = FoundNo; });
    }

    /// <summary>The demo is no stage: its steps keep no progress.</summary>
    static void KeepNoProgress(int processno) { }
}

/// <summary>The pedestal's reaction: what it holds takes the item's colour, and one item glows.</summary>
public sealed class DemoPedestal : BaseCustomCallBack
{
    public Material? held;
    public int glowItemNo = -1;

    public override void OnCallBackCustomNo(int no1, int no2)
    {
        if (held == null) return;
        var items = ItemData.Ins?.items ?? Array.Empty<ItemData.Item>();
        var look = no1 >= 0 && no1 < items.Length ? items[no1].iconMaterial : null;
        held.Color = look?.Color ?? Color.White;
        held.Emission = no1 == glowItemNo ? Color.FromHex("#6A2A8A") : Color.Black;
    }
}
