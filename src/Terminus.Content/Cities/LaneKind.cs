namespace Terminus.Content.Cities;

public enum LaneKind
{
    /// <summary>Along a road between two junctions.</summary>
    Road,

    /// <summary>Through a junction, from one road lane to another.</summary>
    Connector,
}
