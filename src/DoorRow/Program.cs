using DoorRow;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Game;
using DoorRow.Host;
using DoorRow.Stages;
using DoorRow.Stages.Demo;
using DoorRow.Stages.Sound;
using DoorRow.Stages.Walkthrough;

var options = ProgramOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"DoorRow: {error}");
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(ProgramOptions.Usage);
    return 0;
}

if (options.DataDirectory != null) AppPaths.SetDataDirectory(options.DataDirectory);
string dataDir;
try
{
    dataDir = AppPaths.PersistentDataPath;
    Log.OpenFile(Path.Combine(dataDir, "doorrow.log"));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"DoorRow: the data directory cannot be used: {e.Message}");
    return 1;
}

try
{
    Log.Info($"DoorRow starting; data in {dataDir}.");
    if (options.Language is { } lang) SystemLanguageInfo.Override = lang;
    Prefs.Configure(Path.Combine(dataDir, Prefs.FileName));
    if (options.Quality is { } quality) Prefs.SetInt(GraphicsPath.PrefKey, (int)quality);

    var world = new World();
    // Made sounds are kept in the data directory: later starts read them instead of making them again.
    SoundLibrary.UseCache(dataDir);
    StagesContent.Register(world);
    // --autoplay plays each stage that opens by its walkthrough, in place of the mouse.
    Action<World>? feedInput = options.Autoplay ? new Autoplay(world).Feed : null;
    // --stage N opens that stage as a play press on its door would; otherwise (or if it cannot) the title.
    bool stageOpened = options.Stage is { } stage && StageOpening.Open(world, stage);
    if (!stageOpened) world.Scenes.Switch(options.Demo ? DemoScene.Name : StagesContent.FirstScene);

    if (options.Headless)
    {
        if (options.ScreenshotPath != null) Log.Warning("--screenshot needs the window; no screenshot in a headless run.");
        HeadlessHost.Run(world, options.Frames ?? ProgramOptions.DefaultHeadlessFrames, feedInput);
        return 0;
    }
    var host = new HostOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, FeedInput = feedInput };
    if (options.WindowSize is { } size) host = host with { Width = size.Width, Height = size.Height };
    return new DesktopHost(host).Run(world);
}
catch (Exception e)
{
    Log.Error($"DoorRow stopped on an unexpected error: {e}");
    return 1;
}
finally
{
    Log.CloseFile();
}
