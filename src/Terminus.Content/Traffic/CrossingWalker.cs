using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Traffic;

/// <summary>One person who goes to and fro over one crossing: rests, waits at the kerb, crosses.</summary>
public sealed class CrossingWalker
{
    internal CrossingWalker(SceneObject person, Animator animator, Crossing crossing, bool fromStart, float rest)
    {
        Person = person;
        Animator = animator;
        Crossing = crossing;
        FromStart = fromStart;
        RestFor = rest;
    }

    public SceneObject Person { get; }
    internal Animator Animator { get; }
    public Crossing Crossing { get; }
    public CrossingWalkerState State { get; internal set; } = CrossingWalkerState.Resting;

    /// <summary>True when the walker's next crossing goes from the crossing's start to its end.</summary>
    public bool FromStart { get; internal set; }

    internal float RestFor;

    public Vector3 From => FromStart ? Crossing.Start : Crossing.End;
    public Vector3 To => FromStart ? Crossing.End : Crossing.Start;

    /// <summary>Whether the walker stood still this frame on the road because the bus was in the way.</summary>
    public bool Halted { get; internal set; }
}
