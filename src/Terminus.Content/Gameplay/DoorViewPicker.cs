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
    // What must be seen at each doorway, as (metres out from the bus, height): a passenger's
    // knees and head just outside the door.
    // Made with the picker: a static would be made at the first door scene, in play.
    private readonly Vector2[] Samples = [new(0.8f, 0.9f), new(0.8f, 1.8f)];

    // Where the walkers wait and walk up, seen if possible: a shelter's roof over it hides them.
    private const float PavementOut = 2.5f;

    private readonly List<(Vector3 Eye, Vector3 Look)> _candidates = new();

    // Where each tier of viewpoints ends in the list: far ones, nearer ones, overhead.
    private readonly List<int> _tierEnds = new();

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

    /// <summary>
    /// Puts the camera at the viewpoint that sees every doorway and most of the pavement in
    /// front of them (the first such on a tie). The nearer viewpoints come in only when no far
    /// one sees all the doors, and the view from overhead only when no other does.
    /// </summary>
    public void Choose()
    {
        int doors = Parts.Entrances.Count * Samples.Length;
        int best = 0, bestScore = -1, tierEnd = 0;
        foreach (int end in _tierEnds)
        {
            for (int i = tierEnd; i < end; i++)
            {
                int score = Score(Parts.Owner.TransformPoint(_candidates[i].Eye));
                if (score <= bestScore) continue;
                best = i;
                bestScore = score;
            }
            tierEnd = end;
            if (bestScore >= doors * Weight) break;
        }
        Place(best);
        Scene.Runtime.Log.Info($"Door camera: viewpoint {best + 1} of {_candidates.Count} sees {bestScore / Weight} of {doors} door points and {bestScore % Weight} of {Parts.Entrances.Count} on the pavement.");
    }

    // A door point outweighs all the pavement points together.
    private const int Weight = 4;

    private int Score(Vector3 eye)
    {
        int pavement = 0;
        foreach (var entrance in Parts.Entrances)
            if (Clear(entrance.Position + entrance.Right * PavementOut + Vector3.UnitY * 1f, eye)) pavement++;
        return SeenFrom(eye) * Weight + pavement;
    }

    /// <summary>How many of the doorways' sample points a camera at <paramref name="eye"/> (world) sees.</summary>
    public int SeenFrom(Vector3 eye)
    {
        int seen = 0;
        foreach (var entrance in Parts.Entrances)
            foreach (var sample in Samples)
                if (Clear(entrance.Position + entrance.Right * sample.X + Vector3.UnitY * sample.Y, eye)) seen++;
        return seen;
    }

    // Cast from the point toward the camera, so a camera inside a building counts as blocked too.
    private bool Clear(Vector3 p, Vector3 eye)
    {
        var ray = eye - p;
        float length = ray.Length();
        return length < 0.01f || !Scene.Physics.Raycast(p, ray, length, out _, filter: RaycastFilter.StaticOnly);
    }

    private void Place(int index)
    {
        Chosen = index;
        var (eye, look) = _candidates[index];
        Owner.LocalPosition = eye;
        Owner.LocalRotation = BusFactory.LookRotation(look - eye);
    }

    // The kerb is on the bus's right (+x). First the view from above the kerb's furniture,
    // then lower, then from ahead of and behind the bus; each again from nearer in; last from overhead.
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
        foreach (var c in new[] { high, low, ahead, behind }) _candidates.Add(c);
        _tierEnds.Add(_candidates.Count);
        foreach (var (eye, look) in new[] { high, low, ahead, behind }) _candidates.Add((look + (eye - look) * 0.55f, look));
        _tierEnds.Add(_candidates.Count);
        // Looking down from over the kerb sees past nearly anything, but shows more roof than people: the last resort.
        _candidates.Add(overhead);
        _tierEnds.Add(_candidates.Count);
    }
}
