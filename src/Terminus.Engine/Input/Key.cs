/*
 * Gives keys fixed numbers that input code passes around; KeyboardScript, for one, holds its
 * pressed keys as a set of them. Renumbering a member would make the cast to the window library
 * name a different key.
 */
namespace Terminus.Engine.Input;

/// <summary>
/// Keyboard keys. The values are the window library's key codes, so its side can cast
/// between the two without a table.
/// </summary>
public enum Key
{
    /// <summary>
    /// The default value of the enum; KeyboardScript.Set ignores it, so it never counts as down
    /// there.
    /// </summary>
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Zero = 48, One = 49, Two = 50, Three = 51, Four = 52, Five = 53, Six = 54, Seven = 55, Eight = 56, Nine = 57,
    Semicolon = 59, Equal = 61,
    /// <summary>
    /// Letters match uppercase ASCII without gaps, so A + 2 is 67, C.
    /// </summary>
    A = 65, B = 66, C = 67, D = 68, E = 69, F = 70, G = 71, H = 72, I = 73, J = 74, K = 75, L = 76, M = 77,
    N = 78, O = 79, P = 80, Q = 81, R = 82, S = 83, T = 84, U = 85, V = 86, W = 87, X = 88, Y = 89, Z = 90,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265, PageUp = 266, PageDown = 267, Home = 268, End = 269,
    CapsLock = 280, ScrollLock = 281, NumLock = 282, PrintScreen = 283, Pause = 284,
    F1 = 290, F2 = 291, F3 = 292, F4 = 293, F5 = 294, F6 = 295, F7 = 296, F8 = 297, F9 = 298, F10 = 299, F11 = 300, F12 = 301,
    /// <summary>
    /// Separate from the top-row digits: Kp1 is 321, One is 49.
    /// </summary>
    Kp0 = 320, Kp1 = 321, Kp2 = 322, Kp3 = 323, Kp4 = 324, Kp5 = 325, Kp6 = 326, Kp7 = 327, Kp8 = 328, Kp9 = 329,
    KpDecimal = 330, KpDivide = 331, KpMultiply = 332, KpSubtract = 333, KpAdd = 334, KpEnter = 335, KpEqual = 336,
    /// <summary>
    /// Each right-hand modifier is its left twin plus 4: 340 becomes 344.
    /// </summary>
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, LeftSuper = 343,
    RightShift = 344, RightControl = 345, RightAlt = 346, RightSuper = 347, KeyboardMenu = 348,
}
