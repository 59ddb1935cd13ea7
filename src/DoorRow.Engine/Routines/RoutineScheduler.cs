using System.Collections;

namespace DoorRow.Engine;

/// <summary>Starts, resumes and stops routines in the frame steps that their waits name.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    int fixedSteps;
    bool inEndOfFrame;
    // The routines of one resume pass, copied so that routines started meanwhile wait for the next pass; kept
    // from pass to pass (and the tests below made once) so that a steady frame allocates nothing.
    readonly List<Routine> pass = new();
    bool passing;
    readonly Func<Routine, bool> readyInUpdateStep, readyAfterPhysicsStep, readyAtEndOfFrame;

    internal RoutineScheduler(World world)
    {
        this.world = world;
        readyInUpdateStep = ReadyInUpdateStep;
        readyAfterPhysicsStep = r => r.wait is WaitForFixedUpdate && fixedSteps > r.yieldFixedStep;
        readyAtEndOfFrame = r => r.wait is WaitForEndOfFrame && (world.Clock.FrameCount > r.yieldFrame || !r.yieldedInEndOfFrame);
    }

    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner);
        r.stack.Push(body);
        if (!owner.GameObject.ActiveInHierarchy || owner.Destroyed)
        {
            Log.Warning($"{owner.Name}: a routine cannot start on an inactive object");
            r.IsRunning = false;
            return r;
        }
        routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsRunning = false;
        r.stack.Clear();
    }

    public void StopAllOf(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) Stop(r);
    }

    void Advance(Routine r)
    {
        while (r.IsRunning && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"{r.Owner.Name}: routine failed: {e}");
                if (world.ThrowOnComponentError) { Stop(r); throw; }
                Stop(r);
                return;
            }
            if (!r.IsRunning) return;
            if (!more) { r.stack.Pop(); continue; }
            object? current = top.Current;
            if (current is IEnumerator nested) { r.stack.Push(nested); continue; }
            r.wait = current;
            r.yieldFrame = world.Clock.FrameCount;
            r.yieldTime = world.Clock.Time;
            r.yieldFixedStep = fixedSteps;
            r.yieldedInEndOfFrame = inEndOfFrame;
            return;
        }
        r.IsRunning = false;
    }

    bool ReadyInUpdateStep(Routine r) => r.wait switch
    {
        null => world.Clock.FrameCount > r.yieldFrame,
        WaitForSeconds s => world.Clock.FrameCount > r.yieldFrame && world.Clock.Time >= r.yieldTime + s.Seconds - 1e-6f,
        Routine other => !other.IsRunning,
        IWaitCondition c => !c.KeepWaiting,
        WaitForEndOfFrame or WaitForFixedUpdate => false,
        _ => world.Clock.FrameCount > r.yieldFrame, // any other value waits one frame
    };

    void ResumeWhere(Func<Routine, bool> ready)
    {
        // A pass inside a pass (a routine's code running the frame steps) works on its own copy.
        var list = passing ? new List<Routine>() : pass;
        bool outer = !passing;
        passing = true;
        try
        {
            list.Clear();
            list.AddRange(routines);
            foreach (var r in list)
                if (r.IsRunning && ready(r)) Advance(r);
        }
        finally
        {
            list.Clear();
            if (outer) passing = false;
        }
        routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Frame step: waits of one frame, seconds, other routines and conditions.</summary>
    internal void ResumeUpdateWaits() => ResumeWhere(readyInUpdateStep);

    internal void ResumeAfterPhysicsStep()
    {
        fixedSteps++;
        ResumeWhere(readyAfterPhysicsStep);
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            ResumeWhere(readyAtEndOfFrame);
        }
        finally { inEndOfFrame = false; }
    }
}
