using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Physics;
using DoorRow.Game.Tests.progress;

namespace DoorRow.Game.Tests.actions;

/// <summary>A joint that only writes down what its members report, in order: "on no1,no2" or "off no1,no2".</summary>
public class RecordingJoint : BaseCallBackJoint
{
    public readonly List<string> reports = new();

    public override void OnCallBack(int no1, int no2) => reports.Add($"on {no1},{no2}");
    public override void OffCallBack(int no1, int no2) => reports.Add($"off {no1},{no2}");
}

/// <summary>One mechanism under test: its part in the room, the action on its own object and the recorder.</summary>
public sealed class Rig<TAction> where TAction : BaseAction
{
    public required TAction Action { get; init; }
    public required GameObject Part { get; init; }
    public required BaseTouchAction Touch { get; init; }
    public required BoxCollider Collider { get; init; }
    public required MeshRenderer Renderer { get; init; }
    public required RecordingJoint Recorder { get; init; }

    public List<string> Reports => Recorder.reports;
    public Transform T => Part.Transform;
}

/// <summary>
/// Small scenes for the mechanism families: the main focus and the orbit camera (tagged "MainCamera"), and parts
/// the player works through the real pointer path. Screen pixels: 540 × 960, one screen height is 960 px.
/// </summary>
public abstract class MechanismTestScene : StageTestEnvironment
{
    public const float H = Screen.DefaultHeight;

    public static readonly Material Plain = new("Plain", Color.White);
    public static readonly Material Lit = new("Lit", Color.FromHex("#FFD04A"));

    /// <summary>
    /// A part at <paramref name="at"/> with collider, touch component and renderer, its action on a step object, and
    /// a recorder listening to it as member 0. <paramref name="configure"/> sets the action's fields as a designer would.
    /// </summary>
    protected Rig<TAction> Rig<TAction>(Vector3 at, Action<TAction>? configure = null, string name = "Mech")
        where TAction : BaseAction, new()
    {
        Rig<TAction> rig = null!;
        world.Build(() =>
        {
            MakeRoom();
            rig = Add(at, configure, name);
        });
        Frames();
        return rig;
    }

    GameObject? mainTarget;

    /// <summary>The main focus and the camera, once per test; call inside a <see cref="World.Build"/>.</summary>
    protected GameObject MakeRoom() => mainTarget ??= TestScene.MainTargetAndCamera();

    /// <summary>Adds a rig inside a <see cref="World.Build"/> already running.</summary>
    protected static Rig<TAction> Add<TAction>(Vector3 at, Action<TAction>? configure = null, string name = "Mech")
        where TAction : BaseAction, new()
    {
        var action = Member(at, configure, name, memberNo: 0);
        var recorder = action.GameObject.AddComponent<RecordingJoint>();
        recorder.jointBaseActions = new BaseAction?[] { action };
        var part = action.baseTouchAction!.GameObject;
        return new Rig<TAction>
        {
            Action = action, Part = part, Touch = action.baseTouchAction!, Collider = part.GetComponent<BoxCollider>()!,
            Renderer = part.GetComponent<MeshRenderer>()!, Recorder = recorder,
        };
    }

    /// <summary>
    /// A mechanism with no listener of its own, as the member <paramref name="memberNo"/> of a joint: its part at
    /// <paramref name="at"/> (collider, renderer, touch component) and the action on its own object.
    /// Call inside a <see cref="World.Build"/>.
    /// </summary>
    protected static TAction Member<TAction>(Vector3 at, Action<TAction>? configure = null, string name = "Mech",
        int memberNo = 0) where TAction : BaseAction, new()
    {
        var part = new GameObject(name + "Part");
        part.Transform.LocalPosition = at;
        part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        part.AddComponent<MeshRenderer>().SharedMaterial = Plain;
        var touch = part.AddComponent<BaseTouchAction>();

        var action = new GameObject(name).AddComponent<TAction>();
        action.baseTouchAction = touch;
        action.jointOnlyNo1SetCallBack = memberNo;
        configure?.Invoke(action);
        return action;
    }

    protected static Vector2 ScreenOf(Transform t) => DoorRow.Engine.Input.PointerDriver.ScreenOf(t);

    /// <summary>The point at <paramref name="deg"/> on a circle round <paramref name="centre"/> (0 right, counter-clockwise).</summary>
    protected static Vector2 OnCircle(Vector2 centre, float radius, float deg)
    {
        float r = deg * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    /// <summary>With the finger down, goes round the circle from <paramref name="fromDeg"/> by <paramref name="sweepDeg"/> in equal steps.</summary>
    protected void Arc(Vector2 centre, float radius, float fromDeg, float sweepDeg, int frames)
    {
        for (int i = 1; i <= frames; i++) pointer.MoveTo(OnCircle(centre, radius, fromDeg + sweepDeg * i / frames));
    }

    /// <summary>A dial face big enough that a finger on the turning circle still presses it.</summary>
    protected static Rig<TAction> Wide<TAction>(Rig<TAction> rig) where TAction : BaseAction
    {
        rig.Collider.Size = new Vector3(4f, 4f, 0.8f);
        return rig;
    }

    /// <summary>Local angle about an axis as the engine reads it back, 0..360.</summary>
    protected static float AngleY(Transform t) => t.LocalEulerAngles.Y;
    protected static float AngleZ(Transform t) => t.LocalEulerAngles.Z;

    /// <summary>Shortest distance between two angles, 0..180.</summary>
    protected static float AngleGap(float a, float b) => MathF.Abs(EulerMath.DeltaAngle(a, b));
}
