namespace Terminus.Game.Replay;

/// <summary>What happened in a run besides the pedals and the wheel, at the frame it happened.</summary>
public readonly record struct RecordedEvent(int Frame, RecordedEventKind Kind, int Index);
