using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Weather;

/// <summary>
/// Rain on the windscreen in the hood view: drops gather on the glass in front of the driver's
/// eye and a wiper sweeps them off, sector by sector. It hangs on the chase camera and shows
/// only while that camera is in the hood view.
/// </summary>
public sealed class ScreenRain : Behaviour
{
    public const int Sectors = 4;
    public const float SweepDegrees = 58f;
    public const float SweepSeconds = 2.2f;

    /// <summary>Seconds after the wiper passed before a sector's drops are back.</summary>
    public const float Regather = 0.3f;

    // Just inside the windscreen, a little over a metre ahead of the driver's eye; what is on
    // the glass is sized by that distance (k), so it looks the same if the eye moves.
    private const float GlassDistance = 1.05f;
    private const float K = GlassDistance / 0.6f;
    private static readonly Vector3 Pivot = new(0f, -0.5f * K, GlassDistance);

    private static readonly Material DropMaterial = new("screen-drop", Color.White) { Unlit = true, Transparent = true };
    private static readonly Material WiperMaterial = new("wiper", new Color(0.06f, 0.06f, 0.07f)) { Unlit = true };

    public ChaseCamera? Chase;

    private readonly MeshRenderer[] _drops = new MeshRenderer[Sectors];
    private readonly float[] _sinceWiped = new float[Sectors];
    private SceneObject _wiper = null!;
    private MeshRenderer _wiperBlade = null!;
    private float _time;

    /// <summary>The wiper's angle from upright, degrees (positive to the right).</summary>
    public float WiperAngle { get; private set; }

    public bool SectorShown(int sector) => _drops[sector].Enabled;

    protected override void OnCreated()
    {
        var r = new Random(131);
        var places = new List<Vector3>[Sectors];
        for (int s = 0; s < Sectors; s++) places[s] = new();
        for (int i = 0; i < 90; i++)
        {
            var p = new Vector3(Range(r, -0.62f, 0.62f) * K, Range(r, -0.33f, 0.33f) * K, GlassDistance);
            float angle = MathF.Atan2(p.X - Pivot.X, p.Y - Pivot.Y) * 180f / MathF.PI;
            places[SectorOf(angle)].Add(p);
        }
        for (int s = 0; s < Sectors; s++)
        {
            var o = Scene.CreateObject($"Screen Drops {s}", Owner);
            _drops[s] = o.AddComponent(new MeshRenderer
            {
                Mesh = WeatherMeshes.Drops($"ScreenDrops{s}", places[s].ToArray(), 0.011f * K, new Color(0.88f, 0.92f, 1f, 0.5f)),
                Material = DropMaterial,
                Enabled = false,
            });
            _sinceWiped[s] = Regather;
        }
        _wiper = Scene.CreateObject("Wiper", Owner);
        _wiper.LocalPosition = Pivot - new Vector3(0f, 0f, 0.02f);
        var blade = new Terminus.Content.Meshes.MeshBuilder();
        blade.AddBox(new Vector3(0f, 0.5f * K, 0f), new Vector3(0.012f * K, K, 0.006f), Color.White);
        _wiperBlade = _wiper.AddComponent(new MeshRenderer { Mesh = blade.Build("WiperBlade"), Material = WiperMaterial, Enabled = false });
    }

    protected override void OnLateUpdate()
    {
        bool shown = Chase is { View: ChaseCameraView.Hood, AllowHoodView: true } && Chase.Owner.ActiveInHierarchy;
        _wiperBlade.Enabled = shown;
        if (!shown)
        {
            for (int s = 0; s < Sectors; s++) _drops[s].Enabled = false;
            return;
        }
        float dt = Clock.DeltaTime;
        _time += dt;
        WiperAngle = SweepDegrees * MathF.Sin(_time * MathF.Tau / SweepSeconds);
        // Turned about the glass's own axis, toward the camera.
        _wiper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -WiperAngle * MathF.PI / 180f);
        int under = SectorOf(WiperAngle);
        for (int s = 0; s < Sectors; s++)
        {
            _sinceWiped[s] = s == under ? 0f : _sinceWiped[s] + dt;
            _drops[s].Enabled = _sinceWiped[s] >= Regather;
        }
    }

    /// <summary>The sector an angle from the pivot falls in, 0 at the far left.</summary>
    public static int SectorOf(float degrees)
    {
        float share = (degrees + SweepDegrees) / (2f * SweepDegrees);
        return Math.Clamp((int)(share * Sectors), 0, Sectors - 1);
    }

    private static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
