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
/// press raycasts through the colliders. Goal: a median of at most 1 ms.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBench
{
    const float Dt = 1f / 60f;
    World world = null!;
    bool down;

    sealed class Spinner : Component
    {
        protected override void Start() => StartRoutine(Tick());
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, 1e-6f);

        System.Collections.IEnumerator Tick()
        {
            while (true) yield return null;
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
            for (int i = 0; i < 2000; i++)
            {
                // Groups of ten: a parent and its nine children.
                var o = new GameObject(i % 10 == 0 ? "group" + i : "item" + i, i % 10 == 0 ? null : group);
                if (i % 10 == 0) group = o.Transform;
                o.Transform.LocalPosition = new Vector3(i % 50 - 25, i / 50 % 40 - 20, i % 7);
                if (i % 4 == 0) o.AddComponent<Spinner>();
                if (i < 100)
                {
                    // A wall of boxes in front of the camera, one of them in the middle of the view.
                    o.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 5, 5 + i % 3);
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = Vector3.One;
                    o.AddComponent<Pressed>();
                }
                if (i >= 1000 && i < 1200)
                    o.Transform.TweenLocalMove(o.Transform.LocalPosition + Vector3.UnitY, 1f + i % 5 * 0.1f)
                        .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
        });
        for (int i = 0; i < 10; i++) Frame();
        if (world.FindComponents<Pressed>().Sum(p => p.Count) == 0) throw new InvalidOperationException("the presses hit no collider");
        int playing = world.FindObjects(o => o.Name.StartsWith("item1", StringComparison.Ordinal) || o.Name.StartsWith("group1", StringComparison.Ordinal))
            .Count(o => Tween.IsTweening(o.Transform, onlyPlaying: true));
        if (playing < 200) throw new InvalidOperationException($"only {playing} tweens play");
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
