namespace Terminus.Engine.Hosting;

/// <summary>Told the moments of each frame, so a benchmark can time simulation and drawing apart.</summary>
public interface IFrameProbe
{
    void FrameStarted();

    /// <summary>The step of the game begins (the window draws a frame before it works out the next).</summary>
    void SimulationStarted();
    void SimulationDone();
    void FrameDone();
}
