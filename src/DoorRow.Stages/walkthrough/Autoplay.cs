using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Game;

namespace DoorRow.Stages.Walkthrough;

/// <summary>
/// The program's --autoplay: takes the place of the mouse and plays every stage scene that opens by its walkthrough,
/// one pointer sample per frame, for demos and checks. On the title it presses play on a door whose stage has a
/// walkthrough still to play; otherwise (back on the title after a clear) the pointer rests. A walkthrough
/// that cannot go on is logged and the pointer left at rest; the game itself goes on.
/// </summary>
public sealed class Autoplay
{
    readonly PointerDriver idle;
    WalkthroughRunner? runner;
    IEnumerator<int>? frames;
    string? playing;
    readonly HashSet<string> done = new(StringComparer.Ordinal);

    public Autoplay(World world) => idle = new PointerDriver(world, runFrame: () => { });

    /// <summary>Stages whose walkthrough ran to its end.</summary>
    public IReadOnlyCollection<string> Finished => done;

    /// <summary>Feeds this frame's pointer sample; call it once before every frame.</summary>
    public void Feed(World world)
    {
        string scene = world.Scenes.ActiveSceneName;
        if (playing != null && playing != scene) Stop(null);
        if (frames == null && scene == GameData.titleName && TitlePlayPress.StageOnOffer(world) is { } offered
            && !done.Contains(offered) && Walkthroughs.For(offered) != null)
        {
            frames = new TitlePlayPress(world).Frames();
            playing = scene;
            Log.Info($"Autoplay: pressing play on the title for {offered}.");
        }
        if (frames == null && !done.Contains(scene) && Walkthroughs.For(scene) is { } walkthrough)
        {
            runner = new WalkthroughRunner(world, walkthrough);
            frames = runner.Frames();
            playing = scene;
            Log.Info($"Autoplay: playing {scene} by its walkthrough ({walkthrough.Steps.Count} steps).");
        }
        if (frames == null)
        {
            idle.Frames();
            return;
        }
        try
        {
            if (frames.MoveNext()) return;
            done.Add(playing!);
            if (runner != null) Log.Info($"Autoplay: {playing} solved with {runner.Played.Count} gestures.");
            Stop(null);
        }
        catch (WalkthroughException e)
        {
            Stop(e.Message);
        }
        // No sample was fed this frame by the walkthrough: the pointer rests where it is.
        idle.Frames();
    }

    void Stop(string? failure)
    {
        if (failure != null)
        {
            Log.Error("Autoplay stopped: " + failure);
            done.Add(playing!);
        }
        frames = null;
        runner = null;
        playing = null;
    }
}
