using System.Diagnostics;
using DoorRow.Engine;
using DoorRow.Engine.Audio;
using Raylib_cs;

namespace DoorRow.Host;

/// <summary>
/// The desktop window: a resizable portrait window at the frame rate the game asks for (<see cref="WindowRequests"/>),
/// the 3D scene and the canvases of the world drawn each frame, the mouse and keys fed in as touches and keys, and sound
/// through Raylib when a device opens.
/// </summary>
public sealed class DesktopHost
{
    readonly HostOptions options;
    readonly WindowInput input = new();
    readonly WindowState window = new();
    SceneRenderer? scene;
    ReducedSceneTarget? reduced;
    UiRenderer? ui;
    TextFont? font;
    bool drewThisFrame;

    public DesktopHost(HostOptions options) => this.options = options;

    /// <summary>Opens the window and runs frames until it is closed or the frame count is reached. 0 when all went well.</summary>
    public int Run(World world)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var quality = options.Quality ?? GraphicsPath.FromPrefs();
        bool multisample = !GraphicsPath.UseLightPath(quality, GraphicsPath.PredictSoftware());
        // No vertical sync flag here: the game's frame-rate request decides it (see WindowState).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?). Use --headless to run without one.");
            return 1;
        }
        try
        {
            // Escape is the game's back key, not a way to close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            window.Apply(world.Window);
            Raylib.SetWindowMinSize(180, 320);
            if (RaylibAudioBackend.TryOpen() is { } audio) AudioOutput.SetBackend(audio);

            var renderer = GraphicsPath.ReadRenderer();
            bool software = renderer != null ? GraphicsPath.IsSoftware(renderer) : GraphicsPath.PredictSoftware();
            bool light = GraphicsPath.UseLightPath(quality, software);
            if (light && multisample) GraphicsPath.DisableMultisample();
            Log.Info($"Graphics: {renderer ?? "renderer unknown"}{(software ? ", a software rasteriser" : "")}; quality {quality.ToString().ToLowerInvariant()}: "
                + (light ? "light path (lights at the vertices, no multisampling)." : "full path (per-pixel lights, 4x multisampling)."));
            scene = new SceneRenderer(light);
            if (light) reduced = new ReducedSceneTarget(multisample && OpenGl.BoundSamples() != 0);
            font = new TextFont(options.FontPath);
            ui = new UiRenderer(font, scene.Texture);
            // Pictures of the scene (hint pictures) are taken on the GPU while the window is open.
            IconRendering.Renderer = new GpuViewRenderer(scene);
            // The stage's code compiles in the background while the title fades out, not in the frame of its build;
            // then the stage is built a few pieces a frame and its meshes and pictures copied to the GPU while the
            // loading bar moves, so that no frame of the opening stops for long.
            world.Scenes.CompileAhead = true;
            world.Scenes.PieceBudget = OpeningSliceBudget;
            world.Scenes.PrepareBuilt = PrepareBuilt;
            world.Scenes.SceneLoaded += _ => scene.SceneOpened();
            Log.Info($"Window open: {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}, {(scene.IsLit ? "lit" : "unlit")} drawing, sound: {AudioOutput.Backend.Name}.");
            return Loop(world);
        }
        finally
        {
            AudioOutput.SetBackend(new SilentAudioBackend());
            IconRendering.Renderer = null;
            input.Dispose();
            reduced?.Dispose();
            scene?.Dispose();
            font?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Frames left out of the steady frame rate: start-up work (code being compiled, first uploads).</summary>
    const int WarmupFrames = 30;

    /// <summary>What a frame of a scene opening spends on building the scene, and then on copying it to the GPU.</summary>
    static readonly TimeSpan OpeningSliceBudget = TimeSpan.FromMilliseconds(6);

    /// <summary>
    /// A scene built ahead, made ready to draw a slice a frame: its meshes and pictures on the GPU, then the characters
    /// of the texts its first frame shows in the font's atlas (those of hidden menus join when they are first shown,
    /// as before). True once all is there.
    /// </summary>
    bool PrepareBuilt(IReadOnlyList<GameObject> objects)
    {
        if (!scene!.Prepare(objects, OpeningSliceBudget)) return false;
        foreach (var go in objects)
            foreach (var c in go.Components)
                if (c is Engine.UI.Text { Enabled: true } text && Shown(go)) font!.Require(text.Value);
        font!.Refresh();
        return true;
    }

    /// <summary>True when the object and everything above it are switched on (a scene not yet alive has no other flag).</summary>
    static bool Shown(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    int Loop(World world)
    {
        var clock = Stopwatch.StartNew();
        double warm = 0;
        long warmBytes = 0;
        int frame = 0;
        bool last = false;
        double longest = 0;
        int longestAt = 0;
        string longestScene = "";
        var switches = new SceneSwitchFrames();
        while (!last)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            // Closed by the user: one more frame, so that a screenshot asked for still shows the last picture.
            bool closing = Raylib.WindowShouldClose();
            if (closing && options.ScreenshotPath == null) break;
            last = closing || options.Frames is { } n && frame + 1 >= n;
            RunFrame(world, last);
            frame++;
            double took = clock.Elapsed.TotalSeconds - frameStart;
            if (frame > WarmupFrames && took > longest) (longest, longestAt, longestScene) = (took, frame, world.Scenes.ActiveSceneName);
            switches.Add(took, world.Scenes.ActiveSceneName);
            if (frame == WarmupFrames)
            {
                warm = clock.Elapsed.TotalSeconds;
                warmBytes = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        // The frame thread's allocations per frame after start-up: what the collector will have to clear away.
        string steady = frame > 2 * WarmupFrames
            ? $"; {(frame - WarmupFrames) / (seconds - warm):0.0} after the first {WarmupFrames}, "
              + $"{(GC.GetAllocatedBytesForCurrentThread() - warmBytes) / (frame - WarmupFrames)} bytes allocated per frame, "
              + $"longest frame {longest * 1000:0} ms (frame {longestAt}, {longestScene})"
            : "";
        Log.Info($"Ran {frame} frames in {seconds:0.00} s ({(seconds > 0 ? frame / seconds : 0):0.0} frames per second{steady}).");
        return 0;
    }

    void RunFrame(World world, bool last)
    {
        Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (options.FeedInput is { } feed) feed(world);
        else input.Feed(world);
        drewThisFrame = false;
        (renderWorld, renderLast) = (world, last);
        world.Frame(Raylib.GetFrameTime(), render ??= () => Render(renderWorld!, renderLast));
        window.Apply(world.Window);
        // Raylib polls the window in EndDrawing; a frame must end there even if nothing was drawn.
        if (!drewThisFrame)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
    }

    // The frame's drawing, made once: a fresh closure per frame would be garbage every frame. The lambdas read
    // fields, not Render's parameters: capturing a parameter would make a closure on every call of Render.
    Action? render;
    World? renderWorld;
    bool renderLast;
    Action? drawScene;

    void Render(World world, bool last)
    {
        drewThisFrame = true;
        Raylib.BeginDrawing();
        if (reduced != null)
            reduced.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), drawScene ??= () => scene!.Draw(renderWorld!));
        else scene!.Draw(world);
        float windowPerPixel = (float)Raylib.GetScreenWidth() / Math.Max(Raylib.GetRenderWidth(), 1);
        ui!.Draw(world, windowPerPixel);
        NoticeBanner.Draw(font!);
        if (last && options.ScreenshotPath is { } path) SaveScreenshot(path);
        if (world.FrameTimes.Measuring)
        {
            // The batch handed to the GPU: the swap and the wait for the frame rate in EndDrawing are not drawing.
            Rlgl.DrawRenderBatchActive();
            world.FrameTimes.DrawingDone();
        }
        Raylib.EndDrawing();
        scene!.EndFrame();
    }

    /// <summary>Reads the finished frame back before it is shown (after the swap it is gone).</summary>
    internal static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) Log.Info($"Screenshot saved to {full} ({image.Width} x {image.Height}).");
            else Log.Error($"The screenshot could not be written to {full}.");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
