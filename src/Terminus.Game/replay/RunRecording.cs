using System.Numerics;

namespace Terminus.Game.Replay;

/// <summary>
/// One run as it can be played again: the seed and the choices that shape the simulation, the
/// frames with game time in them, the door buttons and the revive, the bus's pose every few
/// physics steps (for the ghost) and how the run ended. Lists are sized for a long run up
/// front, so recording allocates nothing frame by frame.
/// </summary>
public sealed class RunRecording
{
    /// <summary>A pose is kept every this many physics steps (0.1 s); the ghost moves between them.</summary>
    public const int PoseEvery = 6;

    /// <summary>Frames room is made for at the start: 25 minutes at 60 frames a second.</summary>
    public const int FrameRoom = 25 * 60 * 60;

    public RunRecording(int frameRoom = FrameRoom)
    {
        Frames = new List<RecordedFrame>(frameRoom);
        Poses = new List<Vector3>(frameRoom / PoseEvery + 1);
        Turns = new List<Quaternion>(frameRoom / PoseEvery + 1);
        Events = new List<RecordedEvent>(64);
    }

    /// <summary>The build's hash of what the run was simulated on (the level, the bus, the city).</summary>
    public ulong ContentHash;
    public int Seed;
    public int City;
    public int Level;
    public int Vehicle;
    public float SteeringSensitivity = 1f;

    /// <summary>Who drove: "player", "exact" (the demo's autopilot) or "human" (the human model).</summary>
    public string Driver = "player";

    public RecordedResult Result = RecordedResult.None;

    public List<RecordedFrame> Frames { get; }
    public List<RecordedEvent> Events { get; }

    /// <summary>The bus's position and rotation at physics steps 0, <see cref="PoseEvery"/>, 2 x <see cref="PoseEvery"/>, ...</summary>
    public List<Vector3> Poses { get; }
    public List<Quaternion> Turns { get; }

    /// <summary>Empties it for the next run, keeping the room made (no new large arrays a run).</summary>
    public void Clear()
    {
        Frames.Clear();
        Events.Clear();
        Poses.Clear();
        Turns.Clear();
        ContentHash = 0;
        Seed = City = Level = Vehicle = 0;
        SteeringSensitivity = 1f;
        Driver = "player";
        Result = RecordedResult.None;
    }

    /// <summary>Game seconds the frames cover.</summary>
    public double Seconds
    {
        get
        {
            long ticks = 0;
            for (int i = 0; i < Frames.Count; i++) ticks += Frames[i].Ticks;
            return ticks / 960.0;
        }
    }

    /// <summary>The bus's pose at a physics step, between the kept ones; false before the first or past the last.</summary>
    public bool PoseAt(double step, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Poses.Count == 0 || step < 0) return false;
        double at = step / PoseEvery;
        int i = (int)at;
        if (i >= Poses.Count - 1)
        {
            if (i > Poses.Count - 1) return false;
            position = Poses[i];
            rotation = Turns[i];
            return true;
        }
        float t = (float)(at - i);
        position = Vector3.Lerp(Poses[i], Poses[i + 1], t);
        rotation = Quaternion.Slerp(Turns[i], Turns[i + 1], t);
        return true;
    }
}
