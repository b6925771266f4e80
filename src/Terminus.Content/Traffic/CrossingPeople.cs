using Terminus.Content.Cities;

namespace Terminus.Content.Traffic;

/// <summary>Who crosses where: one person at each junction of three or more roads, two where there are lights.</summary>
internal static class CrossingPeople
{
    public static void Populate(CrossingWalkers walkers, CityMap map, Random rng)
    {
        var arms = new List<Crossing>();
        foreach (var junction in map.Junctions)
        {
            if (junction.ArmCount < 3) continue;
            arms.Clear();
            foreach (var c in map.Crossings)
                if (c.JunctionId == junction.Id) arms.Add(c);
            int count = arms[0].Light is null ? 1 : 2;
            int first = rng.Next(arms.Count);
            for (int k = 0; k < count; k++)
            {
                // Two people at one junction cross different arms.
                var crossing = arms[(first + k * 2) % arms.Count];
                walkers.Add(crossing, rng.Next(1, 100000), rng.NextDouble() < 0.5, (float)rng.NextDouble() * 10f);
            }
        }
    }
}
