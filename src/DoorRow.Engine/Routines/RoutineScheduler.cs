using System.Collections;

namespace DoorRow.Engine;

/// <summary>Starts, resumes and stops routines in the frame steps that their waits name.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> routines = new();
    int fixedSteps;
    bool inEndOfFrame;

    internal RoutineScheduler(World world) => this.world = world;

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
        foreach (var r in routines.ToArray())
            if (r.IsRunning && ready(r)) Advance(r);
        routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Frame step: waits of one frame, seconds, other routines and conditions.</summary>
    internal void ResumeUpdateWaits() => ResumeWhere(ReadyInUpdateStep);

    internal void ResumeAfterPhysicsStep()
    {
        fixedSteps++;
        ResumeWhere(r => r.wait is WaitForFixedUpdate && fixedSteps > r.yieldFixedStep);
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            ResumeWhere(r => r.wait is WaitForEndOfFrame &&
                             (world.Clock.FrameCount > r.yieldFrame || !r.yieldedInEndOfFrame));
        }
        finally { inEndOfFrame = false; }
    }
}
