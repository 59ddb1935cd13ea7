using System.Buffers.Binary;
using System.Runtime.InteropServices;
using DoorRow.Engine;
using DoorRow.Engine.Data;

namespace DoorRow.Stages.Sound;

/// <summary>
/// Made clips kept in the data directory, so that a later start reads them instead of making them again.
/// The folder is named after the build of the recipes: a new build makes and keeps its clips afresh, and the
/// folders of older builds are removed. A missing, damaged or unwritable cache only means making the clip.
/// Samples are kept as they are in memory (little-endian floats), so a kept clip is the made one exactly.
/// </summary>
public sealed class SoundCache
{
    public const string FolderPrefix = "sounds-";
    const uint Magic = 0x31534452; // "DRS1"
    const int HeaderBytes = 8;

    readonly string root;
    readonly object gate = new();
    bool tidied;
    bool warnedWrite;

    /// <summary>The folder of this build's clips.</summary>
    public string Folder { get; }

    /// <param name="dataDirectory">Where the folder goes (the game's data directory).</param>
    /// <param name="buildKey">Names the build; by default the build of the sound recipes.</param>
    public SoundCache(string dataDirectory, string? buildKey = null)
    {
        root = dataDirectory;
        Folder = Path.Combine(dataDirectory, FolderPrefix + (buildKey ?? RecipeBuild()));
    }

    /// <summary>Changes whenever the assembly holding the recipes is built from changed code.</summary>
    static string RecipeBuild() => typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..16];

    /// <summary>The longest clip (a stage's music) is a few megabytes; anything far larger is not one of ours.</summary>
    public const int MaxClipBytes = 64 << 20;

    string FileOf(string clipName) => Path.Combine(Folder, clipName + ".pcm");

    /// <summary>The kept samples of <paramref name="clipName"/>, or null when there are none (or they are damaged).</summary>
    public float[]? Read(string clipName)
    {
        string path = FileOf(clipName);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = RegularFile.ReadAllBytes(path, MaxClipBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: {path} cannot be read ({e.Message}); making the clip again.");
            return null;
        }
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || (long)BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) * sizeof(float) != bytes.Length - HeaderBytes)
        {
            Log.Warning($"Sound cache: {path} is damaged; making the clip again.");
            return null;
        }
        var samples = new float[(bytes.Length - HeaderBytes) / sizeof(float)];
        bytes.AsSpan(HeaderBytes).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        return samples;
    }

    /// <summary>Keeps the samples of <paramref name="clipName"/> (atomically); a failure is logged once and otherwise ignored.</summary>
    public void Write(string clipName, float[] samples)
    {
        RemoveOlderBuilds();
        var bytes = new byte[HeaderBytes + samples.Length * sizeof(float)];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), samples.Length);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(bytes.AsSpan(HeaderBytes));
        try { AtomicFile.WriteAllBytes(FileOf(clipName), bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                if (warnedWrite) return;
                warnedWrite = true;
            }
            Log.Warning($"Sound cache: clips cannot be kept in {Folder} ({e.Message}); they are made at every start.");
        }
    }

    void RemoveOlderBuilds()
    {
        lock (gate)
        {
            if (tidied) return;
            tidied = true;
        }
        try
        {
            if (!Directory.Exists(root)) return;
            foreach (var dir in Directory.GetDirectories(root, FolderPrefix + "*"))
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(Folder), StringComparison.Ordinal))
                    Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: older clips in {root} could not be removed ({e.Message}).");
        }
    }
}
