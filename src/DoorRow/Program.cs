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
if (options.ShowVersion)
{
    Console.WriteLine($"DoorRow {GameVersion.Text}");
    return 0;
}

if (options.CheckPaths() is { } pathError)
{
    Console.Error.WriteLine($"DoorRow: {pathError}");
    Console.Error.WriteLine(ProgramOptions.Usage);
    return 2;
}

if (options.CheckStages) return StageCheckCommand.Run(Console.Out, options.Stage);

if (options.DataDirectory != null) AppPaths.SetDataDirectory(options.DataDirectory);
string dataDir = AppPaths.PersistentDataPath;

// One writer per data folder: a second instance says so and leaves before it writes anything, the log included.
using var folderLock = DataFolderLock.Take(dataDir);
if (folderLock.Current == DataFolderLock.State.TakenByAnother)
{
    string message = $"DoorRow is already running with the data folder {dataDir}; this second instance stops without writing anything.";
    Console.Error.WriteLine("DoorRow: " + message);
    if (!options.Headless)
    {
        var lines = new[] { "DoorRow はこのデータフォルダですでに起動中です。こちらは何も書き込まずに終了します。", message };
        MessageWindow.Show(new HostOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath }, lines, seconds: 6f);
    }
    return 3;
}
if (folderLock.Current == DataFolderLock.State.Held) AtomicFile.RemoveLeftovers(dataDir);
// A log that cannot be opened (read-only folder) leaves standard error; the game still starts.
Log.OpenFile(Path.Combine(dataDir, "doorrow.log"));
// A folder that cannot even take the lock file (read-only) cannot take saves either: said now, once.
if (folderLock.Current == DataFolderLock.State.Unavailable)
    SaveHealth.Report($"the data folder {dataDir} cannot be locked for writing: {folderLock.Problem}");
// Saves are written off the frame thread; each waits for the one before it, and the stop waits for the last.
SaveProcess.WriteInBackground = true;
SaveProcess.MayWrite = folderLock.EnsureHeld;
AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveProcess.Flush();

try
{
    Log.Info($"DoorRow starting, version {GameVersion.Text}; data in {dataDir}.");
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
    if (!SaveProcess.Flush()) Log.Error("The last progress could not be put on disk before the stop.");
    Log.CloseFile();
}
