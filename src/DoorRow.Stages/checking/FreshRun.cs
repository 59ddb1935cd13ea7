using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Game;
using DoorRow.Stages.Authoring;

namespace DoorRow.Stages.Checking;

/// <summary>
/// A start of the program as a new process makes it (<see cref="FreshStart"/>), with the stage's own content, at a
/// window size, its log lines kept; only the files in the data directory carry over from an earlier run. Frames
/// run headless at a fixed frame time.
/// </summary>
public sealed class FreshRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public FreshRun(CheckedStage stage, string dataDir, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Stage = stage;
        DataDir = dataDir;
        Directory.CreateDirectory(dataDir);
        World.Current?.Tweens.KillAll();
        Logs = Log.Capture();
        World = FreshStart.NewWorld(dataDir, register: stage.Register);
        World.MakeCurrent();
        Screen.SetSize(width, height);
        if (stage.AfterBuild is { } change && World.Scenes.Exists(stage.Scene))
        {
            var build = World.Scenes.BuilderOf(stage.Scene)!;
            World.Scenes.Register(stage.Scene, w => { build(w); change(w); });
        }
    }

    public CheckedStage Stage { get; }
    public string DataDir { get; }
    public World World { get; }
    public string SavePath => SaveLocation.FilePathIn(DataDir);
    /// <summary>Every line logged since this start.</summary>
    public LogCapture Logs { get; }

    /// <summary>Errors logged so far, one per entry.</summary>
    public IEnumerable<string> Errors => Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        World.Tweens.KillAll();
        Logs.Dispose();
    }

    /// <summary>Builds the stage's scene now; its components are created, its first frame has not run.</summary>
    public FreshRun Open()
    {
        World.Scenes.Switch(Stage.Scene);
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; false after <paramref name="seconds"/> of game time.</summary>
    public bool Until(Func<bool> done, float seconds)
    {
        for (int i = 0, n = (int)(seconds / FrameTime); !done(); i++)
        {
            if (i >= n) return false;
            World.Frame(FrameTime);
        }
        return true;
    }

    /// <summary>
    /// Past the start fade and fly-in, the camera orbiting and still, every tween that ends ended. The first
    /// visit's notice, which holds the opening still, is closed by its back button as a player closes it.
    /// </summary>
    public bool Settle(float seconds = 20f)
    {
        bool settled = Until(() => InformationUi.ShownBackButton(World) != null
                                   || World.FindComponent<StartTransition>() == null && StageState.CameraSettled() && StageState.Quiet(World), seconds);
        if (InformationUi.ShownBackButton(World) is not { } close) return settled;
        new PointerDriver(World, () => World.Frame(FrameTime)).Tap(close);
        return Settle(seconds);
    }
}
