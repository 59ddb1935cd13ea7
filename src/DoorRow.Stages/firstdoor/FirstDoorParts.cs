using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.FirstDoor;

/// <summary>The parts of the room that the steps, the hints and the walkthrough work on; the builders name their objects by them.</summary>
public static class FirstDoorParts
{
    // ---- desk
    public static readonly PartRef LampButton = new("DeskLampButton"), LampButtonLit = new("DeskLampButtonLit"), LampBulbOff = new("LampBulbOff"), LampBulbOn = new("LampBulbOn"),
        LampLight = new("DeskLampLight");
    public static readonly PartRef ChestLever = new("ChestLever"), ChestLatch = new("ChestLatchHinge"), ChestLid = new("ChestLid"),
        BrassKey = new("BrassKey");
    public static readonly PartRef PaintingPattern = new("PaintingPattern"), PaintingLight = new("PaintingLight");

    // ---- cabinet and plant
    public static readonly PartRef CabinetKeyhole = new("CabinetKeyhole"), CabinetKeyInLock = new("CabinetKeyInLock"),
        CabinetDoorHinge = new("CabinetDoorHinge");
    public static readonly PartRef CabinetCrank = new("CabinetCrank"), CabinetTray = new("CabinetTray"), RedGem = new("RedGem");
    public static readonly PartRef PlantPot = new("PlantPot"), SecretStar = new("SecretStar");

    // ---- window, shelf and clock
    public static readonly PartRef WindowCurtain = new("WindowCurtain"), ClockHand = new("ClockHand"), ClockHatch = new("ClockHatch"),
        BlueOrb = new("BlueGem");

    // ---- door
    public static readonly PartRef Dimmer = new("Dimmer");
    public static readonly PartRef[] DoorSwitches = { new("DoorSwitch0"), new("DoorSwitch1"), new("DoorSwitch2") };
    /// <summary>The outer switches pressed in and lit, as the solved pattern leaves them.</summary>
    public static readonly PartRef LeftSwitchLit = new("DoorSwitch0Lit"), RightSwitchLit = new("DoorSwitch2Lit");
    public static readonly PartRef SocketCover = new("SocketCover"), SocketRed = new("SocketRed"), SocketBlue = new("SocketBlue");
    public static readonly PartRef LockLampRed = new("LockLampRed"), LockLampGreen = new("LockLampGreen");
    public static readonly PartRef ChainKnob = new("ChainKnob"), ChainBolt = new("ChainBolt"), DoorHandle = new("DoorHandle"),
        DoorHinge = new("DoorHinge");

    /// <summary>The scripted move that closes in on the lock when both sockets are filled.</summary>
    public static readonly PartRef LockCloseUp = new("LockCloseUp");
}
