using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Stages.Authoring;

/// <summary>
/// Everything one stage brings to the game, registered in one line of <see cref="StagesContent"/>: its scene (built
/// by the shared <see cref="StageScene"/> from the room's own builder, camera, close-ups and step table), its
/// walkthrough, its entries of the item table, its secret item and its secret hint. The game's item and hint tables
/// are gathered from every registered stage (<see cref="StageCatalogue"/>).
/// </summary>
public sealed record StageDefinition
{
    public required string Scene { get; init; }
    /// <summary>The stage's number: its save record, its door on the title, its place in the item and hint tables.</summary>
    public required int StageNo { get; init; }
    /// <summary>Builds the room's shell: the root named "Room" with its floor, walls and ceiling.</summary>
    public required Func<Node> Room { get; init; }
    /// <summary>
    /// What stands in the room and its parts, each built into the room in turn; each is one piece of a scene built
    /// over several frames, so none should be much bigger than the others.
    /// </summary>
    public IReadOnlyList<Action<Node>> Furniture { get; init; } = Array.Empty<Action<Node>>();
    public required StageCamera Camera { get; init; }
    public required CloseUp[] CloseUps { get; init; }
    /// <summary>Scripted camera moves and other objects the steps refer to, built once the views exist.</summary>
    public Action<StageRig>? Extras { get; init; }
    public required StepTable Steps { get; init; }
    /// <summary>What points at the built steps (the first door's tutorial), built last, once the steps exist.</summary>
    public Action<StageRig>? Guide { get; init; }
    public Func<Walkthrough.Walkthrough>? Walkthrough { get; init; }
    /// <summary>The stage's entries of the item table, numbered within its range (<see cref="StageCatalogue.ItemRange"/>).</summary>
    public ItemData.Item[] Items { get; init; } = Array.Empty<ItemData.Item>();
    /// <summary>The stage's secret item (secret 0): its picture is the secret icon's once found.</summary>
    public ItemData.Item? SecretItem { get; init; }
    public SecretHintEntry? SecretHint { get; init; }
    /// <summary>
    /// A room still being built: the stage checker reports on it, but the test suite does not hold it to the checks
    /// yet. A room counts as done once it passes them and this is taken off.
    /// </summary>
    public bool InProgress { get; init; }

    /// <summary>The scene builder registered under <see cref="Scene"/>.</summary>
    public void Build(World world) => StageScene.Build(world, this);

    /// <summary>The same build in pieces (<see cref="StageScene.InPieces"/>), for a scene built over several frames.</summary>
    public IEnumerable<float> BuildInPieces(World world) => StageScene.InPieces(world, this);
}

/// <summary>The stage's secret hint: a caption and a picture of where to look, the view with the parts ringed.</summary>
public sealed record SecretHintEntry(string Japanese, string English, ViewRef View, params PartRef[] Marks);

/// <summary>
/// The orbit camera of a stage: the focus of the main view and how it is seen, where the camera starts before the
/// fly-in, its turn limits (yaw limits written wrapped, start above end, where they cross 0).
/// </summary>
public sealed record StageCamera(Vector3 Focus, float Pitch, float Radius, float TurnSpeed, float StartPitch, float StartYaw, float[] Limits)
{
    public float FieldOfView { get; init; } = 60f;
    public float NearClip { get; init; } = 0.05f;
    public float FarClip { get; init; } = 40f;
    public Color Background { get; init; } = Color.FromHex("#15171C");
    public float ZoomGoTime { get; init; } = 1.0f;
    public float ZoomBackTime { get; init; } = 0.9f;
    /// <summary>Seconds of the fade from black at the start.</summary>
    public float FadeTime { get; init; } = 2.0f;
    /// <summary>The fly-in's speed (as the zoom reads it) and its delay.</summary>
    public string FlyInSpeed { get; init; } = "2.4";
    public float FlyInDelay { get; init; } = 0.2f;
}

/// <summary>
/// A close-up a tap zooms to: its focus target at <see cref="At"/> with a tap box, the angles it is seen from and
/// its turn limits, its radius, and the angles the camera takes on the way back. <see cref="Inside"/> nests it in
/// another close-up (a drawer inside a cabinet); <see cref="Hidden"/> leaves it off until a step shows it.
/// </summary>
public sealed record CloseUp(ViewRef View, Vector3 At, Vector3 Size, Vector3 Centre, (float Pitch, float Yaw) Look, float[] Limits,
    float Radius, (float Pitch, float Yaw) Back)
{
    public ViewRef? Inside { get; init; }
    public bool Hidden { get; init; }
    public float TurnSpeed { get; init; } = 40f;
}
