/*
 * Checks the order in which UIEvent calls its listeners and what happens when listeners are added
 * or removed between or during calls.
 */
using DoorRow.Engine.UI;

namespace DoorRow.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Authored_listeners_run_before_runtime_ones_and_removal_takes_one()
    {
        var calls = new List<string>();
        var e = new UIEvent();
        void Runtime() => calls.Add("runtime");
        e.AddListener(Runtime);
        e.AddPersistentListener(() => calls.Add("authored"));
        e.AddListener(() => calls.Add("other"));
        e.Invoke();
        // Converting the same local function again gives an equal delegate, so this finds the
        // listener added above.
        e.RemoveListener(Runtime);
        e.Invoke();
        Assert.Equal(new[] { "authored", "runtime", "other", "authored", "other" }, calls);
    }

    [Fact]
    public void A_listener_added_during_an_invocation_waits_for_the_next_one()
    {
        var calls = new List<int>();
        var e = new UIEvent<int>();
        e.AddListener(v =>
        {
            calls.Add(v);
            e.AddListener(w => calls.Add(w * 10));
        });
        e.Invoke(1);
        Assert.Equal(new[] { 1 }, calls);
        // Runs the outer listener and the one added by Invoke(1), giving 2 and 20; the one added
        // now waits in turn.
        e.Invoke(2);
        Assert.Equal(new[] { 1, 2, 20 }, calls);
    }
}
