/*
 * Tells a bay in a terminal from a bus stop.
 */
namespace Terminus.Content.Cities;

public enum PlaceKind
{
    TerminalBay,
    BusStop,
}
