using System.Buffers.Binary;
using System.Runtime.InteropServices;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using DoorRow.Engine.Data;
using Microsoft.Win32.SafeHandles;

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

    /// <summary>
    /// Keeps the samples of <paramref name="clipName"/> (atomically, written from the samples without a copy); a
    /// failure is logged once and otherwise ignored. True when they are kept.
    /// </summary>
    public bool Write(string clipName, float[] samples)
    {
        RemoveOlderBuilds();
        try
        {
            AtomicFile.Write(FileOf(clipName), stream =>
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], samples.Length);
                stream.Write(header);
                stream.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                if (warnedWrite) return false;
                warnedWrite = true;
            }
            Log.Warning($"Sound cache: clips cannot be kept in {Folder} ({e.Message}); they are made at every start.");
            return false;
        }
    }

    /// <summary>
    /// The kept samples of <paramref name="clipName"/> to be read a piece at a time from the file, or null when there
    /// are none, they are damaged or they are not <paramref name="frames"/> long (mono).
    /// </summary>
    public ISampleSource? Open(string clipName, int frames)
    {
        string path = FileOf(clipName);
        SafeFileHandle? handle = null;
        try
        {
            if (!File.Exists(path)) return null;
            if (RegularFile.KindOf(path) is not "regular file")
            {
                Log.Warning($"Sound cache: {path} is not a regular file; making the clip again.");
                return null;
            }
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            Span<byte> header = stackalloc byte[HeaderBytes];
            long length = RandomAccess.GetLength(handle);
            if (RandomAccess.Read(handle, header, 0) != HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != frames || (long)frames * sizeof(float) != length - HeaderBytes)
            {
                handle.Dispose();
                Log.Warning($"Sound cache: {path} is damaged or not of this clip's length; making the clip again.");
                return null;
            }
            return new FileSamples(handle, frames, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            handle?.Dispose();
            Log.Warning($"Sound cache: {path} cannot be read ({e.Message}); making the clip again.");
            return null;
        }
    }

    /// <summary>A kept mono clip read from its file as the voice needs it; the file stays open for the process.</summary>
    sealed class FileSamples : ISampleSource
    {
        readonly SafeFileHandle handle;
        readonly string path;
        bool warned;

        public FileSamples(SafeFileHandle handle, int frames, string path) { this.handle = handle; FrameCount = frames; this.path = path; }

        public int FrameCount { get; }

        public int Read(int fromFrame, Span<float> into)
        {
            int frames = Math.Min(into.Length, FrameCount - fromFrame);
            if (frames <= 0 || fromFrame < 0) return 0;
            var bytes = MemoryMarshal.AsBytes(into[..frames]);
            int got = 0;
            try
            {
                while (got < bytes.Length)
                {
                    int n = RandomAccess.Read(handle, bytes[got..], HeaderBytes + (long)fromFrame * sizeof(float) + got);
                    if (n <= 0) break;
                    got += n;
                }
            }
            catch (IOException e) { Fail(e.Message); }
            if (got < bytes.Length) Fail("the file is shorter than it was");
            return got / sizeof(float);
        }

        void Fail(string why)
        {
            if (warned) return;
            warned = true;
            Log.Warning($"Sound cache: {path} could not be read ({why}); the music is silent where it is missing.");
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
