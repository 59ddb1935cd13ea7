using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.camera;

/// <summary>
/// A stage in miniature, built as a scene load builds it: the main focus (tagged "MainTarget") at the origin,
/// the orbit camera on it at pitch 20 and distance 10, and a canvas with the back button in its top-left corner.
/// Frames run at <see cref="FrameTime"/> through <see cref="Pointer"/>, the window's input path.
/// </summary>
public sealed class OrbitScene : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly World World;
    public readonly PointerDriver Pointer;
    public readonly LogCapture Logs = Log.Capture();
    public GameObject MainTarget = null!;
    public CameraMove Cam = null!;
    public Canvas Canvas = null!;
    public BackButton Back = null!;
    public Image BackImage = null!;
    /// <summary>The time of the next frame; tests that need exact times change it between frames.</summary>
    public float FrameTime = Dt;

    /// <param name="build">Adds the test's own objects inside the same build, before anything is created.</param>
    public OrbitScene(Action<OrbitScene>? build = null, Action<CameraMove>? camera = null,
        int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool tagMain = true)
    {
        Screen.SetSize(width, height);
        TouchManager.ResetState();
        World = new World { ThrowOnComponentError = true };
        Pointer = new PointerDriver(World, () => World.Frame(FrameTime));
        World.Build(() =>
        {
            MainTarget = new GameObject("Main");
            if (tagMain) MainTarget.Tag = TapTargetChange.MainTargetTag;

            var canvasOb = new GameObject("Canvas");
            Canvas = canvasOb.AddComponent<Canvas>();
            var raycaster = canvasOb.AddComponent<GraphicRaycaster>();

            var cameraOb = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraOb.AddComponent<Camera>();
            Cam = cameraOb.AddComponent<CameraMove>();
            Cam.currentTageOb = MainTarget;
            Cam.startCameraPos = new Vector3(20f, 0f, 0f);
            Cam.canvasGraphicRay = raycaster;

            var backOb = new GameObject("BackButton", canvasOb.Transform);
            BackImage = backOb.AddComponent<Image>();
            BackImage.Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(200f, 200f));
            backOb.AddComponent<Button>();
            Back = backOb.AddComponent<BackButton>();
            Back.myBackButtonOb = backOb;
            Back.myBackButtonUIImage = BackImage;

            camera?.Invoke(Cam);
            build?.Invoke(this);
        });
    }

    public void Frames(int count) => Pointer.Frames(count);

    /// <summary>Frames until at least this much game time has passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    public Vector2 BackButtonOnScreen => PointerDriver.ScreenOf(BackImage);

    /// <summary>A focus target: a box with a collider and a <see cref="TapTargetChange"/>; call it inside the build.</summary>
    public static TapTargetChange Target(string name, Vector3 position, float size = 1f, Action<TapTargetChange>? configure = null)
    {
        var ob = new GameObject(name);
        ob.Transform.Position = position;
        ob.AddComponent<BoxCollider>().Size = new Vector3(size);
        var target = ob.AddComponent<TapTargetChange>();
        configure?.Invoke(target);
        return target;
    }

    /// <summary>Feeds one frame with the mouse and extra fingers as given (a touch screen's second finger).</summary>
    public void Feed(Vector2 mouse, bool mouseDown, params Vector2[] fingers)
    {
        var extra = fingers.Select((p, i) => new TouchPoint(100 + i, p)).ToArray();
        World.Input.Feed(new PointerSample(mouse, mouseDown, ExtraTouches: extra));
        World.Frame(FrameTime);
    }

    public void Dispose()
    {
        Logs.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        TouchManager.ResetState();
    }
}
