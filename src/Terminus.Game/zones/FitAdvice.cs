namespace Terminus.Game.Zones;

/// <summary>What a bus at a zone still has to do to stand wholly inside, and by how much (metres).</summary>
public readonly record struct FitAdvice(FitKind Kind, float Metres)
{
    public static readonly FitAdvice None = new(FitKind.None, 0f);
}
