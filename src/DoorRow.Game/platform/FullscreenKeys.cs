using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;

namespace DoorRow.Game;

/// <summary>
/// F11 or Alt+Enter switches between the window and fullscreen; the choice is kept in the preferences and comes
/// back at the next start.
/// </summary>
public sealed class FullscreenKeys : Component
{
    public const string PrefKey = "Fullscreen";

    protected override void Awake() => World.Window.Fullscreen = Prefs.GetInt(PrefKey) == 1;

    protected override void Update()
    {
        var input = World.Input;
        bool alt = AltHeld(input);
        // Alt+Enter is this switch alone: the Enter of the chord is used up here.
        bool chord = alt && input.UseKeyDown(Key.Enter);
        if (!chord && !input.UseKeyDown(Key.F11)) return;
        bool on = !World.Window.Fullscreen;
        World.Window.Fullscreen = on;
        Prefs.SetInt(PrefKey, on ? 1 : 0);
        Log.Info(on ? "Fullscreen on." : "Fullscreen off.");
    }

    public static bool AltHeld(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
}
