using DoorRow.Engine;
using DoorRow.Game;

namespace DoorRow.Stages.Checking;

/// <summary>
/// One check of a stage. A check that reads the scene as built judges in <see cref="Judge"/> from
/// <see cref="StageCheckContext.Built"/>; a check that needs the walkthrough played also hands an observer to the
/// shared play (<see cref="Observe"/>) and judges after it, from what its observer saw and from fresh runs it
/// makes itself.
/// </summary>
public interface IStageCheck
{
    int Number { get; }
    string Title { get; }

    /// <summary>The reason the check does not apply to this stage, or null.</summary>
    string? NotApplicable(StageCheckContext context) => null;

    /// <summary>What this check watches during the shared play of the walkthrough; null: it needs no play.</summary>
    PlayObserver? Observe(StageCheckContext context) => null;

    CheckOutcome Judge(StageCheckContext context);
}

/// <summary>What the checks of one stage share: the stage, its own data directory, the font, the built scene, the play.</summary>
public sealed class StageCheckContext
{
    FreshRun? built;
    FreshRun? last;
    StepGraph? graph;
    int runs;

    public StageCheckContext(CheckedStage stage, string dataDir, Func<int, bool>? fontHas)
    {
        Stage = stage;
        DataDir = dataDir;
        FontHas = fontHas;
    }

    public CheckedStage Stage { get; }
    public string DataDir { get; }
    /// <summary>Whether the shipped font has a glyph for a code point; null when no font was given.</summary>
    public Func<int, bool>? FontHas { get; }
    public Walkthrough.Walkthrough? Walkthrough => Stage.Walkthrough();
    public int? StageNo => Stage.StageNo;

    /// <summary>The shared play, once it has run (null before, or when no check needed one).</summary>
    public StagePlay? Play { get; internal set; }

    /// <summary>
    /// The scene built from a fresh save, its components created, its first frame not run. Valid until the next
    /// fresh run (the play, a reload) replaces the program's state.
    /// </summary>
    public FreshRun Built => built ??= NewRun("built").Open();

    public StepGraph Graph => graph ??= StepGraph.Read(Built.World);

    /// <summary>A fresh program start in a new data directory of this stage (copy a save there before opening).</summary>
    public FreshRun NewRun(string what, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
        => Start(what, null, width, height);

    /// <summary>A fresh start whose data directory holds this save file and nothing else.</summary>
    public FreshRun RunFromSave(string what, byte[] save) => Start(what, save, Screen.DefaultWidth, Screen.DefaultHeight);

    FreshRun Start(string what, byte[]? save, int width, int height)
    {
        // One program at a time: the one before lets go of its log and tweens.
        last?.Dispose();
        built = null;
        var dir = Path.Combine(DataDir, $"{++runs:000}-{what}");
        Directory.CreateDirectory(dir);
        if (save != null) File.WriteAllBytes(SaveLocation.FilePathIn(dir), save);
        return last = new FreshRun(Stage, dir, width, height);
    }

    /// <summary>Lets go of the last run.</summary>
    public void Close() => last?.Dispose();
}
