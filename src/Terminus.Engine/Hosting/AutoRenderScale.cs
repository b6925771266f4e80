namespace Terminus.Engine.Hosting;

/// <summary>
/// Picks the 3D view's render scale from the window's own frame times: once a second it takes
/// the median of that second's frames, steps the scale down (to <see cref="MinScale"/>) while it
/// is over the 60 Hz budget and back up when there is clear room. Lowering is quick, raising is
/// slow, and a raise that had to be taken back makes the next one wait longer, so the picture
/// does not keep sharpening and blurring. A machine that keeps up never leaves full scale, and
/// a step down that did not make the frames shorter is taken back: such frames are not bound by
/// their pixels, and a blurrier picture would buy nothing. Below the lowest scale there is one
/// more rung, <see cref="PlainSurfaces"/>, taken last and given back first.
/// </summary>
public sealed class AutoRenderScale
{
    /// <summary>One frame at 60 Hz, in milliseconds.</summary>
    public const float BudgetMs = 1000f / 60f;

    /// <summary>Over this median the scale goes down; a little above the budget, for the jitter of a synced display.</summary>
    public const float LowerAboveMs = BudgetMs + 0.8f;

    /// <summary>Under this median the scale may go up: a step up costs more pixels, so it needs room.</summary>
    public const float RaiseBelowMs = 12f;

    public const float MinScale = 0.5f;
    public const float Step = 0.125f;

    /// <summary>A frame longer than this is a load or a stall, not the drawing: the second is started again.</summary>
    public const float StallMs = 250f;

    private const float WindowMs = 1000f;
    private const int MaxSamples = 512;
    private const int FirstPatience = 2;
    private const int MostPatience = 32;

    private readonly float[] _samples = new float[MaxSamples];
    private int _count;
    private float _sum;
    private int _goodSeconds;
    private int _patience = FirstPatience;
    private int _secondsSinceRaise = int.MaxValue;
    // The step down under trial: the scale and the median before it.
    private bool _trying;
    private float _triedFrom, _medianBeforeTry;
    // Below this the scale did not pay lately; tried again after a wait that doubles each time,
    // since one unlucky second (a busier view, another program) can look like a step that did not pay.
    private float _floor = MinScale;
    private int _floorSeconds;
    private int _floorWait = FirstFloorWait;
    private const int FirstFloorWait = 15;
    private const int LongestFloorWait = 240;

    /// <summary>A step down must shorten the median by at least this share to be kept.</summary>
    public const float StepMustSave = 0.05f;

    private float _ceiling = 1f;

    public float Scale { get; private set; } = 1f;

    /// <summary>
    /// The rung below the lowest scale: surfaces drawn the cheap way (the renderer's plain
    /// surfaces). Taken only at the lowest scale that pays, given back before the scale rises.
    /// </summary>
    public bool PlainSurfaces { get; private set; }

    /// <summary>Whether the plain rung may be taken (low detail draws plain surfaces anyway).</summary>
    public bool AllowPlain { get; set; } = true;

    /// <summary>The highest scale it may pick (low detail caps it); lowering this lowers the scale at once.</summary>
    public float Ceiling
    {
        get => _ceiling;
        set
        {
            _ceiling = Math.Clamp(float.IsFinite(value) ? value : 1f, MinScale, 1f);
            Scale = MathF.Min(Scale, _ceiling);
        }
    }

    /// <summary>The median frame time of the last second judged, in milliseconds (0 before the first).</summary>
    public float LastMedianMs { get; private set; }

    /// <summary>Seconds of room needed before the next step up.</summary>
    public int Patience => _patience;

    /// <summary>Forgets the frames of the second under way (a new scene, a resized window); the scale stays.</summary>
    public void Restart()
    {
        _count = 0;
        _sum = 0f;
        _trying = false;
        // What did not pay before may pay in a new scene.
        _floor = MinScale;
    }

    /// <summary>Takes one frame's time, in milliseconds; returns true when the scale changed.</summary>
    public bool AddFrame(float ms)
    {
        if (!float.IsFinite(ms) || ms <= 0f) return false;
        if (ms > StallMs)
        {
            Restart();
            return false;
        }
        _samples[_count++] = ms;
        _sum += ms;
        if (_sum < WindowMs && _count < MaxSamples) return false;
        var span = _samples.AsSpan(0, _count);
        span.Sort();
        float median = _count % 2 == 1 ? span[_count / 2] : 0.5f * (span[_count / 2 - 1] + span[_count / 2]);
        _count = 0;
        _sum = 0f;
        LastMedianMs = median;
        return Judge(median);
    }

    private bool Judge(float median)
    {
        if (_secondsSinceRaise < int.MaxValue) _secondsSinceRaise++;
        float before = Scale;
        bool plainBefore = PlainSurfaces;
        if (_floor > MinScale && --_floorSeconds <= 0) _floor = MinScale;
        if (!AllowPlain) PlainSurfaces = false;
        if (_trying)
        {
            _trying = false;
            bool paid = median <= _medianBeforeTry * (1f - StepMustSave);
            if (!paid && Scale > MinScale)
            {
                // Half scale can be stretched to the window the cheap way, each pixel doubled,
                // where a small step pays for a filtered stretch and may save nothing: it is
                // tried before giving up, judged against the same second.
                Scale = MinScale;
                _trying = true;
                return true;
            }
            if (!paid)
            {
                // The frames did not get shorter: back to the sharper picture, and no lower for a while.
                Scale = _triedFrom;
                _floor = _triedFrom;
                _floorSeconds = _floorWait;
                _floorWait = Math.Min(LongestFloorWait, _floorWait * 2);
                _goodSeconds = 0;
                return Scale != before || PlainSurfaces != plainBefore;
            }
        }
        if (median > LowerAboveMs)
        {
            _goodSeconds = 0;
            // Far over: two steps at once, so a weak machine is playable within a couple of seconds.
            float down = median > BudgetMs * 1.5f ? 2f * Step : Step;
            Scale = MathF.Max(_floor, Scale - down);
            // At the lowest scale that pays, the plain rung. It is not put on trial: it saves
            // about a tenth, less than one second's median under a moving view swings by.
            bool plain = Scale == before && !PlainSurfaces && AllowPlain;
            if (plain) PlainSurfaces = true;
            if (Scale < before)
            {
                _trying = true;
                _triedFrom = before;
                _medianBeforeTry = median;
            }
            // Taken back soon after a raise: that scale was too much, so wait longer next time.
            if ((Scale < before || plain) && _secondsSinceRaise <= 3) _patience = Math.Min(MostPatience, _patience * 2);
        }
        else if (median < RaiseBelowMs && (PlainSurfaces || Scale < _ceiling))
        {
            if (++_goodSeconds >= _patience)
            {
                _goodSeconds = 0;
                // The plain rung is given back first: it is the last one taken.
                if (PlainSurfaces) PlainSurfaces = false;
                else Scale = MathF.Min(_ceiling, Scale + Step);
                _secondsSinceRaise = 0;
            }
        }
        else _goodSeconds = 0;
        return Scale != before || PlainSurfaces != plainBefore;
    }
}
