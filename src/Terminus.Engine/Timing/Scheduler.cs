using Terminus.Engine.Scenes;

namespace Terminus.Engine.Timing;

/// <summary>
/// Runs timed sequences and repeating calls in the order they were started. A sequence runs
/// its first step at once, like any method call, and then resumes at step 5 of the frame
/// once its wait, counted in scaled time, has run out.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public long Id;
        public Behaviour Owner = null!;
        public string? Name;
        public IEnumerator<Wait>? Routine;
        public Action? Method;
        public double DueAt;
        public long WaitFrame;
        public double Period;
        public bool Dead;
    }

    private readonly GameClock _clock;
    // Sized for a door scene's sequences and repeating steps with room to spare, so those
    // started first in play find their entries ready.
    private const int Prepared = 64;
    private readonly List<Entry> _entries = new(Prepared);
    private readonly Stack<Entry> _pool = new(Prepared);
    private long _nextId = 1;
    private bool _needsCompact;

    internal Scheduler(GameClock clock)
    {
        _clock = clock;
        for (int i = 0; i < Prepared; i++) _pool.Push(new Entry());
    }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Dead) n++;
            return n;
        }
    }

    internal SequenceHandle Start(Behaviour owner, IEnumerable<Wait> routine, string? name)
    {
        var e = Rent(owner, name);
        e.Routine = routine.GetEnumerator();
        _entries.Add(e);
        var handle = new SequenceHandle(e.Id);
        StepSequence(e);
        return handle;
    }

    internal void StartRepeating(Behaviour owner, string name, Action method, float firstDelay, float period)
    {
        if (!(period > 0f)) throw new ArgumentOutOfRangeException(nameof(period), period, $"Repeating call '{name}' needs a period above zero.");
        var e = Rent(owner, name);
        e.Method = method;
        e.Period = period;
        e.DueAt = _clock.Time + Math.Max(0f, firstDelay);
        e.WaitFrame = _clock.FrameCount;
        _entries.Add(e);
    }

    internal void Stop(SequenceHandle handle)
    {
        foreach (var e in _entries)
            if (e.Id == handle.Id && e.Routine is not null) Kill(e);
    }

    internal void Stop(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Routine is not null && e.Name == name) Kill(e);
    }

    internal void CancelRepeating(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Method is not null && e.Name == name) Kill(e);
    }

    internal bool IsRepeating(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Owner == owner && e.Method is not null && e.Name == name) return true;
        return false;
    }

    public bool IsRunning(SequenceHandle handle)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Id == handle.Id) return true;
        return false;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner) Kill(e);
    }

    internal void Clear()
    {
        foreach (var e in _entries) Kill(e);
        Compact();
    }

    /// <summary>Frame step 5: resume what is due. Inactive or disabled owners hold their sequences.</summary>
    internal void Tick()
    {
        double now = _clock.Time;
        long frame = _clock.FrameCount;
        // Entries started during this pass are appended and checked too; their frame guard holds them.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Dead || e.WaitFrame >= frame || now < e.DueAt) continue;
            if (!e.Owner.Owner.ActiveInHierarchy) continue;
            if (e.Routine is not null)
            {
                StepSequence(e);
            }
            else
            {
                // A long frame may owe several calls; each one is its own period.
                int guard = 0;
                while (!e.Dead && now >= e.DueAt && guard++ < 64)
                {
                    e.DueAt += e.Period;
                    e.Method!();
                }
            }
        }
        if (_needsCompact) Compact();
    }

    private void StepSequence(Entry e)
    {
        bool more;
        try
        {
            more = e.Routine!.MoveNext();
        }
        catch
        {
            Kill(e);
            throw;
        }
        if (e.Dead) return; // stopped itself from inside
        if (!more)
        {
            Kill(e);
            return;
        }
        e.DueAt = _clock.Time + e.Routine.Current.Duration;
        e.WaitFrame = _clock.FrameCount;
    }

    private Entry Rent(Behaviour owner, string? name)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Id = _nextId++;
        e.Owner = owner;
        e.Name = name;
        e.Dead = false;
        e.Routine = null;
        e.Method = null;
        return e;
    }

    private void Kill(Entry e)
    {
        if (e.Dead) return;
        e.Dead = true;
        e.Routine?.Dispose();
        e.Routine = null;
        e.Method = null;
        _needsCompact = true;
    }

    private void Compact()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Dead) continue;
            _entries.RemoveAt(i);
            e.Owner = null!;
            _pool.Push(e);
        }
        _needsCompact = false;
    }
}
