namespace Terminus.Engine.Input;

/// <summary>
/// Gamepad buttons by position, values as the window library numbers them. On a common pad
/// RightFaceDown is A, RightFaceRight is B, the left face is the d-pad.
/// </summary>
public enum GamepadButton
{
    Unknown = 0,
    LeftFaceUp = 1, LeftFaceRight = 2, LeftFaceDown = 3, LeftFaceLeft = 4,
    RightFaceUp = 5, RightFaceRight = 6, RightFaceDown = 7, RightFaceLeft = 8,
    LeftTrigger1 = 9, LeftTrigger2 = 10, RightTrigger1 = 11, RightTrigger2 = 12,
    MiddleLeft = 13, Middle = 14, MiddleRight = 15,
    LeftThumb = 16, RightThumb = 17,
}

/// <summary>Gamepad axes: sticks in -1..1 (y down), triggers in 0..1 once read by the device side.</summary>
public enum GamepadAxis
{
    LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, LeftTrigger = 4, RightTrigger = 5,
}
