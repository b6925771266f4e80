namespace Terminus.Content.Cities;

/// <summary>The street trees a city can plant.</summary>
public enum StreetTreeKind
{
    Round = 0,
    Palm = 1,
    Pine = 2,
}
