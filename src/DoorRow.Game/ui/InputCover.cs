using DoorRow.Engine;

namespace DoorRow.Game;

/// <summary>
/// Something lies over the whole screen and the scene behind it keeps its hands off the pointer, the wheel and the
/// keys: a menu, question or page (<see cref="EscapeKey.AnyMenuOpen"/>), a video, or a stage's end fading in over
/// the opened door. The orbit, the closing pinch and the title's row ask it.
/// </summary>
public static class InputCover
{
    public static bool Blocks(World world)
    {
        if (VideoIntermission.Showing is { } video && ReferenceEquals(video.World, world)) return true;
        if (world.FindComponent<EndTransition>() is { IsEnding: true }) return true;
        return EscapeKey.AnyMenuOpen(world);
    }
}
