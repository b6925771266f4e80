using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>
/// On a bus's door camera: each time the door scene switches it on, it picks the first of a
/// few viewpoints on the kerb side from which nothing solid stands between it and the doors
/// (a shelter, a wall, a tree), so the player sees the passengers get on and off.
/// </summary>
public sealed class DoorViewPicker : Component
{
    // Heights on each doorway that must be seen: a passenger's knees and head.
    private static readonly float[] SampleHeights = [0.9f, 1.8f];

    private readonly List<(Vector3 Eye, Vector3 Look)> _candidates = new();

    public BusParts Parts { get; private set; } = null!;

    /// <summary>The viewpoint used last (an index into <see cref="Candidates"/>), -1 before the first.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>Eye and look-at points in the bus root's space, best first.</summary>
    public IReadOnlyList<(Vector3 Eye, Vector3 Look)> Candidates => _candidates;

    public static DoorViewPicker Attach(BusParts parts)
    {
        var picker = parts.DoorCamera.AddComponent<DoorViewPicker>();
        picker.Parts = parts;
        picker.BuildCandidates(BusFootprint.Of(parts.Design));
        picker.Place(0);
        return picker;
    }

    protected override void OnActiveChanged(bool active)
    {
        if (active) Choose();
    }

    /// <summary>Puts the camera at the first viewpoint that sees every doorway, or at the one that sees most.</summary>
    public void Choose()
    {
        int best = 0, bestSeen = -1;
        for (int i = 0; i < _candidates.Count; i++)
        {
            int seen = SeenFrom(Parts.Owner.TransformPoint(_candidates[i].Eye));
            if (seen > bestSeen)
            {
                best = i;
                bestSeen = seen;
            }
            if (seen == Parts.Entrances.Count * SampleHeights.Length) break;
        }
        Place(best);
        Scene.Runtime.Log.Info($"Door camera: viewpoint {best + 1} of {_candidates.Count} sees {bestSeen} of {Parts.Entrances.Count * SampleHeights.Length} door points.");
    }

    /// <summary>How many of the doorways' sample points a camera at <paramref name="eye"/> (world) sees.</summary>
    public int SeenFrom(Vector3 eye)
    {
        var physics = Scene.Physics;
        int seen = 0;
        foreach (var entrance in Parts.Entrances)
        {
            // Just outside the doorway, where the walkers stand.
            var door = entrance.Position + entrance.Right * 0.8f;
            foreach (float h in SampleHeights)
            {
                var p = door + Vector3.UnitY * h;
                var ray = eye - p;
                float length = ray.Length();
                // Cast from the door toward the camera, so a camera inside a building counts as blocked too.
                if (length < 0.01f || !physics.Raycast(p, ray, length, out _, filter: RaycastFilter.StaticOnly)) seen++;
            }
        }
        return seen;
    }

    private void Place(int index)
    {
        Chosen = index;
        var (eye, look) = _candidates[index];
        Owner.LocalPosition = eye;
        Owner.LocalRotation = BusFactory.LookRotation(look - eye);
    }

    // The kerb is on the bus's right (+x). First the view from above the kerb's furniture,
    // then lower, then from ahead of and behind the bus; each again from nearer in.
    private void BuildCandidates(BusFootprint f)
    {
        float first = f.Doors.Min(), last = f.Doors.Max();
        float mid = (first + last) / 2f;
        float span = last - first + Parts.Design.DoorWidth;
        float side = f.Width / 2f;
        var doors = new Vector3(side + 0.5f, 0.9f, mid);
        var high = (new Vector3(side + 6f + span * 0.2f, 6.8f + span * 0.12f, mid - span * 0.08f), doors);
        var low = (new Vector3(side + MathF.Max(6.5f, span * 0.62f + 2.5f), 2.6f + span * 0.04f, mid + span * 0.22f), new Vector3(0f, 1.3f, mid));
        var ahead = (new Vector3(side + 4.5f, 4.5f, f.Front + 5f + span * 0.15f), doors with { X = side });
        var behind = (new Vector3(side + 4.5f, 4.5f, f.Tail - 5f - span * 0.15f), doors with { X = side });
        var overhead = (new Vector3(side + 2.5f, 9f + span * 0.25f, mid - 1f), doors);
        foreach (var c in new[] { high, low, ahead, behind, overhead }) _candidates.Add(c);
        foreach (var (eye, look) in new[] { high, low, ahead, behind }) _candidates.Add((look + (eye - look) * 0.55f, look));
    }
}
