namespace Terminus.Engine.Hosting;

/// <summary>
/// Takes over the window's frame times (a replay): how many frames one drawn frame runs, and
/// the time of each, so recorded frames play with the times they had, at any speed.
/// </summary>
public interface IFramePacer
{
    /// <summary>Frames to run for <paramref name="realSeconds"/> of the window's time.</summary>
    int FramesFor(float realSeconds);

    /// <summary>The time of the next of those frames, in seconds.</summary>
    float NextFrameTime();
}
