using BenchmarkDotNet.Attributes;
using DoorRow.Stages.Sound;

namespace DoorRow.Bench;

/// <summary>
/// Start-up makes every sound of the game (18 effects, five music loops of 32-34 s) and must stay within 300 ms:
/// as start-up does it the first time (side by side on all cores), on a single core (the worst case), and as later
/// starts do it, reading the clips kept in the data directory.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class AudioClipBench
{
    string dir = "";

    [GlobalSetup(Target = nameof(AllClipsFromTheCache))]
    public void KeepClips()
    {
        dir = Directory.CreateTempSubdirectory("doorrow-audiobench").FullName;
        foreach (var clip in SoundLibrary.OnDemand(new SoundCache(dir)).All) _ = clip.Samples;
    }

    [GlobalCleanup(Target = nameof(AllClipsFromTheCache))]
    public void RemoveClips() => Directory.Delete(dir, recursive: true);

    [Benchmark(Baseline = true)]
    public int AllClipsAsAtStartUp() => SoundLibrary.Generate().Effects.Length;

    [Benchmark]
    public int AllClipsOnOneCore() => SoundLibrary.Generate(threads: 1).Effects.Length;

    [Benchmark]
    public int AllClipsFromTheCache()
    {
        var sounds = SoundLibrary.OnDemand(new SoundCache(dir));
        int n = 0;
        Parallel.ForEach(sounds.All, c => Interlocked.Add(ref n, c.Samples.Length));
        return n;
    }
}
