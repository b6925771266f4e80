using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Weather;

/// <summary>
/// The bus's headlights: L (the Lights action) switches them; on at dusk and at night from the
/// start. Lit, they glow at the lamps, throw a beam on the road ahead and a red glow behind;
/// the beams show only after dark, when there is something for them to light.
/// </summary>
public sealed class BusLights : Behaviour
{
    public static readonly Color BeamLight = new(1f, 0.95f, 0.8f, 0.5f);
    public static readonly Color TailLight = new(1f, 0.12f, 0.08f, 0.11f);

    private static readonly Material GlowMaterial = new("bus-light-glow", Color.White) { Unlit = true, Transparent = true };

    /// <summary>Headlights lit.</summary>
    public bool On;

    /// <summary>After dark: the beams on the road show.</summary>
    public bool Dark;

    public MeshRenderer? Beam { get; private set; }
    public MeshRenderer? TailGlow { get; private set; }
    public MeshRenderer? Flares { get; private set; }

    private VehicleController? _controller;

    protected override void OnStart()
    {
        var parts = Owner.GetComponent<BusParts>();
        _controller = Owner.GetComponent<VehicleController>();
        var d = parts?.Design;
        float front = d?.Front ?? 6f;
        float halfWidth = (d?.Width ?? 2.55f) / 2f;

        var beam = new MeshParts();
        WeatherMeshes.AddBeam(beam, 0.07f, 0.3f, 26f, halfWidth * 1.6f, 11f, BeamLight);
        Beam = Piece("Headlight Beam", Owner, new Vector3(0f, 0f, front), beam.Build("HeadlightBeam"));

        var tail = parts?.Trailer ?? Owner;
        float rear = parts?.BackMarker is { } back ? back.LocalPosition.Z - 0.3f : -front;
        var glow = new MeshParts();
        WeatherMeshes.AddBeam(glow, 0.07f, 0f, 2.2f, halfWidth * 1.6f, halfWidth * 2.2f, TailLight);
        // The glow's +z points back, behind the bus.
        TailGlow = Piece("Tail Glow", tail, new Vector3(0f, 0f, rear), glow.Build("TailGlow"));
        TailGlow.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        float lampY = 0.72f;
        Span<Vector3> lamps = [new(-(halfWidth - 0.34f), lampY, 0.06f), new(halfWidth - 0.34f, lampY, 0.06f)];
        Flares = Piece("Headlight Flares", Owner, new Vector3(0f, 0f, front), WeatherMeshes.Drops("HeadlightFlares", lamps, 0.45f, new Color(1f, 0.97f, 0.85f, 0.55f)));
        Show();
    }

    protected override void OnUpdate()
    {
        // The driver's switch, as the indicators are: only on the bus the player drives.
        if (_controller is { ReadDriverInput: true } && Runtime.Input.Pressed(InputAction.Lights)) On = !On;
        Show();
    }

    private void Show()
    {
        if (Beam is null || TailGlow is null || Flares is null) return;
        Beam.Enabled = On && Dark;
        TailGlow.Enabled = On && Dark;
        Flares.Enabled = On;
    }

    private MeshRenderer Piece(string name, SceneObject parent, Vector3 at, Mesh mesh)
    {
        var o = Scene.CreateObject(name, parent);
        o.LocalPosition = at;
        return o.AddComponent(new MeshRenderer { Mesh = mesh, Material = GlowMaterial });
    }
}
