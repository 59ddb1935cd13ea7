using DoorRow.Engine;
using DoorRow.Engine.Audio;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// Sound through Raylib's device. One-shot clips are Raylib sounds made once per clip from its float samples, with
/// an alias per voice so that overlapping plays have their own volume and pitch; looping clips stream through an
/// audio stream that the backend refills from the clip a piece at a time each frame, so the loop point has no gap
/// and a clip read from a file is never held whole. A looping clip not made yet starts once it is.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per half of a loop's stream buffer: about 0.19 s at 44.1 kHz, room for a slow frame.</summary>
    const int StreamChunkFrames = 8192;

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> voices = new();
    bool disposed;

    RaylibAudioBackend() { }

    public string Name => "raylib";

    /// <summary>Opens the default sound device, or gives null (logged once) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            AlsaErrorSilencer.Apply();
            // A missing device is reported below in one line of the game's log, not also by Raylib.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (Raylib.IsAudioDeviceReady())
            {
                Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
                return new RaylibAudioBackend();
            }
            Log.Warning("No sound device could be opened; the game plays silently.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Warning($"Sound output is unavailable ({e.Message}); the game plays silently.");
        }
        return null;
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed || clip.FrameCount == 0) return FinishedVoice.Instance;
        Voice voice = loop ? new StreamVoice(clip) : new SoundVoice(this, clip);
        voice.Volume = volume;
        voice.Pitch = pitch;
        voice.Start();
        voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        if (disposed) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Advance(unscaledDeltaTime);
            if (v.IsPlaying) continue;
            v.Release();
            voices.RemoveAt(i);
        }
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // Raylib 5 counts frames here, whatever the binding calls it
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices) { v.Stop(); v.Release(); }
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    abstract class Voice : IAudioVoice
    {
        protected readonly AudioClip Clip;
        float volume = 1f, pitch = 1f;
        protected bool Stopped;
        float time;

        protected Voice(AudioClip clip) => Clip = clip;

        public abstract bool IsPlaying { get; }
        public abstract bool Loop { get; }
        public float Time => time;

        public float Volume
        {
            get => volume;
            set { volume = Math.Clamp(value, 0f, 1f); ApplyVolume(volume); }
        }

        public float Pitch
        {
            get => pitch;
            // Raylib cannot play backwards or at zero speed; a tiny pitch is as near as it gets.
            set { pitch = value; ApplyPitch(Math.Max(value, 0.01f)); }
        }

        public void Stop()
        {
            if (Stopped) return;
            Stopped = true;
            Halt();
        }

        public void Advance(float dt)
        {
            if (!IsPlaying) return;
            if (Waiting)
            {
                Feed();
                return;
            }
            time += dt * Math.Max(pitch, 0f);
            if (Loop) time %= Clip.Length;
            else time = Math.Min(time, Clip.Length);
            Feed();
        }

        public abstract void Start();
        protected abstract void ApplyVolume(float v);
        protected abstract void ApplyPitch(float p);
        protected abstract void Halt();
        protected virtual void Feed() { }
        /// <summary>True while the clip's samples are not made yet: the voice is silent and its time stands still.</summary>
        protected virtual bool Waiting => false;
        public abstract void Release();
    }

    sealed class SoundVoice : Voice
    {
        readonly Sound alias;
        bool released;

        public SoundVoice(RaylibAudioBackend owner, AudioClip clip) : base(clip) => alias = Raylib.LoadSoundAlias(owner.SoundOf(clip));

        public override bool Loop => false;
        public override bool IsPlaying => !Stopped && !released && Raylib.IsSoundPlaying(alias);
        public override void Start() => Raylib.PlaySound(alias);
        protected override void ApplyVolume(float v) => Raylib.SetSoundVolume(alias, v);
        protected override void ApplyPitch(float p) => Raylib.SetSoundPitch(alias, p);
        protected override void Halt() { if (!released) Raylib.StopSound(alias); }

        public override void Release()
        {
            if (released) return;
            released = true;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    sealed class StreamVoice : Voice
    {
        readonly AudioStream stream;
        readonly float[] chunk;
        int cursor; // next frame of the clip to queue
        bool sounding;
        bool released;

        public StreamVoice(AudioClip clip) : base(clip)
        {
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            chunk = new float[StreamChunkFrames * clip.Channels];
        }

        public override bool Loop => true;
        public override bool IsPlaying => !Stopped && !released;
        protected override bool Waiting => !sounding;

        // A clip not made yet starts from its beginning once it is (the frame loop keeps asking through Feed).
        public override void Start() => Feed();

        protected override void ApplyVolume(float v) => Raylib.SetAudioStreamVolume(stream, v);
        protected override void ApplyPitch(float p) => Raylib.SetAudioStreamPitch(stream, p);
        protected override void Halt() { if (!released) Raylib.StopAudioStream(stream); }

        /// <summary>Refills whichever halves of the stream buffer have played, wrapping round the clip.</summary>
        protected override void Feed()
        {
            if (Stopped || released) return;
            if (!sounding)
            {
                if (!Clip.TryRead(0, Span<float>.Empty, out _)) return;
                sounding = true;
                Refill();
                Raylib.PlayAudioStream(stream);
                return;
            }
            Refill();
        }

        void Refill()
        {
            int channels = Clip.Channels, frames = Clip.FrameCount;
            for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
            {
                int filled = 0;
                while (filled < StreamChunkFrames)
                {
                    Clip.TryRead(cursor, chunk.AsSpan(filled * channels, (StreamChunkFrames - filled) * channels), out int got);
                    filled += got;
                    cursor += got;
                    if (cursor >= frames || got == 0) cursor = 0;
                }
                fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, StreamChunkFrames);
            }
        }

        public override void Release()
        {
            if (released) return;
            released = true;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
    }

    /// <summary>What playing an empty clip gives: a voice that has already ended.</summary>
    sealed class FinishedVoice : IAudioVoice
    {
        public static readonly FinishedVoice Instance = new();
        public bool IsPlaying => false;
        public float Volume { get; set; }
        public float Pitch { get; set; } = 1f;
        public bool Loop => false;
        public float Time => 0f;
        public void Stop() { }
    }
}
