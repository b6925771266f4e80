using System.Collections;

namespace Terminus.Engine.Timing;

/// <summary>
/// A timed sequence written once, as its waits and steps in order, and started as often as
/// needed without making anything: what an iterator method does, for sequences that run in
/// play (a door scene, a walker's exit), where a new iterator each start would allocate.
/// <code>_hand = new TimedSteps().Wait(4f).Then(HandBack);</code>
/// Pass it to <c>StartSequence</c> like an iterator's result. Started again while it still
/// runs, the second run gets a cursor of its own.
/// </summary>
#pragma warning disable CA1001 // the kept cursor's Dispose only marks it free; it holds nothing to release
public sealed class TimedSteps : IEnumerable<Wait>
#pragma warning restore CA1001
{
    private enum Kind { Wait, WaitFor, Step, Again }

    private readonly List<(Kind Kind, float Seconds, Func<float>? SecondsOf, Action? Step)> _items = new();
    private readonly Cursor _kept;

    public TimedSteps() => _kept = new Cursor(this);

    /// <summary>Waits this many seconds of scaled time (0: the next frame).</summary>
    public TimedSteps Wait(float seconds)
    {
        _ = Timing.Wait.Seconds(seconds); // the same check as an iterator's wait, at once
        _items.Add((Kind.Wait, seconds, null, null));
        return this;
    }

    /// <summary>Waits as long as <paramref name="seconds"/> says when the wait begins (a field that may change).</summary>
    public TimedSteps Wait(Func<float> seconds)
    {
        _items.Add((Kind.WaitFor, 0f, seconds, null));
        return this;
    }

    public TimedSteps Then(Action step)
    {
        _items.Add((Kind.Step, 0f, null, step));
        return this;
    }

    /// <summary>Goes back to the first item: the sequence runs until it is stopped.</summary>
    public TimedSteps Again()
    {
        _items.Add((Kind.Again, 0f, null, null));
        return this;
    }

    public IEnumerator<Wait> GetEnumerator()
    {
        if (_kept.Idle)
        {
            _kept.Begin();
            return _kept;
        }
        var own = new Cursor(this);
        own.Begin();
        return own;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Cursor(TimedSteps steps) : IEnumerator<Wait>
    {
        private int _next = -1;

        public bool Idle => _next < 0;

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Begin() => _next = 0;

        public bool MoveNext()
        {
            var items = steps._items;
            // A loop with no wait in it would never give the frame back.
            int guard = 0;
            while (_next >= 0 && _next < items.Count)
            {
                var item = items[_next++];
                switch (item.Kind)
                {
                    case Kind.Wait:
                        Current = Timing.Wait.Seconds(item.Seconds);
                        return true;
                    case Kind.WaitFor:
                        Current = Timing.Wait.Seconds(item.SecondsOf!());
                        return true;
                    case Kind.Step:
                        item.Step!();
                        break;
                    case Kind.Again:
                        if (++guard > 1) throw new InvalidOperationException("A repeating timed sequence needs a wait in it.");
                        _next = 0;
                        break;
                }
            }
            return false;
        }

        public void Reset() => _next = 0;

        // The scheduler disposes a sequence that ends or is stopped: the kept cursor is free again.
        public void Dispose() => _next = -1;
    }
}
