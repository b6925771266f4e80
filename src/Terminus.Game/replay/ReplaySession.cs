namespace Terminus.Game.Replay;

/// <summary>
/// What carries a replay across the scene load that starts it (only class-level state outlives
/// a load): the recording to play next, whether the scene being played is a replay, and the file
/// the command line asked every run to be recorded to.
/// </summary>
public static class ReplaySession
{
    private static RunRecording? _pending;
    private static bool _pendingWatched;

    /// <summary>
    /// True while the gameplay scene plays a recording for the player to watch: nothing is paid
    /// or kept. (A replay of the command line plays in a store of its own and pays as the run did.)
    /// </summary>
    public static bool Watching { get; private set; }

    /// <summary>--record FILE: every run's recording is also written here.</summary>
    public static string? RecordTo { get; set; }

    /// <summary>The last run's recording as it stood when its result showed (for "Watch replay").</summary>
    public static byte[]? LastRun { get; set; }

    /// <summary>Where "Watch replay" came from, so the way back shows that result.</summary>
    public static RecordedResult WatchedResult { get; private set; } = RecordedResult.None;

    /// <summary>The recording the next gameplay scene plays; <paramref name="watched"/> when the player's own store is in use.</summary>
    public static void Play(RunRecording recording, bool watched = true)
    {
        _pending = recording;
        _pendingWatched = watched;
        WatchedResult = recording.Result;
    }

    /// <summary>Called as a gameplay scene is built: the recording it plays, or null for a run of the player's own.</summary>
    public static RunRecording? TakePending()
    {
        var r = _pending;
        _pending = null;
        Watching = r is not null && _pendingWatched;
        return r;
    }

    private static RunRecording? _buffer;

    /// <summary>
    /// The one recording that runs are recorded into, emptied for each: its room for a long run is
    /// made once per process, not at every scene load. (What is kept is written out as bytes.)
    /// </summary>
    public static RunRecording RecordingBuffer()
    {
        _buffer ??= new RunRecording();
        _buffer.Clear();
        return _buffer;
    }

    /// <summary>Back to a fresh process's state (tests).</summary>
    public static void Reset()
    {
        _pending = null;
        Watching = false;
        RecordTo = null;
        LastRun = null;
        WatchedResult = RecordedResult.None;
    }
}
