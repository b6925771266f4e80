namespace Terminus.Content.Gameplay;

/// <summary>The four zones of a route, in the order they are driven to.</summary>
public enum ZoneKind
{
    Waiting,
    BusStop1,
    BusStop2,
    End,
}
