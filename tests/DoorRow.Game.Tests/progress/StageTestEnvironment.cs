using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;

namespace DoorRow.Game.Tests.progress;

/// <summary>
/// A test at program start in its own data folder: fresh assets ("GameData", "HintData", "CopyData"),
/// no save record held, an in-memory preference store and a new world stepped at a fixed frame time.
/// <see cref="NewProcess"/> is a later start of the game: everything in memory goes, the save file stays.
/// </summary>
public abstract class StageTestEnvironment : IDisposable
{
    public const float Dt = 1f / 60f;

    protected readonly string dir = Directory.CreateTempSubdirectory("doorrow-steps").FullName;
    protected World world = null!;
    protected PointerDriver pointer = null!;
    protected GameData gameData = null!;
    protected HintData hintData = null!;

    protected string SavePath => Path.Combine(dir, "savedata.json");

    protected StageTestEnvironment()
    {
        AppPaths.SetDataDirectory(dir);
        Prefs.Configure(null);
        NewProcess();
    }

    /// <summary>Static state back to program start; the files in the data folder stay.</summary>
    protected void NewProcess()
    {
        DataAssets.Register("GameData", () => new GameData());
        DataAssets.Register("HintData", () => new HintData
        {
            hintIconMaxTime = 5f,
            stageHints = Enumerable.Range(0, 4).Select(_ => new HintData.StageHint()).ToArray(),
        });
        DataAssets.Register("CopyData", () => new CopyData());
        DataAssets.Register(AudioData.AssetName, Game.Tests.sound.SoundFixture.TestCatalogue);
        AudioData.ResetForTests();
        AudioOutput.SetBackend(new SilentAudioBackend());
        DataAssets.ResetInstances();
        GameData.ResetForTests();
        SaveProcess.ResetForTests();
        LegacySaveSettings.Current = new LegacySaveSettings(dir, "TestCo", "TestGame", null, null);
        LoadProcess.staticDebugMode = -1;
        AudioManager.Ins = null;
        Game.Tests.actions.TestReceptacleAction.heldItem = -1;
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        world = new World { ThrowOnComponentError = true };
        pointer = new PointerDriver(world, () => world.Frame(Dt));
        gameData = GameData.Ins!;
        hintData = HintData.Ins!;
    }

    protected void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) world.Frame(Dt);
    }

    /// <summary>Screen pixel of an object's position through the main camera.</summary>
    protected static System.Numerics.Vector2 ScreenOf(GameObject ob) => PointerDriver.ScreenOf(ob.Transform);

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt) + 1);

    public virtual void Dispose()
    {
        Tween.KillAll();
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        LoadProcess.staticDebugMode = -1;
        AudioManager.Ins = null;
        AudioData.ResetForTests();
        DataAssets.ResetInstances();
        AppPaths.SetDataDirectory(null);
        Directory.Delete(dir, recursive: true);
    }
}
