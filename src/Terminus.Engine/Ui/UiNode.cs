using Terminus.Engine.Scenes;

namespace Terminus.Engine.Ui;

/// <summary>One laid-out UI element of the frame: its object, where it sits on screen and what it carries.</summary>
public readonly record struct UiNode(
    SceneObject Object,
    UiCanvas Canvas,
    ScreenRect Rect,
    float Scale,
    UiImage? Image,
    UiText? Text,
    UiButton? Button,
    UiSlider? Slider,
    UiShapes? Shapes = null);
