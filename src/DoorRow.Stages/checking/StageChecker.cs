using System.Diagnostics;
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Stages.Checking.Checks;

namespace DoorRow.Stages.Checking;

/// <summary>
/// Runs every check on a stage, each stage in its own data directory below a scratch folder, and gives one line
/// per check. The checks that need the walkthrough share one play of it.
/// </summary>
public sealed class StageChecker
{
    readonly Func<int, bool>? fontHas;
    readonly string scratch;

    /// <param name="fontHas">Whether the shipped font has a code point; null leaves the font out of the hint check.</param>
    /// <param name="scratch">Where the runs keep their data; a fresh folder below the temporary one by default.</param>
    public StageChecker(Func<int, bool>? fontHas, string? scratch = null)
    {
        this.fontHas = fontHas;
        this.scratch = scratch ?? Path.Combine(Path.GetTempPath(), "doorrow-check-" + Guid.NewGuid().ToString("N")[..8]);
    }

    /// <summary>The checks in their printed order; later checks are added here.</summary>
    public static IReadOnlyList<IStageCheck> AllChecks() => new IStageCheck[]
    {
        new ShapeCheck(), new ReachabilityCheck(), new ViewsCheck(), new ItemsCheck(), new HintsCheck(),
        new LoadEqualsPlayCheck(), new ClearCheck(), new WrittenStatesCheck(),
    };

    public StageReport Check(CheckedStage stage, IReadOnlyList<IStageCheck>? checks = null)
    {
        checks ??= AllChecks();
        var clock = Stopwatch.StartNew();
        var dir = Path.Combine(scratch, string.Concat(stage.Label.Select(c => char.IsLetterOrDigit(c) ? c : '-')));
        var context = new StageCheckContext(stage, dir, fontHas);
        var outcomes = new Dictionary<IStageCheck, CheckOutcome>();
        try
        {
            // The stage's walkthrough (and whatever else is looked up by name) comes with its content's registration.
            context.NewRun("registered");
            var live = new List<IStageCheck>();
            foreach (var check in checks)
            {
                if (check.NotApplicable(context) is { } why) outcomes[check] = CheckOutcome.Skip(check.Number, check.Title, why);
                else live.Add(check);
            }
            var observers = new Dictionary<IStageCheck, PlayObserver>();
            foreach (var check in live)
            {
                PlayObserver? observer;
                try { observer = check.Observe(context); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    outcomes[check] = Failure(check, e);
                    continue;
                }
                if (observer != null) observers[check] = observer;
                else outcomes[check] = Guarded(check, context);
            }
            if (observers.Count > 0 && context.Walkthrough is { } walkthrough)
            {
                context.Play = StagePlay.Start(context.NewRun("play"), walkthrough, observers.Values.ToList());
                foreach (var check in observers.Keys) outcomes[check] = Guarded(check, context);
            }
        }
        finally
        {
            context.Close();
            AppPaths.SetDataDirectory(null);
            Prefs.Configure(null);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        var ordered = checks.Where(outcomes.ContainsKey).Select(c => outcomes[c]).ToList();
        return new StageReport(stage.Label, ordered, clock.Elapsed);
    }

    /// <summary>A check that throws reports that as its finding rather than stopping the others.</summary>
    static CheckOutcome Guarded(IStageCheck check, StageCheckContext context)
    {
        try { return check.Judge(context); }
        catch (Exception e) when (e is not OutOfMemoryException) { return Failure(check, e); }
    }

    static CheckOutcome Failure(IStageCheck check, Exception e)
        => new(check.Number, check.Title, new[] { new Finding(null, null, "the check itself failed: " + e.GetType().Name + ": " + e.Message) });

    /// <summary>Checks every stage, writes the lines, and answers 0 when all passed, 1 otherwise.</summary>
    public int CheckAll(IEnumerable<CheckedStage> stages, TextWriter output)
    {
        bool failed = false;
        foreach (var stage in stages)
        {
            var report = Check(stage);
            foreach (var line in report.Lines()) output.WriteLine(line);
            output.WriteLine($"{report.Stage}: {(report.Failed ? "FAILED" : "passed")}{(stage.InProgress ? " (a room in progress)" : "")} in {report.Time.TotalSeconds:0.0} s");
            failed |= report.Failed;
        }
        try { if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        return failed ? 1 : 0;
    }
}
