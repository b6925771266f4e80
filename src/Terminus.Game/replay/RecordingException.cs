namespace Terminus.Game.Replay;

/// <summary>A recording that cannot be played: damaged, of another format, or of other content. The message is for the player.</summary>
public sealed class RecordingException(string message) : Exception(message);
