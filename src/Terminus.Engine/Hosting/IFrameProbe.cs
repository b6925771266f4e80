namespace Terminus.Engine.Hosting;

/// <summary>Told the moments of each frame, so a benchmark can time simulation and drawing apart.</summary>
public interface IFrameProbe
{
    void FrameStarted();
    void SimulationDone();
    void FrameDone();
}
