using System.Globalization;

namespace Terminus.Game.Core;

/// <summary>
/// Every key of the saved store, spelled exactly as content and old saves know it. Case
/// matters: <see cref="Music"/> and <see cref="MusicMuted"/> are two keys.
/// </summary>
public static class SavedKeys
{
    // Progress and economy.

    /// <summary>int: the player's earnings.</summary>
    public const string Earning = "earning";

    /// <summary>int: the chosen bus, 0 to 6.</summary>
    public const string Vehicle = "vehicle";

    /// <summary>Followed by the vehicle index 1 to 6; int 1 when that bus is bought.</summary>
    public const string UnlockVehicleNoPrefix = "UnlockVehicleNo";
    public const string UnlockVehicleNo1 = "UnlockVehicleNo1";
    public const string UnlockVehicleNo2 = "UnlockVehicleNo2";
    public const string UnlockVehicleNo3 = "UnlockVehicleNo3";
    public const string UnlockVehicleNo4 = "UnlockVehicleNo4";
    public const string UnlockVehicleNo5 = "UnlockVehicleNo5";
    public const string UnlockVehicleNo6 = "UnlockVehicleNo6";

    /// <summary>int: the chosen city, 1 to 3 (0 before the first choice).</summary>
    public const string City = "City";

    /// <summary>int: the current route level, 1 to 19.</summary>
    public const string Levelno1 = "Levelno1";

    /// <summary>int: set to 1 on the first level start; nothing reads it.</summary>
    public const string Levelno2 = "Levelno2";

    // Settings.

    /// <summary>text: "On" or "Off" for sound effects.</summary>
    public const string Sound = "Sound";

    /// <summary>text: "On" or "Off" for music and jingles.</summary>
    public const string Music = "Music";

    /// <summary>int, lower-case key: 1 mutes the single-level scene's own source.</summary>
    public const string MusicMuted = "music";

    // Level run bookkeeping.

    /// <summary>int: a contact counts only while this reads 0 or less.</summary>
    public const string Collided = "Collided";

    /// <summary>int: bonus that the HUD's reward adds to the earnings.</summary>
    public const string Scoresss = "Scoresss";

    /// <summary>int: 1 places the single-level bus at the stored position.</summary>
    public const string Revive = "Revive";

    /// <summary>float: the single-level starting point.</summary>
    public const string X = "x";
    public const string Y = "y";
    public const string Z = "z";

    /// <summary>int: level template index of the single-level scene.</summary>
    public const string Levelno = "Levelno";

    // Zone success record.

    public const string LevelID = "LevelID";
    public const string Coins = "Coins";
    public const string LevelXP = "LevelXP";

    /// <summary>Followed by the decimal "LevelID": int 1 for a zone finished with two contacts.</summary>
    public const string StarPrefix = "Star";

    /// <summary>Followed by the decimal "LevelID": float, the best time's minutes.</summary>
    public const string MinutesPrefix = "Minutes";

    /// <summary>Followed by the decimal "LevelID": float, the best time's seconds.</summary>
    public const string SecondsPrefix = "Seconds";

    public const string TotalPassed = "TotalPassed";

    private static readonly string[] UnlockKeys =
        [UnlockVehicleNo1, UnlockVehicleNo2, UnlockVehicleNo3, UnlockVehicleNo4, UnlockVehicleNo5, UnlockVehicleNo6];

    /// <summary>"UnlockVehicleNo" followed by the vehicle index in decimal.</summary>
    public static string UnlockVehicleNo(int vehicle) =>
        vehicle is >= 1 and <= 6 ? UnlockKeys[vehicle - 1] : UnlockVehicleNoPrefix + Decimal(vehicle);

    public static string Star(int levelId) => StarPrefix + Decimal(levelId);
    public static string Minutes(int levelId) => MinutesPrefix + Decimal(levelId);
    public static string Seconds(int levelId) => SecondsPrefix + Decimal(levelId);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
