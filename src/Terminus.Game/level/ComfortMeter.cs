using System.Numerics;

namespace Terminus.Game.Level;

/// <summary>
/// How the ride felt to the passengers: the bus's acceleration along and across its heading,
/// and the jerk (how fast that acceleration changes), sampled each physics step while people
/// are aboard. Whatever goes past what a standing passenger takes in their stride adds to the
/// discomfort, in seconds weighted by how far past; the rating falls from 100 as it grows. The
/// worst moment is kept with its kind and the route stage it happened in. No allocation.
/// </summary>
public sealed class ComfortMeter
{
    /// <summary>m/s², braking or pulling away, that a standing passenger takes with a hand on a rail.</summary>
    public const float LongitudinalLimit = 2f;

    /// <summary>m/s² sideways in a turn.</summary>
    public const float LateralLimit = 2f;

    /// <summary>
    /// m/s³: how sharply the push may come on. A pedal pressed and let go as keys do stays
    /// under it; a pedal stamped down or a knock goes past.
    /// </summary>
    public const float JerkLimit = 10f;

    /// <summary>Seconds over which the samples are smoothed: a body feels the push, not one step's rattle.</summary>
    public const float Smoothing = 0.25f;

    /// <summary>Weighted seconds of discomfort that bring the rating down to 100/e.</summary>
    public const float RatingScale = 20f;

    private Vector3 _lastVelocity;
    private bool _hasLast;
    private float _long, _lat, _jerk;

    /// <summary>The smoothed push along the heading (m/s², + forwards), across it (m/s²) and the jerk (m/s³) at the last sample.</summary>
    public float Longitudinal => _long;
    public float Lateral => _lat;
    public float Jerk => _jerk;

    /// <summary>Weighted seconds past the limits so far.</summary>
    public float Discomfort { get; private set; }

    /// <summary>Seconds measured with passengers aboard.</summary>
    public float SecondsAboard { get; private set; }

    public ComfortMoment Worst { get; private set; }

    /// <summary>How far past its limit the worst moment went (2 is twice the limit).</summary>
    public float WorstSeverity { get; private set; }

    /// <summary>The worst moment's acceleration (m/s²) or, for a jolt, jerk (m/s³).</summary>
    public float WorstValue { get; private set; }

    /// <summary>The route stage the worst moment happened in (what the bus was driving towards).</summary>
    public int WorstStage { get; private set; }

    /// <summary>0 to 100: 100 for a ride with nothing past the limits.</summary>
    public int Rating => (int)MathF.Round(100f * MathF.Exp(-Discomfort / RatingScale));

    public void Reset()
    {
        Pause();
        Discomfort = 0f;
        SecondsAboard = 0f;
        Worst = ComfortMoment.None;
        WorstSeverity = 0f;
        WorstValue = 0f;
        WorstStage = 0;
    }

    /// <summary>Nobody aboard or the bus held still by a door scene: the next sample starts afresh.</summary>
    public void Pause()
    {
        _hasLast = false;
        _long = _lat = _jerk = 0f;
    }

    /// <summary>One physics step: the bus's velocity now and its heading, while passengers are aboard.</summary>
    public void Sample(float dt, Vector3 velocity, Vector3 forward, int stage)
    {
        if (!(dt > 0f)) return;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        var side = new Vector3(flat.Z, 0f, -flat.X);
        if (!_hasLast)
        {
            _lastVelocity = velocity;
            _hasLast = true;
            return;
        }

        var a = (velocity - _lastVelocity) / dt;
        _lastVelocity = velocity;
        float k = dt / (Smoothing + dt);
        float prevLong = _long, prevLat = _lat;
        _long += (Vector3.Dot(a, flat) - _long) * k;
        _lat += (Vector3.Dot(a, side) - _lat) * k;
        float jl = (_long - prevLong) / dt, jt = (_lat - prevLat) / dt;
        _jerk += (MathF.Sqrt(jl * jl + jt * jt) - _jerk) * k;
        SecondsAboard += dt;

        float sLong = MathF.Abs(_long) / LongitudinalLimit;
        float sLat = MathF.Abs(_lat) / LateralLimit;
        float sJerk = _jerk / JerkLimit;
        float s = MathF.Max(sLong, MathF.Max(sLat, sJerk));
        if (s > 1f) Discomfort += (s - 1f) * dt;
        if (s <= 1f || s <= WorstSeverity) return;

        WorstSeverity = s;
        WorstStage = stage;
        if (s == sLong)
        {
            // Braking is a push against the way the bus is going, forwards or in reverse.
            bool braking = _long * Vector3.Dot(velocity, flat) < 0f;
            Worst = braking ? ComfortMoment.HardBraking : ComfortMoment.HardAcceleration;
            WorstValue = MathF.Abs(_long);
        }
        else if (s == sLat)
        {
            Worst = ComfortMoment.SharpTurn;
            WorstValue = MathF.Abs(_lat);
        }
        else
        {
            Worst = ComfortMoment.Jolt;
            WorstValue = _jerk;
        }
    }

    /// <summary>The word beside the rating.</summary>
    public static string Word(int rating) => rating switch
    {
        >= 90 => "Smooth",
        >= 75 => "Comfortable",
        >= 55 => "Bumpy",
        >= 35 => "Rough",
        _ => "Harsh",
    };

    /// <summary>The worst moment in a few words ("hard braking"), or "" when there was none.</summary>
    public static string Describe(ComfortMoment moment) => moment switch
    {
        ComfortMoment.HardBraking => "hard braking",
        ComfortMoment.HardAcceleration => "hard acceleration",
        ComfortMoment.SharpTurn => "a sharp turn",
        ComfortMoment.Jolt => "a jolt",
        _ => "",
    };
}
