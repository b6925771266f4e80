namespace Terminus.Engine.Hosting;

/// <summary>
/// The run's one source of chance. Every random draw of a run comes from here, so a run is
/// repeated exactly from its seed and its inputs.
/// </summary>
public sealed class RunRandom
{
    private Random _random;

    public RunRandom(int seed = 0)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>True until the first draw after a reset: a run that starts now starts from the seed itself.</summary>
    public bool Fresh { get; private set; } = true;

    /// <summary>Starts the draws again from <paramref name="seed"/>.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        Fresh = true;
    }

    /// <summary>A whole number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int Range(int min, int max)
    {
        Fresh = false;
        return _random.Next(min, max);
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max)
    {
        Fresh = false;
        return min + (float)_random.NextDouble() * (max - min);
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        Fresh = false;
        return (float)_random.NextDouble();
    }

    /// <summary>
    /// The seed of a part of the run that keeps draws of its own (the traffic, the walkers at the
    /// crossings), from the run's seed and the part's own number, so one part drawing more does
    /// not move another's draws. The run's seed 0 gives the part's number itself.
    /// </summary>
    public int SeedFor(int part) => unchecked(part + Seed * 1_000_003);
}
