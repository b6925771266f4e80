/*
 * Gives each picture name a constant and gathers the constants in one set for checking names that
 * arrive as text. The set is filled by hand, so a new constant must be added to All as well, or a
 * lookup there will not find it.
 */
namespace Terminus.Engine.Ui;

/// <summary>The pictures the drawer knows, for <see cref="UiImage.Picture"/>. Content checks names against <see cref="All"/>.</summary>
public static class PictureNames
{
    /// <summary>
    /// Constants are compiled into the assemblies that use them, so after changing a value those
    /// must be rebuilt too.
    /// </summary>
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string PedalGas = "pedal-gas";
    public const string PedalBrake = "pedal-brake";
    public const string Wheel = "wheel";
    public const string Horn = "horn";
    public const string Pause = "pause";
    public const string Camera = "camera";
    public const string DoorOpen = "door-open";
    public const string DoorClose = "door-close";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string StarEmpty = "star-empty";
    public const string Coin = "coin";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Next = "next";
    public const string Play = "play";
    public const string Video = "video";
    public const string Settings = "settings";
    public const string Back = "back";
    public const string Check = "check";
    public const string Close = "close";
    public const string Music = "music";
    public const string Sound = "sound";

    /// <summary>
    /// Ordinal comparison makes case count: "star" is found, "Star" is not.
    /// </summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, PedalGas, PedalBrake, Wheel, Horn, Pause, Camera,
        DoorOpen, DoorClose, Lock, Star, StarEmpty, Coin, Home, Restart, Next, Play, Video,
        Settings, Back, Check, Close, Music, Sound,
    };
}
