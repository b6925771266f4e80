namespace Terminus.Game.Replay;

/// <summary>The kinds of <see cref="RecordedEvent"/>.</summary>
public enum RecordedEventKind : byte
{
    /// <summary>A door button pressed by the input layer (a click, its key): index 0-3 open, 4-7 close, by door phase.</summary>
    ButtonByInput = 1,

    /// <summary>The same, pressed by a behaviour in its update (the demo's autopilot).</summary>
    ButtonByUpdate = 2,

    /// <summary>The bus was revived after the rewarded video.</summary>
    Revived = 3,
}
