namespace DoorRow.Engine;

/// <summary>An RGBA8 picture in memory, row 0 at the top. Drawn by the host; made by code or rendered offscreen.</summary>
public sealed class Texture2D
{
    readonly byte[] pixels;
    /// <summary>The background painting of <see cref="Painted"/>; reading the pixels waits for it.</summary>
    Task? painting;
    static readonly HashSet<Task> paintingsInFlight = new();

    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name; Width = width; Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
    }

    /// <summary>
    /// A picture whose pixels <paramref name="paint"/> makes on a background thread (with <see cref="SetPixel"/>), so
    /// that a scene build does not wait for it; reading the pixels waits until they are made. A painting that fails
    /// is logged and leaves the picture as far as it got.
    /// </summary>
    public static Texture2D Painted(string name, int width, int height, Action<Texture2D> paint)
    {
        var texture = new Texture2D(name, width, height);
        var started = new TaskCompletionSource();
        lock (paintingsInFlight) paintingsInFlight.Add(started.Task);
        texture.painting = started.Task;
        Task.Run(() =>
        {
            try { paint(texture); }
            catch (Exception e) { Log.Error($"The picture {name} could not be painted ({e.Message}); it stays as far as it got."); }
            finally
            {
                lock (paintingsInFlight) paintingsInFlight.Remove(started.Task);
                started.SetResult();
            }
        });
        return texture;
    }

    /// <summary>Pictures of <see cref="Painted"/> still being painted, in this process.</summary>
    public static int PaintingsInFlight
    {
        get { lock (paintingsInFlight) return paintingsInFlight.Count; }
    }

    /// <summary>Waits until every picture being painted is done (a run at a fixed frame time, between its frames).</summary>
    public static void WaitForPaintings()
    {
        Task[] all;
        lock (paintingsInFlight) all = paintingsInFlight.ToArray();
        Task.WaitAll(all);
    }

    /// <summary>False while the picture is still being painted in the background.</summary>
    public bool IsReady => painting is null or { IsCompleted: true };

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public byte[] Pixels
    {
        get
        {
            if (painting is { IsCompleted: false } busy) busy.Wait();
            return pixels;
        }
    }

    /// <summary>Bumped when the pixels change so that the host uploads them again.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    /// <summary>Writes one pixel; the painter of <see cref="Painted"/> uses it without waiting for itself.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        pixels[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f);
        pixels[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f);
        pixels[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f);
        pixels[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f);
    }

    /// <summary>Writes every pixel from RGBA bytes, rows from the top; like <see cref="SetPixel"/>, the painter of <see cref="Painted"/> uses it.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        rgba.CopyTo(pixels);
    }

    public Color GetPixel(int x, int y)
    {
        var px = Pixels;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }
}
