using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Stages.Authoring;

namespace DoorRow.Bench;

/// <summary>
/// The merging of still parts for drawing, over a real room's parts (every mesh renderer of the opened stage, with
/// its mesh, material and place): a frame with everything still, which must allocate nothing and draw a few dozen
/// merged meshes, and a frame in which one part leaves or comes back, so that its material's mesh is made again
/// (what a mechanism that starts or stops moving costs the frame thread), and the merging of the whole room ahead of
/// its first frame (what an opening spreads over its loading frames). <see cref="Stage"/> picks the room.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SceneBatchesBench
{
    readonly record struct Part(MeshRenderer Owner, Mesh Mesh, Material Material, Matrix4x4 World);

    Part[] parts = Array.Empty<Part>();
    SceneBatches batches = null!;
    Action<Mesh, Material, Matrix4x4> draw = null!;
    int drawn, frame;
    BenchGame game = null!;

    [Params(1, 2)]
    public int Stage { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new BenchGame("batchbench");
        var world = game.World;
        world.Scenes.Switch(StageCatalogue.Registered.Single(s => s.StageNo == Stage).Scene);
        game.Frames(120);
        parts = world.FindComponents<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.SharedMaterial is { Color.A: >= 0.999f } && r.GetComponent<MeshFilter>()?.Mesh is { Indices.Length: > 0 })
            .Select(r => new Part(r, r.GetComponent<MeshFilter>()!.Mesh!, r.SharedMaterial!, r.Transform.LocalToWorldMatrix))
            .ToArray();
        // The part that leaves is one of the material with the most vertices: the dearest mesh to make again.
        var largest = parts.GroupBy(p => p.Material).MaxBy(g => g.Sum(p => p.Mesh.Vertices.Length))!;
        int first = Array.FindIndex(parts, p => p.Material == largest.Key);
        (parts[0], parts[first]) = (parts[first], parts[0]);
        Console.WriteLine($"// the leaving part's material '{largest.Key.Name}': {largest.Count()} parts, {largest.Sum(p => p.Mesh.Vertices.Length)} vertices");
        batches = new SceneBatches(_ => { });
        draw = (_, _, _) => drawn++;
        // Settled, then merged a frame's share at a time until nothing more is made.
        for (int i = 0; i < SceneBatches.SettleFrames; i++) FrameStill();
        for (int made = -1; made != batches.MeshesMade;)
        {
            made = batches.MeshesMade;
            FrameStill();
        }
        Console.WriteLine($"// {parts.Length} parts drawn as {drawn} merged meshes");
        if (drawn == 0 || drawn >= parts.Length) throw new InvalidOperationException("the room's parts were not merged");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>Every part still: the merged meshes are drawn as they are.</summary>
    [Benchmark]
    public int FrameStill()
    {
        drawn = 0;
        batches.BeginFrame();
        foreach (var p in parts) batches.Offer(p.Owner, p.Mesh, p.Material, p.World);
        batches.Finish(draw);
        return drawn;
    }

    /// <summary>A part of the largest material is left out every other frame: that material's merged mesh is made again each frame.</summary>
    /// <summary>The whole room taken as settled and merged in one go, as an opening does over its loading frames.</summary>
    [Benchmark]
    public int MergeWholeRoomAhead()
    {
        var ahead = new SceneBatches(_ => { });
        ahead.BeginFrame();
        foreach (var p in parts) ahead.OfferSettled(p.Owner, p.Mesh, p.Material, p.World);
        int made = 0;
        while (!ahead.MergeAhead(int.MaxValue, _ => made++)) { }
        return made;
    }

    [Benchmark]
    public int FrameWithAPartLeavingOrComingBack()
    {
        drawn = 0;
        bool without = (++frame & 1) == 1;
        batches.BeginFrame();
        for (int i = without ? 1 : 0; i < parts.Length; i++) batches.Offer(parts[i].Owner, parts[i].Mesh, parts[i].Material, parts[i].World);
        batches.Finish(draw);
        return drawn;
    }
}
