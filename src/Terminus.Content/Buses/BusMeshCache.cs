using System.Collections.Concurrent;
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>The meshes of one bus section, made once per design and shared by every copy of the bus.</summary>
internal sealed record SectionMeshes(Mesh Shell, Mesh Glass, Mesh Lamps, IReadOnlyList<Vector3> Seats, Mesh IndicatorLeft, Mesh IndicatorRight,
    (Vector3 Centre, Vector2 Size)? FrontDisplay, Vector3? MirrorHousing = null);

/// <summary>
/// Bus meshes by design and part. A bus made again (each level, each visit to the showroom)
/// reuses them, so it costs no new geometry and the drawing side uploads nothing twice.
/// </summary>
internal static class BusMeshCache
{
    private static readonly ConcurrentDictionary<string, SectionMeshes> Sections = new();
    private static readonly ConcurrentDictionary<string, (Mesh Leaf, Mesh Glass)> Doors = new();
    private static readonly ConcurrentDictionary<string, Mesh> Wheels = new();

    public static SectionMeshes Section(BusDesign d, BusSection s, string part) =>
        Sections.GetOrAdd($"{d.Name}.{part}", key =>
        {
            var paint = new MeshBuilder();
            var glass = new MeshBuilder();
            var lamps = new MeshBuilder();
            var shell = new BusShellBuilder(d, s, paint, glass, lamps);
            shell.Build();
            var interior = new BusInteriorBuilder(d, s, shell.CabFront);
            interior.Build(paint);
            return new SectionMeshes(paint.Build($"{key}.Shell"), glass.Build($"{key}.Glass"), lamps.Build($"{key}.Lamps"), interior.Seats,
                shell.IndicatorLeft.Build($"{key}.IndicatorLeft"), shell.IndicatorRight.Build($"{key}.IndicatorRight"), shell.FrontDisplay, shell.MirrorHousing);
        });

    public static (Mesh Leaf, Mesh Glass) Door(BusDesign d) =>
        Doors.GetOrAdd(d.Name, name =>
        {
            var frame = new MeshBuilder();
            var glass = new MeshBuilder();
            BusPartMeshes.Door(frame, glass, d.DoorWidth, BusShellBuilder.Skirt + 0.02f, d.WindowTop - 0.02f, d.Livery.Body, BusPalette.Rubber);
            return (frame.Build($"{name}.DoorLeaf"), glass.Build($"{name}.DoorGlass"));
        });

    public static Mesh Wheel(BusDesign d, bool dual) =>
        Wheels.GetOrAdd($"{d.Name}.{(dual ? "Dual" : "Single")}", key => BusPartMeshes.Wheel(key, d.WheelRadius, dual ? 0.46f : 0.3f));
}
