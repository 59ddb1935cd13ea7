/*
 * Checks that the demo scene opens complete, that its tweens run, and that its button tells a
 * click from a press that slides away. The constructor loads the scene into a new World and runs
 * one frame, so components exist before a test looks for them. Tests then either step frames
 * themselves or let a PointerDriver act on the button, and compare with values read beforehand.
 */
using DoorRow.Engine;
using DoorRow.Engine.Data;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Stages;
using DoorRow.Stages.Demo;

namespace DoorRow.Playthrough.Tests.Stages.Demo;

public class DemoSceneTests : IDisposable
{
    readonly World world;

    public DemoSceneTests()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Prefs.Configure(null);
        world = new World { ThrowOnComponentError = true };
        StagesContent.Register(world);
        world.Scenes.Switch(DemoScene.Name);
        world.Frame(1f / 60f);
    }

    public void Dispose() => Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);

    [Fact]
    public void Opens_with_a_main_camera_lights_lit_primitives_and_both_lines_of_text()
    {
        Assert.Equal(DemoScene.Name, world.Scenes.ActiveSceneName);
        Assert.NotNull(Camera.Main);
        Assert.Contains(world.FindComponents<Light>(), l => l.Kind == LightKind.Directional);
        Assert.Contains(world.FindComponents<Light>(), l => l.Kind == LightKind.Point);
        // The pattern also leaves out renderers with no material; at least five lit ones must
        // remain.
        Assert.True(world.FindComponents<MeshRenderer>().Count(r => r.SharedMaterial is { Unlit: false }) >= 5);
        var texts = world.FindComponents<Text>().Select(t => t.Value).ToList();
        Assert.Contains(DemoScene.JapaneseLine, texts);
        Assert.Contains(DemoScene.EnglishLine, texts);
    }

    [Fact]
    public void The_tweens_spin_the_cube_and_bob_the_ball()
    {
        var cube = GameObject.Find("SpinningCube")!.Transform;
        var ball = GameObject.Find("BobbingBall")!.Transform;
        var turn0 = cube.LocalEulerAngles.Y;
        var y0 = ball.LocalPosition.Y;
        // Thirty frames are half a second, in which the cube should turn 360 / 4 × 0.5 = 45°.
        for (int i = 0; i < 30; i++) world.Frame(1f / 60f);
        // DeltaAngle takes the shortest signed turn, so a start at 350° and an end at 35° still
        // count as 45°.
        Assert.InRange(EulerMath.DeltaAngle(turn0, cube.LocalEulerAngles.Y), 30f, 60f); // 360° per 4 s, half a second
        // The ball must be higher than it began, not merely moved, so this relies on the bob
        // starting upwards.
        Assert.True(ball.LocalPosition.Y > y0 + 0.05f, $"ball at {ball.LocalPosition.Y}, started at {y0}");
    }

    [Fact]
    public void A_click_on_the_button_counts_and_recolours_it()
    {
        var button = GameObject.Find("Button")!;
        var face = button.GetComponent<Image>()!;
        var label = button.GetComponentInChildren<Text>()!;
        // Read before the first tap, as the colour check needs the untouched state.
        var before = face.Color;
        var pointer = new PointerDriver(world);

        pointer.Tap(face);
        Assert.Equal(string.Format(DemoScene.CountFormat, 1), label.Value);
        Assert.NotEqual(before, face.Color);

        pointer.Tap(face);
        // A second tap must add to the count, which shows that one tap counts once.
        Assert.Equal(string.Format(DemoScene.CountFormat, 2), label.Value);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_before_release_is_no_click()
    {
        var button = GameObject.Find("Button")!;
        var face = button.GetComponent<Image>()!;
        var label = button.GetComponentInChildren<Text>()!;
        var pointer = new PointerDriver(world);

        // The drag starts on the button and ends at (270, 600), away from it; the label keeping
        // its first text proves no click was counted.
        pointer.Drag(PointerDriver.ScreenOf(face), new System.Numerics.Vector2(270f, 600f), 6);
        Assert.Equal(DemoScene.ButtonLabel, label.Value);
    }
}
