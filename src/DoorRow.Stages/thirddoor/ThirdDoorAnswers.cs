namespace DoorRow.Stages.ThirdDoor;

/// <summary>
/// The answers of the observatory's puzzles, written once: the mechanisms check them and the clues in the room
/// are painted from them, so a clue can never disagree with its lock.
/// </summary>
public static class ThirdDoorAnswers
{
    /// <summary>The casket's combination: a quarter turn clockwise, half a turn back, a quarter turn clockwise again.</summary>
    public static readonly float[] CasketOrder = { 90f, -180f, 90f };

    /// <summary>The three glass colours in their cycle: red with a disc, amber with a triangle, blue with a cross.</summary>
    public const int Red = 0, Amber = 1, Blue = 2;

    /// <summary>The pilot lantern starts amber and must burn red, as the plaque above it says.</summary>
    public const int PilotStart = Amber, PilotTarget = Red;

    /// <summary>The lantern board starts all red; the stained-glass window shows amber, blue, red.</summary>
    public static readonly int[] LanternStart = { Red, Red, Red };
    public static readonly int[] LanternTarget = { Amber, Blue, Red };

    /// <summary>
    /// Which lanterns each switch of the board turns on by one colour: the left switch the two left lanterns, the middle
    /// one the two right lanterns, the right one only the right lantern (one press each of left and middle, two of right).
    /// </summary>
    public static readonly int[][] LanternSwitches = { new[] { 0, 1 }, new[] { 1, 2 }, new[] { 2 } };

    /// <summary>
    /// The orrery: per planet arm (Mercury, Saturn, Moon), its mark in each of the three phases. Marks are eighths of a
    /// turn clockwise seen from above, 0 pointing to the back of the table; the almanac draws them.
    /// </summary>
    public static readonly int[][] OrreryMarks = { new[] { 2, 5, 7 }, new[] { 6, 1, 3 }, new[] { 3, 7, 2 } };

    /// <summary>The telescope's turntable: eighths of a turn clockwise from above; it stands east and must face the roof (north).</summary>
    public const int TelescopeStartMark = 2, TelescopeTargetMark = 0;

    /// <summary>
    /// The sky clock's three hands (diamond, star, ring), in eighths of a turn anticlockwise from twelve: the projected
    /// stars stand in these directions around the centre of the screen.
    /// </summary>
    public static readonly int[] SkyClockMarks = { 3, 6, 1 };
}
