using System.Numerics;

namespace Terminus.Content.Levels;

/// <summary>
/// One way of taking one turn of a leg: the line the bus's rear axle follows (straight in, an
/// arc, straight out) and what kind of driving it stands for.
/// </summary>
public sealed record TurnLine(int Turn, string Kind, Vector2 Corner, Vector2 Centre, float Radius, IReadOnlyList<Vector2> RearPath);
