/*
 * Turns the command-line arguments into one immutable record that the start of the program reads
 * to choose what to run. Parse walks the arguments once and either returns a filled record or
 * stops at the first bad one, returning null with a message. It looks only at the text, so
 * CheckPaths must be called separately, before the run, to find out whether the screenshot can be
 * written. The small Try helpers at the end set which numbers and sizes Parse accepts.
 */
using System.Globalization;
using DoorRow.Engine.Data;

namespace DoorRow;

/// <summary>The command line: all options are optional; anything unknown or malformed is an error.</summary>
public sealed record ProgramOptions
{
    public string? DataDirectory { get; init; }
    public SystemLanguage? Language { get; init; }
    /// <summary>
    /// Null means no stage was asked for; 0 is a real stage, so test for null and not for zero.
    /// </summary>
    public int? Stage { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Open the demo room, where one mechanism of each family can be tried.</summary>
    public bool Demo { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Run the stage checker on every room of the build and exit 1 if any check fails.</summary>
    public bool CheckStages { get; init; }
    /// <summary>The window's size in pixels; null keeps the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>The graphics quality to keep as the preference; null leaves the kept one.</summary>
    public DoorRow.Host.GraphicsQuality? Quality { get; init; }

    /// <summary>Frames a headless run makes when no count is given: ten seconds of game time.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// The stage range, the 600 frames and the 180-8192 limits are typed into this text by hand, so
    /// a change to the constants or to the checks in Parse must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: DoorRow [options]
          --data-dir DIR      keep the save file, preferences and log in DIR
                              (default: $XDG_DATA_HOME/DoorRow, else ~/.local/share/DoorRow)
          --lang ja|en        the system language the game sees
          --stage N           open stage N directly (0-3; 0 is the first door)
          --headless          run without a window, at a fixed 1/60 s per frame
          --frames N          stop after N frames (headless default: 600)
          --screenshot FILE   save the last frame as a PNG (needs the window)
          --autoplay          play the open stage by its walkthrough (on the title: press play)
          --size WxH          open the window at W x H pixels (default 540x960; each side 180-8192)
          --quality Q         the drawing path, kept for later starts: auto (by the renderer),
                              high (per-pixel lights, multisampling) or low (for software OpenGL)
          --demo              open the demo room with one mechanism of each kind
          --check-stages      check every room (shape, reachability, views, items,
                              hints, load equals play, clear); exit 1 on a failure;
                              with --stage N only that stage
          --version           show the game's version
          --help              show this text
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what was wrong.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ProgramOptions();
        // A null result comes with a message in error, and a record comes with error null; the
        // caller prints the message on that footing.
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop's own index past it, so it must run once
            // per option. An argument starting with "--" is left in place: "--frames --headless"
            // reports a missing number instead of swallowing the second option.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a directory"; return null; }
                    // Each option replaces the record with a changed copy, so when an option is
                    // given twice the last value wins.
                    o = o with { DataDirectory = dir };
                    break;
                case "--lang":
                    var code = Value();
                    var lang = code == null ? null : SystemLanguageInfo.Parse(code);
                    if (lang == null) { error = "--lang needs ja or en"; return null; }
                    o = o with { Language = lang };
                    break;
                case "--stage":
                    // Only the upper bound is tested because TryNumber already refuses a minus
                    // sign.
                    if (!TryNumber(Value(), out int stage) || stage > 3) { error = "--stage needs a stage number from 0 to 3"; return null; }
                    o = o with { Stage = stage };
                    break;
                case "--frames":
                    if (!TryPositive(Value(), out int frames)) { error = "--frames needs a positive number"; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { ScreenshotPath = file };
                    break;
                case "--size":
                    if (!TrySize(Value(), out var size)) { error = "--size needs a width and height such as 900x700"; return null; }
                    o = o with { WindowSize = size };
                    break;
                case "--quality":
                    // Enum.TryParse also accepts plain integers, so IsDefined is needed to turn
                    // away a number that matches no quality.
                    if (!Enum.TryParse<DoorRow.Host.GraphicsQuality>(Value(), ignoreCase: true, out var quality) || !Enum.IsDefined(quality))
                    { error = "--quality needs auto, high or low"; return null; }
                    o = o with { Quality = quality };
                    break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--check-stages": o = o with { CheckStages = true }; break;
                // Only sets a flag and parsing goes on, so a bad argument after --help still ends
                // in an error.
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                default:
                    // A stray value lands here too: in "--headless 5" the 5 is reported as an
                    // unknown option.
                    error = $"unknown option {arg}";
                    return null;
            }
        }
        // Checked after the loop so that the order of the two options does not matter; --stage 0
        // conflicts as well.
        if (o.Demo && o.Stage != null) { error = "--demo and --stage open different scenes; give one"; return null; }
        return o;
    }

    /// <summary>Window sides the program accepts: the window's own minimum up to an 8K screen (more dies in the X server).</summary>
    public const int MinWindowSide = 180, MaxWindowSide = 8192;

    static bool TrySize(string? text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        // "900x700" splits into two parts and passes; "900", "900x" and "900x700x2" fail, as does
        // a missing value, whose parts are null.
        if (parts is not { Length: 2 } || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h)) return false;
        // Both limits are inclusive: a side of 180 or 8192 passes, 179 or 8193 does not.
        if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Checks what the options name on disk before anything runs: the screenshot's folder must take a file (it is
    /// made if missing). Null when all is well, else what is wrong.
    /// </summary>
    public string? CheckPaths()
    {
        if (ScreenshotPath == null) return null;
        string folder;
        // GetDirectoryName gives null for a root path, which has no parent; the current folder
        // stands in then.
        try { folder = Path.GetDirectoryName(Path.GetFullPath(ScreenshotPath)) ?? "."; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot {ScreenshotPath} is not a file name ({e.Message})";
        }
        try
        {
            Directory.CreateDirectory(folder);
            // The process id keeps two running instances from probing with the same name.
            string probe = Path.Combine(folder, $".doorrow-write-test-{Environment.ProcessId}");
            // Creating a file is the actual test of write access. CreateNew fails rather than
            // overwrite an existing file, and DeleteOnClose removes the probe as soon as the empty
            // block ends.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot: the folder {folder} cannot take the picture ({e.Message})";
        }
    }

    static bool TryPositive(string? text, out int value) => TryNumber(text, out value) && value > 0;

    /// <summary>
    /// NumberStyles.None allows digits only, so "-1", "+5", " 5" and "1,000" fail, as do null and a
    /// number too big for an int, such as 3000000000.
    /// </summary>
    static bool TryNumber(string? text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
