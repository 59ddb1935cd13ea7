using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.Physics;
using DoorRow.Engine.Tweens;

namespace DoorRow.Bench;

/// <summary>
/// One engine frame, drawing left out, of a busy scene: 2,000 scene objects (a quarter with an update and a
/// routine), 200 running tweens and 100 colliders, with the pointer pressed or lifted every frame so that each
/// press raycasts through the colliders, and a ball rolling over trigger pads. Goal: a median of at most 1 ms.
/// <see cref="Scale"/> multiplies the objects, tweens and colliders, to show how the frame grows.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBench
{
    const float Dt = 1f / 60f;
    World world = null!;
    bool down;

    [Params(1, 10, 100)]
    public int Scale { get; set; } = 1;

    sealed class Spinner : Component
    {
        protected override void Start() => StartRoutine(Tick());
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, 1e-6f);

        System.Collections.IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }

    sealed class Roll : Component
    {
        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            float x = Transform.Position.X;
            if (x > -24f) body.Velocity = new Vector3(-2f, 0, 0);
            else if (x < -30f || body.Velocity.X == 0f) body.Velocity = new Vector3(2f, 0, 0);
        }
    }

    sealed class Pressed : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Count;
        public void OnPointerDown(PointerEventData e) => Count++;
        public void OnPointerUp(PointerEventData e) => Count++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        world = new World();
        world.Build(() =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -20);

            Transform? group = null;
            int objects = 2000 * Scale, colliders = 100 * Scale;
            for (int i = 0; i < objects; i++)
            {
                // Groups of ten: a parent and its nine children.
                var o = new GameObject(i % 10 == 0 ? "group" + i : "item" + i, i % 10 == 0 ? null : group);
                if (i % 10 == 0) group = o.Transform;
                o.Transform.LocalPosition = new Vector3(i % 50 - 25, i / 50 % 40 - 20, i % 7);
                if (i % 4 == 0) o.AddComponent<Spinner>();
                if (i < colliders)
                {
                    // A wall of boxes in front of the camera, one of them in the middle of the view.
                    o.Transform.Position = new Vector3(i % 10 - 5, i / 10 % 10 - 5, 5 + i % 3 + i / 100 * 3);
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = Vector3.One;
                    o.AddComponent<Pressed>();
                }
                if (i % 2000 >= 1000 && i % 2000 < 1200)
                    o.Transform.TweenLocalMove(o.Transform.LocalPosition + Vector3.UnitY, 1f + i % 5 * 0.1f)
                        .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            // A maze's ball rolling to and fro over a row of trigger pads.
            for (int i = 0; i < 10; i++)
            {
                var pad = new GameObject("pad" + i).AddComponent<BoxCollider>();
                pad.Transform.Position = new Vector3(-30 + i * 0.6f, -30, 0);
                pad.Size = new Vector3(0.5f, 0.1f, 0.5f);
                pad.IsTrigger = true;
            }
            var ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(-30, -29.8f, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            ball.AddComponent<Roll>();
        });
        for (int i = 0; i < 10; i++) Frame();
        if (world.FindComponents<Pressed>().Sum(p => p.Count) == 0) throw new InvalidOperationException("the presses hit no collider");
        int playing = world.FindObjects(_ => true).Count(o => Tween.IsTweening(o.Transform, onlyPlaying: true));
        if (playing < 200 * Scale) throw new InvalidOperationException($"only {playing} tweens play");
        Console.WriteLine($"// {world.FindObjects(_ => true).Count} objects, {playing} tweens, {world.FindComponents<BoxCollider>().Count} colliders");
    }

    [Benchmark]
    public int Frame()
    {
        down = !down;
        world.Input.Feed(new PointerSample(new Vector2(Screen.Width / 2f, Screen.Height / 2f), down));
        world.Frame(Dt);
        return world.Clock.FrameCount;
    }
}
