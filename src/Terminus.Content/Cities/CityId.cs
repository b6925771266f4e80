namespace Terminus.Content.Cities;

/// <summary>The three cities; the numbers are the values stored under "City".</summary>
public enum CityId
{
    Downtown = 1,
    Harbour = 2,
    Hillside = 3,
}
