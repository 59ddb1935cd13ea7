/*
 * Holds the names by which game logic finds the observatory's objects, each wrapped in a PartRef.
 * The builders write the same names as plain strings when they create their nodes, so the compiler
 * does not notice a mismatch: rename an object in both places. Many references point at a pivot,
 * so that moving or turning it carries its children along.
 */
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.ThirdDoor;

/// <summary>The parts of the observatory that the steps, the hints and the walkthrough work on; the builders name their objects by them.</summary>
public static class ThirdDoorParts
{
    /// <summary>
    /// Counts from 0, as the builders' loops do: Numbered("OrreryArm", 3) gives OrreryArm0,
    /// OrreryArm1 and OrreryArm2. The count has to agree with the number of objects built.
    /// </summary>
    static PartRef[] Numbered(string name, int count) => Enumerable.Range(0, count).Select(i => new PartRef(name + i)).ToArray();

    // ---- desk, drawer, casket
    public static readonly PartRef Drawer = new("DeskDrawer"), Key = new("CaseKey"), CasketKnob = new("CasketKnob"),
        CasketLid = new("CasketLidHinge"), Lens = new("Lens");
    public static readonly PartRef[] CasketLamps = Numbered("CasketLamp", 3);
    public static readonly PartRef DrawerContents = new("DrawerContents");

    // ---- globe, winch, roof, telescope
    public static readonly PartRef Globe = new("Globe"), CrankHandle = new("CrankHandle");
    /// <summary>
    /// RoofShutter is built with the room's ceiling; it is the pivot that carries the panel and its
    /// ribs, so they slide as one.
    /// </summary>
    public static readonly PartRef WinchSocket = new("WinchSocket"), WinchHandleFitted = new("WinchHandleFitted"), WinchPawl = new("WinchPawl"),
        WinchCrank = new("WinchCrank"), RoofShutter = new("RoofShutter");
    public static readonly PartRef ObjectiveSocket = new("ObjectiveSocket"), ObjectiveLens = new("ObjectiveLens"),
        Turntable = new("TelescopeTurntable"), TurntablePointer = new("TurntablePointer"), TurntableMoonMark = new("TurntableMoonMark"), EyepieceGlow = new("EyepieceGlow"), SecretStar = new("SecretStar"), StepStool = new("StepStool");

    // ---- chart wall
    public static readonly PartRef Screen = new("ProjectionScreen"), ProjectionImage = new("ProjectionImage");
    public static readonly PartRef[] SkyClockHands = Numbered("SkyClockHand", 3);

    // ---- shelf
    public static readonly PartRef PilotButton = new("PilotButton"), PilotGlass = new("PilotGlass"), PilotLight = new("PilotLight");
    /// <summary>
    /// Index i is the same lantern in the buttons, the hoods, the glasses and A.LanternTarget.
    /// </summary>
    public static readonly PartRef[] LanternButtons = Numbered("LanternButton", 3), LanternHoods = Numbered("LanternHood", 3);
    /// <summary>
    /// Written out because the digit stands inside the name: the shelf adds "Glass" to "Lantern0",
    /// while Numbered can only put the digit last.
    /// </summary>
    public static readonly PartRef[] LanternGlass = { new("Lantern0Glass"), new("Lantern1Glass"), new("Lantern2Glass") };
    /// <summary>
    /// CabinetDoor is the hinge at the door's right edge, not the door panel, so turning it swings
    /// the door instead of spinning it about its middle.
    /// </summary>
    public static readonly PartRef LanternLight = new("LanternLight"), CabinetDoor = new("ShelfCabinetHinge"), Saturn = new("Saturn"),
        TubeCap = new("TubeCap"), Comet = new("Comet");

    // ---- orrery
    public static readonly PartRef[] OrreryArms = Numbered("OrreryArm", 3);
    /// <summary>
    /// The index is the phase, 0 being the top row of the almanac; pegs with the same index stand
    /// at the same height on either side.
    /// </summary>
    public static readonly PartRef[] PegsLeft = Numbered("PhasePegLeft", 3), PegsRight = Numbered("PhasePegRight", 3);
    /// <summary>
    /// OrreryLamp is the lit lamp only. It starts inactive and is slightly larger than the dark one
    /// it covers, so showing it is enough.
    /// </summary>
    public static readonly PartRef Almanac = new("Almanac"), OrreryLamp = new("OrreryLampOn"), OrreryDrawer = new("OrreryDrawer"), Sun = new("Sun");

    // ---- display case
    public static readonly PartRef[] MoonShards = Numbered("MoonShard", 4);
    public static readonly PartRef CaseKeyhole = new("CaseKeyhole"), CaseKeyFitted = new("CaseKeyFitted"), CasePower = new("CasePower"),
        CaseLid = new("CaseLidHinge"), MoonToken = new("MoonToken");

    // ---- door
    public static readonly PartRef SealCover = new("SealCoverHinge"), Knocker = new("Knocker");
    /// <summary>
    /// Socket i takes ThirdDoorItems.Tokens[i]: 0 the sun, 1 the moon, 2 Saturn, 3 the comet.
    /// </summary>
    public static readonly PartRef[] Sockets = Numbered("Socket", 4);
    public static readonly PartRef LockLampRed = new("LockLampRed"), LockLampGreen = new("LockLampGreen"), DoorBolt = new("DoorBolt"),
        DoorHandle = new("DoorHandle"), DoorHinge = new("DoorHinge");

    // ---- scripted camera moves
    public static readonly PartRef RoofLook = new("RoofLook"), ProjectionLook = new("ProjectionLook"), SealLook = new("SealLook"),
        LockCloseUp = new("LockCloseUp");
}
