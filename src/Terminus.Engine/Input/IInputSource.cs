namespace Terminus.Engine.Input;

/// <summary>A device, or a script in tests, that feeds the frame's input.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
