using Terminus.Content.Buses;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Where a bus's parts stand along it, in its root's space with the bus straight: what zones,
/// walkers and the autopilot's boxes are sized and placed from.
/// </summary>
public sealed record BusFootprint(float Width, float Front, float Tail, float[] Doors)
{
    public float Length => Front - Tail;

    /// <summary>The middle of the whole bus (the trailer included) along its root's z.</summary>
    public float Middle => (Front + Tail) / 2f;

    /// <summary>Where the zone's end volumes must find the markers (see the bus factory).</summary>
    public float FrontMarker => Front - 0.3f;
    public float BackMarker => Tail + 0.3f;

    public static BusFootprint Of(BusDesign d)
    {
        float tail = d.IsArticulated ? d.Rear - 2f * BusFactory.HitchGap - d.TrailerLength : d.Rear;
        return new BusFootprint(d.Width, d.Front, tail, (float[])d.DoorCentres.Clone());
    }

    public static BusFootprint ForVehicle(int vehicle) => Of(BusCatalog.GetOrDefault(vehicle).Design);
}
