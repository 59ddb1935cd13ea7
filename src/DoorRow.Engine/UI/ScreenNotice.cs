namespace DoorRow.Engine.UI;

/// <summary>
/// One line the program must tell the player whatever scene is up (the window draws it over everything for a
/// while). Any thread may post it; the text is asked for when it is drawn, so it can follow the language then.
/// </summary>
public static class ScreenNotice
{
    public const float DefaultSeconds = 8f;

    static readonly object gate = new();
    static Func<string>? text;
    static long until;

    public static void Show(Func<string> message, float seconds = DefaultSeconds)
    {
        lock (gate)
        {
            text = message;
            until = Environment.TickCount64 + (long)(seconds * 1000);
        }
    }

    public static void Show(string message, float seconds = DefaultSeconds) => Show(() => message, seconds);

    /// <summary>The notice to draw now, or null.</summary>
    public static string? Current
    {
        get
        {
            Func<string>? t;
            lock (gate)
            {
                if (text == null || Environment.TickCount64 > until) return null;
                t = text;
            }
            return t();
        }
    }

    public static void Clear() { lock (gate) text = null; }
}
