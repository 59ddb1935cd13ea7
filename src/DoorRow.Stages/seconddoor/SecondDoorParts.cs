/*
 * Names the scene objects as static PartRef values, created once when the class is initialised, so
 * that code elsewhere can refer to an object without holding its node. Some builder calls take the
 * PartRef itself, as the maze does with its pads, while others spell the same name as a string, as
 * the garden does with "RoseSoil"; a rename has to change both. Numbered parts sit in arrays whose
 * names are a prefix plus a number.
 */
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.SecondDoor;

/// <summary>The parts of the glasshouse that the steps, the hints and the walkthrough work on; the builders name their objects by them.</summary>
public static class SecondDoorParts
{
    // ---- bench and seed cabinet
    public static readonly PartRef[] Tiles = Enumerable.Range(0, 8).Select(t => new PartRef("SeedTile" + t)).ToArray();
    public static readonly PartRef CabinetHinge = new("CabinetHinge"), Shears = new("PruningShears"), WateringCan = new("WateringCan");
    public static readonly PartRef SecretPot = new("UpturnedPot"), Star = new("SecretStar");

    // ---- fountain and cascade
    public static readonly PartRef PumpButton = new("PumpButton"), PumpLamp = new("PumpLamp"), FlowLever = new("FlowLever");
    public static readonly PartRef Spout = new("FrogSpout"), SpoutStream = new("SpoutStream"), BasinWater = new("BasinWater"), FullCan = new("FullCanOnRim");
    public static readonly PartRef[] Gates = Enumerable.Range(0, 5).Select(k => new PartRef("SluiceGate" + k)).ToArray();
    /// <summary>
    /// Marble is the object named FloatMarble; the one on the watering board is Ball, and
    /// SecondDoorItems.Marble is an item number.
    /// </summary>
    public static readonly PartRef CascadeWater = new("CascadeWater"), FloatBasinWater = new("FloatBasinWater"), Float = new("FloatDuck"),
        Marble = new("FloatMarble");

    // ---- watering board and slate
    public static readonly PartRef Screen = new("BambooScreen"), Funnel = new("MarbleFunnel"), Ball = new("MazeMarble"), Beds = new("MazeBeds"),
        HomeBed = new("HomeBed"), MazePlate = new("MazeTouchPlate");
    /// <summary>
    /// The index is the bed number used by BedSigns and Rounds: row 1, column 2 gives 1 × 3 + 2 =
    /// 5, so "Bed5".
    /// </summary>
    public static readonly PartRef[] Pads = Enumerable.Range(0, 9).Select(b => new PartRef("Bed" + b)).ToArray();
    /// <summary>
    /// Names count from 1 but the index from 0: MazeLamps[0] is "MazeLamp1", the top lamp with one
    /// dot.
    /// </summary>
    public static readonly PartRef[] MazeLamps = Enumerable.Range(1, 3).Select(i => new PartRef("MazeLamp" + i)).ToArray();
    /// <summary>
    /// Both groups hold spheres at the same three places, so one must be hidden when the other
    /// shows; LampsLit starts inactive.
    /// </summary>
    public static readonly PartRef LampsUnlit = new("MazeLampsUnlit"), LampsLit = new("MazeLampsLit");
    public static readonly PartRef KeyBoxFlap = new("KeyBoxFlap"), DoorKey = new("DoorKey");

    // ---- bells
    public static readonly PartRef[] Bells = Enumerable.Range(0, 4).Select(b => new PartRef("Bell" + b)).ToArray();
    /// <summary>
    /// Shares its index with Bells: BellSwings[2] is "Bell2Swing", beside "Bell2".
    /// </summary>
    public static readonly PartRef[] BellSwings = Enumerable.Range(0, 4).Select(b => new PartRef("Bell" + b + "Swing")).ToArray();
    public static readonly PartRef BirdBoxFlap = new("BirdBoxFlap");

    // ---- statue and rose
    public static readonly PartRef RoseSoil = new("RoseSoil"), RoseBud = new("RoseBud"), RoseBloom = new("RoseBloom"), CutRose = new("CutRose");
    /// <summary>
    /// StatueHands carries the gear mesh and the collider; RoseInHands is a separate node without
    /// one, inactive at first.
    /// </summary>
    public static readonly PartRef StatueHands = new("StatueHands"), RoseInHands = new("RoseInHands");

    // ---- door
    public static readonly PartRef Padlock = new("Padlock"), PadlockKey = new("PadlockKey"), PadlockShackle = new("PadlockShackle");
    public static readonly PartRef GearSocket = new("GearSocket"), Dial = new("LockDial"), LockLampRed = new("LockLampRed"),
        LockLampGreen = new("LockLampGreen");
    public static readonly PartRef[] LockBolts = { new("LockBolt0"), new("LockBolt1") };
    public static readonly PartRef DoorHandle = new("DoorHandle"), DoorHinge = new("DoorHinge");

    // ---- clues the hints ring beside the parts to work
    public static readonly PartRef Print = new("BotanicalPrint"), TileBoard = new("TileBoard"), Slate = new("GardenerSlate"),
        TuneBoard = new("TuneBoard"), BirdBoxCard = new("BirdBoxCard"), PlinthRose = new("PlinthRose"), GateRule = new("GateRule");

    // ---- scripted camera moves
    public static readonly PartRef ToBirdBox = new("ToBirdBox"), LockGives = new("LockGives");
}
