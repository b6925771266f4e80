namespace Terminus.Game.Core;

/// <summary>
/// How well one route of one city has gone so far: completions, the best stars, pay and
/// comfort, and the shortest time. <see cref="Seconds"/> and <see cref="Comfort"/> are absent
/// (0 and -1) until a run has set them.
/// </summary>
public readonly record struct RouteBest(int Runs, int Stars, int Pay, float Seconds, int Comfort)
{
    public bool Completed => Runs > 0;
    public bool HasTime => Seconds > 0f;
    public bool HasComfort => Comfort >= 0;
}
