/*
 * Builds a sorted list of tweens and callbacks, then plays it by moving a playhead over it.
 * Building goes through CanEdit and Adopt, which lock each tween to this sequence, and grows the
 * duration to cover each item. When playing, ApplyState works out the old and new loop and
 * position, Travel splits the move into single loops, Local turns a loop position into sequence
 * time, and Move passes it to the items. The order of the list decides which item acts first at
 * equal times, and placed tells whether the playhead has entered the timeline.
 */
namespace DoorRow.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. Append places at the current end, join at the start of the item added
/// last, insert at a given time. Nested tweens are driven only by the sequence and are hidden from group
/// operations; their delay becomes part of their place. Inner callbacks fire when the playhead passes them in
/// normal stepping, not on a plain complete. Linear by default. Build it fully before its first step.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Holds either a Tween or a Callback. Start already includes the tween's delay; Span covers
    /// all its loops and stays 0 for a callback.
    /// </summary>
    struct Item
    {
        public float Start;
        public float Span;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Item> items = new();
    /// <summary>
    /// The time asked for by the last placed tween, before its delay: a tween appended at 2 with a
    /// delay of 0.5 starts at 2.5, yet Join uses 2. Callbacks and appended intervals leave it
    /// alone.
    /// </summary>
    float lastInsertAt;
    /// <summary>False before the first step and after a rewind: the playhead then comes from before the start.</summary>
    bool placed;

    internal Sequence() : base(0f) => ease = Ease.Linear;

    public int ItemCount => items.Count;

    // ---- building ----------------------------------------------------------------------------

    public Sequence Append(Tween tween) => Place(duration, tween);

    /// <summary>At the start time of the item added last.</summary>
    public Sequence Join(Tween tween) => Place(lastInsertAt, tween);

    public Sequence Insert(float atPosition, Tween tween) => Place(atPosition, tween);

    public Sequence Prepend(Tween tween)
    {
        if (!CanEdit() || !Adopt(tween)) return this;
        float span = tween.delay + Span(tween);
        // Existing items make room for delay and loops together, so a 1 s tween with a 0.5 s delay
        // moves them by 1.5. The new item can then go in at index 0 without breaking the order.
        Shift(span);
        items.Insert(0, new Item { Start = tween.delay, Span = Span(tween), Tween = tween });
        tween.delay = 0f;
        duration += span;
        lastInsertAt = 0f;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // Only the length grows, with no item added; the next Append starts from the new end. Zero
        // and negative values are ignored.
        if (CanEdit() && seconds > 0f) duration += seconds;
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanEdit() || seconds <= 0f) return this;
        Shift(seconds);
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (callback == null) throw new ArgumentNullException(nameof(callback));
        if (!CanEdit()) return this;
        atPosition = Math.Max(0f, atPosition);
        AddSorted(new Item { Start = atPosition, Callback = callback });
        // A callback past the end lengthens the sequence, so the playhead can reach it.
        duration = Math.Max(duration, atPosition);
        return this;
    }

    Sequence Place(float at, Tween tween)
    {
        // CanEdit goes first because Adopt changes the tween; a refused edit must leave it
        // untouched.
        if (!CanEdit() || !Adopt(tween)) return this;
        at = Math.Max(0f, at);
        // Read after Adopt, which may have set endless loops to 1; a negative loop count would
        // give a negative span.
        float span = Span(tween);
        float start = at + tween.delay;
        tween.delay = 0f;
        AddSorted(new Item { Start = start, Span = span, Tween = tween });
        lastInsertAt = at;
        duration = Math.Max(duration, start + span);
        return this;
    }

    static float Span(Tween t) => t.duration * t.loops;

    void AddSorted(Item item)
    {
        // Searching from the back puts an item after those with the same start, so ties keep the
        // order of adding.
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    void Shift(float by)
    {
        for (int i = 0; i < items.Count; i++)
        {
            // Item is a struct, so the changed copy has to be stored back in the list.
            var it = items[i];
            it.Start += by;
            items[i] = it;
        }
        lastInsertAt += by;
    }

    bool CanEdit()
    {
        if (killed) return false;
        if (!settingsLocked) return true;
        Log.Warning("A sequence cannot change once it has started or been nested; the change is ignored");
        return false;
    }

    bool Adopt(Tween? tween)
    {
        if (tween == null) throw new ArgumentNullException(nameof(tween));
        if (tween == this || tween.killed || tween.owner != null || tween.settingsLocked)
        {
            Log.Warning($"{tween} cannot join a sequence: it is killed, already nested or already started");
            return false;
        }
        if (tween.loops < 0)
        {
            Log.Warning($"{tween} loops endlessly; inside a sequence it plays once");
            tween.loops = 1;
        }
        if (tween.speedBased)
        {
            Log.Warning($"{tween} is speed-based; inside a sequence its number is taken as seconds");
            tween.speedBased = false;
        }
        tween.owner = this;
        // Locking also stops a nested sequence from being edited, which would make the span
        // recorded by its parent wrong.
        tween.settingsLocked = true;
        // The delay is counted in the item's Start, so the tween must not wait for it again.
        tween.delayDone = true;
        tween.elapsedDelay = 0f;
        engine.MarkDirty();
        return true;
    }

    // ---- playing -----------------------------------------------------------------------------

    private protected override bool PrepareStart() => true;
    private protected override float ChangeMagnitude() => -1f;

    private protected override void Killed()
    {
        foreach (var it in items) it.Tween?.KillSilently();
    }

    private protected override void Rewound()
    {
        RewindItems();
        placed = false;
    }

    private protected override bool ApplyState(int fromLoops, float fromPos, bool wasComplete, bool inner)
    {
        var mode = inner ? GotoMode.Step : GotoMode.Silent;
        // A completed sequence stands at the end of its last loop: with 3 loops that is loop index
        // 2 at full duration. The lower limit of 0 covers a negative loop count.
        int toLoop = complete ? Math.Max(loops - 1, 0) : completedLoops;
        float toPos = complete ? duration : position;
        if (!placed)
        {
            placed = true;
            // Coming from -1 lets callbacks at time 0 pass the "from < Start" test.
            return Travel(0, -1f, toLoop, toPos, mode);
        }
        int fromLoop = wasComplete ? Math.Max(loops - 1, 0) : fromLoops;
        float fromLocal = Local(fromLoop, wasComplete ? duration : fromPos);
        if (toLoop < fromLoop)
        {
            RewindItems();
            return true;
        }
        return Travel(fromLoop, fromLocal, toLoop, toPos, mode);
    }

    /// <summary>Moves the playhead forward through loops, rewinding at each restart.</summary>
    bool Travel(int fromLoop, float fromLocal, int toLoop, float toPos, GotoMode mode)
    {
        if (toLoop == fromLoop) return Move(fromLocal, Local(toLoop, toPos), mode);
        // Finish the loop in progress before entering the next.
        if (!Move(fromLocal, Local(fromLoop, duration), mode)) return false;
        int first = fromLoop + 1;
        // A huge jump (a complete of many loops) only needs the last loops played; keep the yo-yo parity.
        if (toLoop - first > 4)
        {
            // From loop 0 to loop 10, first is 1 and skip is 7, so loops 8 to 10 are played. Yo-yo
            // lowers skip to 6 and plays 7 to 10, because loop 7 runs backwards like loop 1 and
            // starts where loop 0 ended. Callbacks in skipped loops do not fire.
            int skip = toLoop - first - 2;
            if (loopType == LoopType.Yoyo && (skip & 1) == 1) skip--;
            first += skip;
        }
        for (int k = first; k <= toLoop; k++)
        {
            float startLocal;
            // A yo-yo loop starts where the previous one stopped, so nothing is rewound. The other
            // loop types restart from -1, which lets callbacks at time 0 fire again.
            if (loopType == LoopType.Yoyo) startLocal = Local(k, 0f);
            else
            {
                RewindItems();
                startLocal = -1f;
            }
            float endLocal = k == toLoop ? Local(k, toPos) : Local(k, duration);
            if (!Move(startLocal, endLocal, mode)) return false;
        }
        return true;
    }

    /// <summary>Sequence time for a position in loop k: yo-yo loops run backwards; the sequence's own ease maps time.</summary>
    float Local(int loop, float p)
    {
        if (duration <= 0f) return 0f;
        // With a duration of 2, position 0.5 in loop 1 becomes 1.5.
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) p = duration - p;
        if (easeCurve == null && ease == Ease.Linear) return p;
        return EvaluateEase(p / duration) * duration;
    }

    bool Move(float from, float to, GotoMode mode)
    {
        bool fire = mode == GotoMode.Step;
        if (to >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.Callback != null)
                {
                    // The start of the interval is excluded and its end included, so a callback at
                    // 1 fires in the step 0 to 1 and not again in 1 to 2.
                    if (fire && from < it.Start && it.Start <= to && !Fire(it.Callback)) return false;
                    continue;
                }
                var t = it.Tween!;
                if (t.killed || to < it.Start || from > it.Start + it.Span) continue;
                // Items the playhead has jumped past are still brought to their end: for start 1,
                // span 2 and to = 5, the tween goes to 2.
                t.GotoNested(Math.Min(to - it.Start, it.Span), mode);
                // The nested step may have led to this sequence being killed, so no further item
                // is touched.
                if (killed) return false;
            }
        }
        else
        {
            // Going backwards, later items are undone first, so where tweens overlap on one value
            // the earlier one writes last.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.Callback != null)
                {
                    if (fire && to <= it.Start && it.Start < from && !Fire(it.Callback)) return false;
                    continue;
                }
                var t = it.Tween!;
                if (t.killed || from < it.Start || to > it.Start + it.Span) continue;
                // If the playhead is now before the item, the time is negative, as in RewindItems.
                t.GotoNested(Math.Min(to - it.Start, it.Span), mode);
                if (killed) return false;
            }
        }
        return true;
    }

    /// <summary>Every started item back to its start value, latest first, without callbacks.</summary>
    void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var t = items[i].Tween;
            // Tweens that have not started are skipped. Among those that share a value, the
            // earliest writes its start value last, and that one remains.
            if (t != null && !t.killed && t.startedUp) t.GotoNested(-1f, GotoMode.Silent);
        }
    }
}
