using Terminus.Engine.Input;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>Routes the frame's touches and shortcuts to the scene's buttons and sliders.</summary>
public sealed class UiEventSystem
{
    internal void Process(Scene scene, InputState input, float windowWidth, float windowHeight)
    {
        _ = scene; _ = input; _ = windowWidth; _ = windowHeight;
    }
}
