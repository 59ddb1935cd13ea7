using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.Tweens;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Playthrough.Tests.Host;
using DoorRow.Stages;
using DoorRow.Stages.Authoring;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;

namespace DoorRow.Playthrough.Tests.Stages;

/// <summary>
/// The shipped game in its own data folder, headless at a fixed frame time: the title, the first door and the way
/// between them, as a player meets them. <see cref="NewProcess"/> is a later start of the program: everything in
/// memory goes and only the save file (and the preferences file) stays.
/// </summary>
public abstract class ShippedGame : IDisposable
{
    public const float Dt = 1f / 60f;

    protected readonly string dir = ProgramProcess.NewTempDirectory();
    protected World world = null!;
    protected PointerDriver pointer = null!;
    protected LogCapture logs = null!;

    protected ShippedGame()
    {
        AppPaths.SetDataDirectory(dir);
        NewProcess();
    }

    protected string SavePath => Path.Combine(dir, "savedata.json");

    /// <summary>A fresh start of the program: static state back to how a new process finds it, a new world, the content registered.</summary>
    protected void NewProcess()
    {
        // The old world is simply dropped, as a killed process would drop it.
        logs?.Dispose();
        logs = Log.Capture();
        world = FreshStart.NewWorld(dir, throwOnComponentError: true);
        pointer = new PointerDriver(world, () => world.Frame(Dt));
    }

    public virtual void Dispose()
    {
        Tween.KillAll();
        logs.Dispose();
        SaveProcess.ResetForTests();
        GameData.ResetForTests();
        AudioManager.Ins = null;
        TitleManager.isInitializeStart = false;
        Logo.isLogoEnd = false;
        AppPaths.SetDataDirectory(null);
        Prefs.Configure(null);
        Directory.Delete(dir, recursive: true);
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) world.Frame(Dt);
    }

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    protected void Until(Func<bool> done, string what, float seconds = 20f)
    {
        for (int i = 0, n = (int)(seconds / Dt); !done(); i++)
        {
            Assert.True(i < n, $"waited {seconds} s for {what}");
            world.Frame(Dt);
        }
    }

    protected TitleManager Title => world.FindComponent<TitleManager>()!;

    protected string Scene => world.Scenes.ActiveSceneName;

    /// <summary>The program's opening: the title, its intro over, the pointer on the first door.</summary>
    protected void OpenTitle()
    {
        world.Scenes.Switch(StagesContent.FirstScene);
        Until(() => Title.isMouseControlStart, "the title to take the pointer");
    }

    /// <summary>
    /// Play on the first door, as a player presses it; a stage left unfinished asks first, and
    /// <paramref name="continueIfAsked"/> answers. Returns when the stage scene is open and past its fly-in.
    /// </summary>
    protected void PlayDoor1(bool continueIfAsked = true)
    {
        Assert.Equal(0, Title.currentDontMoveDoorInt);
        PlayDoor(0, FirstDoorScene.Name, continueIfAsked);
    }

    /// <summary>
    /// Play on the door of <paramref name="stage"/> once the title stands on it; a stage left unfinished asks first,
    /// and <paramref name="continueIfAsked"/> answers. Returns when <paramref name="scene"/> is open and past its fly-in.
    /// </summary>
    protected void PlayDoor(int stage, string scene, bool continueIfAsked = true)
    {
        Until(() => Title.currentDontMoveDoorInt == stage, $"the title to stand on door {stage + 1}");
        pointer.Tap(PointerDriver.ScreenOf(Title.playButtonOb!.GetComponent<Image>()!));
        var menu = Title.titleEndProcess!.continueStartMenuOb!;
        Until(() => Scene == scene || menu.ActiveInHierarchy, $"door {stage + 1} to load or to ask");
        if (Scene != scene)
        {
            var answer = menu.Transform.GetChild(continueIfAsked ? 0 : 1).GameObject.GetComponent<Image>()!;
            pointer.Tap(PointerDriver.ScreenOf(answer));
            Until(() => Scene == scene, $"door {stage + 1} to load");
        }
        UntilOpen();
    }

    /// <summary>A stage scene opened straight from its saved state, as --stage does; returns once it is past its fly-in.</summary>
    protected void OpenStageDirectly(string scene)
    {
        world.Scenes.Switch(scene);
        Until(() => Scene == scene, scene + " to open", 10f);
        UntilOpen();
    }

    /// <summary>The game is stopped and started again; the player presses play on the door of <paramref name="stage"/> and continues.</summary>
    protected void RestartAndContinue(int stage, string scene)
    {
        NewProcess();
        OpenTitle();
        PlayDoor(stage, scene, continueIfAsked: true);
    }

    /// <summary>What clearing every door before <paramref name="stage"/> leaves in the save: its door open, the title's continue position on it.</summary>
    protected static void ClearDoorsBefore(int stage)
    {
        for (int s = 0; s < stage; s++)
        {
            SaveProcess.SetStageClearToNextDoorActive(s);
            SaveProcess.SetCotinueNextStageNo(s);
        }
    }

    /// <summary>
    /// Waits out the stage's start fade and fly-in; the notice of a first visit holds them still until it is
    /// closed, and it is closed as a player closes it, by its back button.
    /// </summary>
    protected void UntilOpen()
    {
        Until(() => InformationUi.ShownBackButton(world) != null || world.FindComponent<StartTransition>() == null, "the stage's start fade, fly-in or notice", 10f);
        if (InformationUi.ShownBackButton(world) is { } close)
        {
            pointer.Tap(close);
            Until(() => world.FindComponent<StartTransition>() == null, "the stage's start fade and fly-in after the notice", 10f);
        }
    }

    /// <summary>The shown object of this name in the scene.</summary>
    protected virtual GameObject Part(string name) => world.FindObject(o => o.Name == name) ?? throw new InvalidOperationException("no " + name);

    protected Information? Notice() => world.FindComponent<Information>();

    protected LoadProcess Loader => world.FindComponent<LoadProcess>()!;

    protected BaseCallBack Reaction(int actionNo) => Loader.actionProcesss[actionNo].GetComponent<BaseCallBack>()!;

    protected int[] States() => StatesOf(FirstDoorSteps.Count);

    protected static int[] Saved() => SavedOf(0, FirstDoorSteps.Count);

    protected static int[] SavedSlots() => SavedSlotsOf(0);

    /// <summary>The state of each of the open stage's first <paramref name="count"/> steps, as its reactions hold them.</summary>
    protected int[] StatesOf(int count) => Enumerable.Range(0, count).Select(i => Reaction(i).GetMyCallBackActionProcessNo()).ToArray();

    /// <summary>The state of each step of <paramref name="stage"/> as the save holds it.</summary>
    protected static int[] SavedOf(int stage, int count) => Enumerable.Range(0, count).Select(i => SaveProcess.GetLoadProcessNo(stage, i)).ToArray();

    /// <summary>The item bar of <paramref name="stage"/> as the save holds it.</summary>
    protected static int[] SavedSlotsOf(int stage)
        => Enumerable.Range(0, ItemData.constItemBoxSize).Select(i => SaveProcess.GetLoadItemBoxData(stage, i)).ToArray();

    /// <summary>The item bar as the open stage shows it.</summary>
    protected int[] Bar() => ItemManager.Ins!.itemBoxDatas.Select(b => b.itemNo).ToArray();

    /// <summary>Plays the walkthrough until it ends, or until <paramref name="stop"/> says so after a frame.</summary>
    protected WalkthroughRunner Play(DoorRow.Stages.Walkthrough.Walkthrough walkthrough, Func<bool>? stop = null)
    {
        var runner = new WalkthroughRunner(world, walkthrough);
        var frames = runner.Frames();
        for (int n = 0; frames.MoveNext(); n++)
        {
            world.Frame(Dt);
            Assert.True(n < 60 * 60 * 5, "the walkthrough did not finish in five minutes of game time");
            if (stop?.Invoke() == true) break;
        }
        return runner;
    }

    /// <summary>Every error and warning logged so far, one per line (a walkthrough should leave none).</summary>
    protected string Complaints()
        => string.Join("\n", logs.Entries.Where(e => e.Level is LogLevel.Error or LogLevel.Warning).Select(e => e.Level + ": " + e.Message));
}
