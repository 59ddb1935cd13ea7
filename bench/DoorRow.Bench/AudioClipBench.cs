using BenchmarkDotNet.Attributes;
using DoorRow.Stages.Sound;

namespace DoorRow.Bench;

/// <summary>
/// Start-up makes every sound of the game (18 effects, five music loops of 32-34 s) and must stay within 300 ms:
/// as start-up does it (side by side on all cores) and on a single core, the worst case.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class AudioClipBench
{
    [Benchmark(Baseline = true)]
    public int AllClipsAsAtStartUp() => SoundLibrary.Generate().Effects.Length;

    [Benchmark]
    public int AllClipsOnOneCore() => SoundLibrary.Generate(threads: 1).Effects.Length;
}
