namespace Terminus.Engine.Hosting;

/// <summary>Told the moments of each frame, so a benchmark can time simulation and drawing apart.</summary>
public interface IFrameProbe
{
    void FrameStarted();

    /// <summary>The step of the game begins (the window draws a frame before it works out the next).</summary>
    void SimulationStarted();
    void SimulationDone();

    /// <summary>The window has sent the frame's drawing (the 3D view and the UI) and flushed it to the driver.</summary>
    void DrawingSent() { }

    /// <summary>The window is about to swap: what is left of the frame is the wait for the rasterizer.</summary>
    void SwapStarted() { }

    void FrameDone();
}
