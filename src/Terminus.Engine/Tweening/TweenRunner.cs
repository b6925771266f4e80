/*
 * Runs rotation, position and alpha tweens over one shared list of entries. Start and StartFade
 * take an entry through Replace, which retires a running tween of the same kind, and Tick moves
 * each entry on by the clock's delta and writes the eased value. Stopping or finishing only marks
 * an entry Dead; it stays in the list until Compact returns it to the pool, so lookups must skip
 * dead entries.
 */
using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tweening;

internal enum TweenProperty { Rotation, Position, Alpha }

/// <summary>Advances tweens and cross-fades at step 6 of the frame. Entries are pooled.</summary>
public sealed class TweenRunner
{
    private sealed class Entry
    {
        public SceneObject Target = null!;
        public UiImage? Image;
        public TweenProperty Property;
        public bool Local;
        public bool HasX, HasY, HasZ;
        /// <summary>
        /// A fade uses only X, for the alpha.
        /// </summary>
        public Vector3 Goal;
        /// <summary>
        /// Captured by Tick once the delay has passed, not when the tween is started.
        /// </summary>
        public Vector3 From;
        /// <summary>
        /// Elapsed counts the delay as well as the duration.
        /// </summary>
        public float Delay, Duration, Elapsed;
        public bool Started;
        public EaseType Ease;
        public bool Dead;
    }

    private readonly GameClock _clock;
    // Sized for a door scene's tweens (six doors, the fade, a barrier) and then some, so the
    // first one in play finds its entries ready.
    private const int Prepared = 32;
    private readonly List<Entry> _entries = new(Prepared);
    private readonly Stack<Entry> _pool = new(Prepared);

    internal TweenRunner(GameClock clock)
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

    public bool IsTweening(SceneObject target)
    {
        foreach (var e in _entries) if (!e.Dead && e.Target == target) return true;
        return false;
    }

    internal void Start(SceneObject target, TweenProperty property, TweenTable table)
    {
        // Checked before Replace, so a refused loopType leaves the running tween alone.
        string loop = table.GetText("loopType", "none");
        if (loop != "none") throw new ArgumentException($"Tween loopType '{loop}' is not supported; only \"none\".");
        var e = Replace(target, null, property);
        e.HasX = table.Has("x");
        e.HasY = table.Has("y");
        e.HasZ = table.Has("z");
        // An axis missing from the table gets 0 here, but its Has flag keeps Write from using it.
        e.Goal = new Vector3(table.GetFloat("x", 0), table.GetFloat("y", 0), table.GetFloat("z", 0));
        e.Local = table.GetBool("islocal", false);
        e.Delay = MathF.Max(0, table.GetFloat("delay", 0));
        e.Duration = MathF.Max(0, table.GetFloat("time", 1));
        e.Ease = Ease.Parse(table.GetText("easeType", "linear"));
    }

    internal void StartFade(UiImage image, float alpha, float seconds)
    {
        // Local and the Has flags may be left over from the entry's earlier use; the alpha paths
        // in Read and Write never look at them.
        var e = Replace(image.Owner, image, TweenProperty.Alpha);
        e.Goal = new Vector3(alpha, 0, 0);
        e.Duration = MathF.Max(0, seconds);
        e.Delay = 0;
        e.Ease = EaseType.Linear;
    }

    /// <summary>
    /// Also ends fades on the object's images, since StartFade stores the image's owner as the
    /// target. Values stay where they are, with no jump to the goal.
    /// </summary>
    internal void StopAll(SceneObject target)
    {
        foreach (var e in _entries)
            if (e.Target == target) e.Dead = true;
    }

    internal void Clear()
    {
        foreach (var e in _entries) e.Dead = true;
        Compact();
    }

    private Entry Replace(SceneObject target, UiImage? image, TweenProperty property)
    {
        // Local is not compared, so a local move replaces a world move on the same object.
        foreach (var old in _entries)
            if (!old.Dead && old.Target == target && old.Property == property && old.Image == image) old.Dead = true;
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Target = target;
        e.Image = image;
        e.Property = property;
        // A pooled entry still holds old values: these fields are reset here and the caller sets
        // the rest.
        e.Elapsed = 0;
        e.Started = false;
        e.Dead = false;
        _entries.Add(e);
        return e;
    }

    /// <summary>Frame step 6.</summary>
    internal void Tick()
    {
        float dt = _clock.DeltaTime;
        bool any = false;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Dead) { any = true; continue; }
            // Tested before Read and Write, so a destroyed object is not touched.
            if (e.Target.IsDestroyed) { e.Dead = true; any = true; continue; }
            e.Elapsed += dt;
            if (e.Elapsed < e.Delay) continue;
            if (!e.Started)
            {
                // Reading the live value now lets a replacement carry on from where the earlier
                // tween left the object.
                e.From = Read(e);
                e.Started = true;
            }
            // With delay 1, duration 2 and elapsed 2, t is 0.5. A zero duration goes straight to
            // 1, which also avoids dividing by zero.
            float t = e.Duration <= 0 ? 1f : MathF.Min(1f, (e.Elapsed - e.Delay) / e.Duration);
            Write(e, Ease.Apply(e.Ease, t));
            // The write above has already used t = 1, so the goal is applied before the entry
            // retires.
            if (t >= 1f) { e.Dead = true; any = true; }
        }
        if (any) Compact();
    }

    private static Vector3 Read(Entry e) => e.Property switch
    {
        TweenProperty.Rotation => e.Local ? e.Target.LocalEulerAngles : e.Target.WorldEulerAngles,
        TweenProperty.Position => e.Local ? e.Target.LocalPosition : e.Target.Position,
        _ => new Vector3(e.Image!.DisplayAlpha, 0, 0),
    };

    private static void Write(Entry e, float k)
    {
        switch (e.Property)
        {
            case TweenProperty.Alpha:
                e.Image!.DisplayAlpha = e.From.X + (e.Goal.X - e.From.X) * k;
                return;
            case TweenProperty.Rotation:
            {
                // Angles turn the short way round, as a door swinging to -100 from 0 should.
                var v = e.From;
                // Axes the table does not name are written back at their From angle, so a running
                // rotation holds all three.
                if (e.HasX) v.X = e.From.X + EulerAngles.DeltaAngle(e.From.X, e.Goal.X) * k;
                if (e.HasY) v.Y = e.From.Y + EulerAngles.DeltaAngle(e.From.Y, e.Goal.Y) * k;
                if (e.HasZ) v.Z = e.From.Z + EulerAngles.DeltaAngle(e.From.Z, e.Goal.Z) * k;
                if (e.Local) e.Target.LocalEulerAngles = v;
                else e.Target.WorldEulerAngles = v;
                return;
            }
            default:
            {
                // Starts from the current position, not From, so other code can still move the
                // unnamed axes during the tween.
                var cur = e.Local ? e.Target.LocalPosition : e.Target.Position;
                // From 10 to 20 with k = 0.75 gives 17.5.
                if (e.HasX) cur.X = e.From.X + (e.Goal.X - e.From.X) * k;
                if (e.HasY) cur.Y = e.From.Y + (e.Goal.Y - e.From.Y) * k;
                if (e.HasZ) cur.Z = e.From.Z + (e.Goal.Z - e.From.Z) * k;
                if (e.Local) e.Target.LocalPosition = cur;
                else e.Target.Position = cur;
                return;
            }
        }
    }

    private void Compact()
    {
        // Walks backwards because RemoveAt shifts later entries down, and those have already been
        // visited.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Dead) continue;
            _entries.RemoveAt(i);
            // Cleared so that a pooled entry does not keep a scene object or image alive.
            e.Target = null!;
            e.Image = null;
            _pool.Push(e);
        }
    }
}
