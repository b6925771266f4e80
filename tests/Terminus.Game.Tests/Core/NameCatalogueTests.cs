/*
 * Pins the constant texts in SavedKeys, SceneNames and Tags, and the helpers that build or choose
 * such a text from a number. The three catalogue tests pass a type and its full expected list to
 * AssertCatalogue, which reads the constants by reflection. The remaining tests call the helpers
 * directly, including with numbers at or past the edge of their range.
 */
using System.Reflection;
using Terminus.Game.Core;

namespace Terminus.Game.Tests.Core;

/// <summary>
/// Content and old saves bind to these texts, so each is pinned letter for letter, and a
/// name added, dropped or retyped in the catalogue shows up here.
/// </summary>
public sealed class NameCatalogueTests
{
    /// <summary>
    /// Case matters: "Music" and "music" are two separate keys and both must stay.
    /// </summary>
    [Fact]
    public void Saved_keys_are_spelled_exactly() => AssertCatalogue(typeof(SavedKeys),
    [
        "earning", "vehicle", "UnlockVehicleNo",
        "UnlockVehicleNo1", "UnlockVehicleNo2", "UnlockVehicleNo3", "UnlockVehicleNo4", "UnlockVehicleNo5", "UnlockVehicleNo6",
        "City", "Levelno1", "Levelno2", "Sound", "Music", "music",
        "Collided", "Scoresss", "Revive", "x", "y", "z", "Levelno",
        "LevelID", "Coins", "LevelXP", "Star", "Minutes", "Seconds", "TotalPassed",
    ]);

    /// <summary>
    /// "MainMenu" and "Main Menu" are different scenes names, told apart only by the space.
    /// </summary>
    [Fact]
    public void Scene_names_are_spelled_exactly() => AssertCatalogue(typeof(SceneNames),
    [
        "MainPage", "MainMenu", "Main Menu", "CitySelection", "gamePlay", "gamePlayCity2", "gamePlay 1",
    ]);

    /// <summary>
    /// Odd spellings such as "Enterence1" are part of the contract, since correcting one here or in
    /// Tags would break the match with content that carries it.
    /// </summary>
    [Fact]
    public void Tags_are_spelled_exactly() => AssertCatalogue(typeof(Tags),
    [
        "Player", "Trailer", "Front", "Back", "CarStartingPoint",
        "DoorLeft1", "DoorLeft2", "DoorLeft3", "DoorRight1", "DoorRight2", "DoorRight3",
        "secondcam", "Fade", "LevelStart", "BusStop1", "BusStop2", "LevelComplete", "BusStop",
        "NotHurdle", "Coin", "LowPolyBus", "VLC_Cone", "Barrier", "MovingBarrier", "EnterInBus",
        "Enterence1", "Enterence2", "Enterence3", "Trigger", "CarRotation",
        "Building", "LampPost", "TrafficLight", "Tree", "ParkedCar", "Shelter", "Pillar", "Stall", "QuayEdge",
        "WaterTower", "Pond", "Fountain", "TrafficCar", "Cart",
    ]);

    [Fact]
    public void Keys_built_from_numbers_are_the_prefix_and_the_plain_decimal()
    {
        for (int n = 1; n <= 6; n++) Assert.Equal("UnlockVehicleNo" + n, SavedKeys.UnlockVehicleNo(n));
        // The key helpers do no range check: 0, 12 and -1 simply become text after the prefix,
        // unlike the door tags below, which throw.
        Assert.Equal("UnlockVehicleNo0", SavedKeys.UnlockVehicleNo(0));
        Assert.Equal("UnlockVehicleNo12", SavedKeys.UnlockVehicleNo(12));
        Assert.Equal("Star0", SavedKeys.Star(0));
        Assert.Equal("Minutes0", SavedKeys.Minutes(0));
        Assert.Equal("Seconds17", SavedKeys.Seconds(17));
        Assert.Equal("Star-1", SavedKeys.Star(-1));
    }

    /// <summary>
    /// A city without a scene gives null rather than an exception, so callers have to handle null.
    /// </summary>
    [Theory]
    [InlineData(1, "gamePlay")]
    [InlineData(2, "gamePlayCity2")]
    [InlineData(3, "gamePlay 1")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void Each_city_has_its_gameplay_scene_and_other_values_none(int city, string? scene) =>
        Assert.Equal(scene, SceneNames.GameplayOfCity(city));

    [Fact]
    public void Door_tags_by_number_match_the_named_ones()
    {
        Assert.Equal(["DoorLeft1", "DoorLeft2", "DoorLeft3"], new[] { Tags.DoorLeft(1), Tags.DoorLeft(2), Tags.DoorLeft(3) });
        Assert.Equal(["DoorRight1", "DoorRight2", "DoorRight3"], new[] { Tags.DoorRight(1), Tags.DoorRight(2), Tags.DoorRight(3) });
        Assert.Equal(["Enterence1", "Enterence2", "Enterence3"], new[] { Tags.Enterence(1), Tags.Enterence(2), Tags.Enterence(3) });
        // Door numbers run from 1 to 3; 0 and 4 are the first values outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tags.DoorLeft(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tags.Enterence(4));
    }

    private static void AssertCatalogue(Type catalogue, string[] expected)
    {
        var actual = catalogue.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal)
            .ToArray();
        // Both sides are sorted by character code, so declaration order is free, but the count is
        // not: two constants with the same text would fail against a single expected entry.
        Assert.Equal(expected.Order(StringComparer.Ordinal).ToArray(), actual);
    }
}
