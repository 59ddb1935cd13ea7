using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Stages;
using DoorRow.Stages.Checking;
using DoorRow.Stages.FirstDoor;

namespace DoorRow.Bench;

/// <summary>
/// The stage checker must be quick enough for every CI pass: all seven checks of the first door (the play of its
/// walkthrough, both window sizes, every reload after a step and the walkthrough finished from each) within 10 s.
/// Each operation is seconds long, so a few iterations do.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
[MemoryDiagnoser]
[MedianColumn]
public class StageCheckerBench
{
    CheckedStage firstDoor = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        firstDoor = CheckedStages.Registered(StagesContent.Register).Single(s => s.Scene == FirstDoorScene.Name);
    }

    [Benchmark]
    public bool FirstDoorAllChecks()
    {
        // The font's coverage is the host's to read; every character counts as covered here.
        var report = new StageChecker(_ => true).Check(firstDoor);
        if (report.Failed) throw new InvalidOperationException(string.Join("\n", report.Lines()));
        return report.Failed;
    }
}
