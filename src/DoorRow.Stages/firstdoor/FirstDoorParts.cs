using DoorRow.Engine;
using DoorRow.Game;

namespace DoorRow.Stages.FirstDoor;

/// <summary>
/// The objects of the room that the steps work on, handed from the room's builders to the steps' builder:
/// what a designer would drag from the scene into a component's fields.
/// </summary>
public sealed class FirstDoorParts
{
    // ---- views
    public GameObject MainTarget = null!;
    public TapTargetChange DeskView = null!, CabinetView = null!, CabinetInsideView = null!, ShelfView = null!, DoorView = null!;

    // ---- desk
    public GameObject LampButton = null!, LampBulbOff = null!, LampBulbOn = null!, LampLight = null!;
    public GameObject ChestLever = null!, ChestLatch = null!, ChestLid = null!, BrassKey = null!;
    public GameObject PaintingPattern = null!, PaintingLight = null!;

    // ---- cabinet and plant
    public GameObject CabinetKeyhole = null!, CabinetKeyInLock = null!, CabinetDoorHinge = null!;
    public GameObject CabinetCrank = null!, CabinetTray = null!, RedGem = null!;
    public GameObject PlantPot = null!, SecretStar = null!;

    // ---- window, shelf and clock
    public GameObject WindowCurtain = null!, ClockHand = null!, ClockHatch = null!, BlueGem = null!;

    // ---- door
    public GameObject Dimmer = null!;
    public GameObject[] DoorSwitches = null!;
    public GameObject SocketCover = null!, SocketRed = null!, SocketBlue = null!;
    public GameObject LockLampRed = null!, LockLampGreen = null!;
    public GameObject ChainKnob = null!, ChainBolt = null!, DoorHandle = null!, DoorHinge = null!, Beyond = null!;
}
