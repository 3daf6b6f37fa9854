/*
 * Plays child tweens and callbacks from one list kept by start time. Adding only appends, and the
 * next Apply sorts the list if an entry came out of order. Apply turns eased progress into a local
 * time, and Move takes the timeline there from _last, placing children with Goto and firing the
 * callbacks it crosses. When the loop number changes, Apply first finishes the earlier pass, then
 * rewinds unless the loop is a yoyo.
 */
namespace Quivrin.Platform;

/// <summary>
/// A timeline of tweens and callbacks at start times. Moving the sequence moves every child to its own time,
/// in start order going forward and in reverse order going back, so chained tweens of one value stay consistent.
/// </summary>
internal sealed class SequenceCore : TweenBase
{
    private struct Entry
    {
        public TweenBase? Tween;
        public Action? Callback;
        public double Start;
    }

    private readonly List<Entry> _entries = new();
    private bool _sorted = true;
    /// <summary>
    /// Local time of the last Move; -1 lies before every start, so a callback at 0 still counts as
    /// crossed.
    /// </summary>
    private double _last = -1;
    private int _lastLoop = -1;
    /// <summary>
    /// Where Join starts its tween. After a 1 s tween and an interval this is 1, so a joined tween
    /// runs beside the interval; callbacks leave it alone.
    /// </summary>
    private double _lastAppendStart;

    internal override void Reset()
    {
        base.Reset();
        _entries.Clear();
        _sorted = true;
        _last = -1;
        _lastLoop = -1;
        _lastAppendStart = 0;
    }

    internal int ChildCount => _entries.Count;
    internal TweenBase? ChildAt(int i) => _entries[i].Tween;

    internal override bool TargetDead => Target != null && IsDead(Target);

    internal void Append(TweenBase tween) => Add(tween, Duration);

    internal void Join(TweenBase tween) => Add(tween, _lastAppendStart);

    internal void Insert(double time, TweenBase tween) => Add(tween, Math.Max(0, time));

    internal void AppendInterval(float seconds)
    {
        _lastAppendStart = Duration;
        Duration += Math.Max(0, seconds);
    }

    internal void AppendCallback(Action callback) => InsertCallback(Duration, callback);

    internal void InsertCallback(double time, Action callback)
    {
        AddEntry(new Entry { Callback = callback, Start = Math.Max(0, time) });
    }

    private void Add(TweenBase tween, double start)
    {
        tween.Owner = this;
        if (tween.Loops < 0) tween.Loops = 1; // an endless child would never let the sequence end
        _lastAppendStart = start;
        AddEntry(new Entry { Tween = tween, Start = start });
        // Only an end past the current one lengthens the pass: with Duration 3, a 1 s tween at 2.5
        // makes it 3.5, at 1 it stays 3.
        Duration = (float)Math.Max(Duration, start + tween.FullDuration);
    }

    private void AddEntry(Entry entry)
    {
        if (_entries.Count > 0 && _entries[^1].Start > entry.Start) _sorted = false;
        _entries.Add(entry);
    }

    protected override void Capture() { }

    protected override void Apply(int loop, float eased)
    {
        if (!_sorted) Sort();
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0)
            {
                // Odd yoyo passes run backwards, so loop 1 finishes at 0 and loop 0 at Duration.
                var wasReversed = LoopType == LoopType.Yoyo && (_lastLoop & 1) == 1;
                Move(wasReversed ? 0 : Duration);
                if (Killed) return;
                if (LoopType != LoopType.Yoyo) Rewind();
            }
            _lastLoop = loop;
        }
        Move(eased * (double)Duration);
    }

    private void Move(double local)
    {
        var forward = local >= _last;
        var count = _entries.Count;
        for (var k = 0; k < count; k++)
        {
            var e = _entries[forward ? k : count - 1 - k];
            if (e.Callback != null)
            {
                // One end is open and the other closed, so a callback at the turning point of a
                // yoyo fires once, not again on the way back.
                var crossed = forward ? _last < e.Start && e.Start <= local : local <= e.Start && e.Start < _last;
                if (crossed) Tweens.Invoke(e.Callback);
            }
            else
            {
                var child = e.Tween!;
                // A child not yet reached stays untouched; a captured one is still moved, clamped
                // to 0, so going back returns it to its start.
                if (local < e.Start && !child.Captured) continue;
                var full = child.FullDuration;
                var done = child.Goto(Math.Clamp(local - e.Start, 0, full));
                Tweens.Invoke(child.OnUpdateAction);
                // Goto can report done on many moves; the flag lets completion fire once until the
                // child is unfinished again.
                if (done && forward && !child.CompleteFired)
                {
                    child.CompleteFired = true;
                    Tweens.Invoke(child.OnCompleteAction);
                }
                else if (!done) child.CompleteFired = false;
            }
            if (Killed) return;
        }
        _last = local;
    }

    /// <summary>Back to the start for the next pass, without firing anything.</summary>
    private void Rewind()
    {
        // Latest first, so when children share a value the earliest one sets it last.
        for (var k = _entries.Count - 1; k >= 0; k--)
        {
            var child = _entries[k].Tween;
            if (child == null || !child.Captured) continue;
            child.Goto(0);
            child.CompleteFired = false;
        }
        _last = -1;
    }

    private void Sort()
    {
        // Insertion sort: stable and allocation-free on these short lists.
        for (var i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            // The strict comparison keeps entries with equal starts in the order they were added.
            while (j >= 0 && _entries[j].Start > e.Start)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        _sorted = true;
    }
}
