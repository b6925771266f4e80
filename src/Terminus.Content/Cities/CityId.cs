namespace Terminus.Content.Cities;

/// <summary>The cities by the values stored under "City"; each is defined in <see cref="CityDefinitions"/>.</summary>
public enum CityId
{
    Downtown = 1,
    Harbour = 2,
    Hillside = 3,
}
