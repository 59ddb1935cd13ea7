using System.Runtime.InteropServices;

namespace DoorRow.Host;

/// <summary>
/// The few OpenGL calls the host makes itself, beside Raylib's: the renderer's name, a capability switch and a
/// filtered framebuffer copy. The library is found by platform name when first called.
/// </summary>
static class OpenGl
{
    public const uint Vendor = 0x1F00, Renderer = 0x1F01, Multisample = 0x809D;
    const uint Samples = 0x80A9;
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Linear = 0x2601;

    static OpenGl() => NativeLibrary.SetDllImportResolver(typeof(OpenGl).Assembly, Resolve);

    static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "gl") return IntPtr.Zero;
        string[] candidates = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, out var handle)) return handle;
        return IntPtr.Zero;
    }

    public static string? GetString(uint name) => Marshal.PtrToStringAnsi(glGetString(name));

    public static void Disable(uint capability) => glDisable(capability);

    /// <summary>Samples per pixel of the framebuffer bound now: 0 when it is not multisampled, -1 when unknown.</summary>
    public static int BoundSamples()
    {
        try
        {
            int samples = 0;
            glGetIntegerv(Samples, ref samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    /// <summary>
    /// Copies the colour of framebuffer <paramref name="from"/> (w x h) over the whole window's framebuffer
    /// (W x H), filtered, and leaves the window's framebuffer bound for both reading and drawing.
    /// </summary>
    public static void StretchToWindow(uint from, int w, int h, int windowWidth, int windowHeight)
    {
        glBindFramebuffer(ReadFramebuffer, from);
        glBindFramebuffer(DrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, w, h, 0, 0, windowWidth, windowHeight, ColorBufferBit, Linear);
        glBindFramebuffer(ReadFramebuffer, 0);
    }

    [DllImport("gl")]
    static extern IntPtr glGetString(uint name);

    [DllImport("gl")]
    static extern void glDisable(uint cap);

    [DllImport("gl")]
    static extern void glGetIntegerv(uint name, ref int value);

    [DllImport("gl")]
    static extern void glBindFramebuffer(uint target, uint framebuffer);

    [DllImport("gl")]
    static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
