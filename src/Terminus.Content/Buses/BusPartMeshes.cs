using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>Meshes of the moving parts: wheels (axle along x) and door leaves (hinge at the origin).</summary>
internal static class BusPartMeshes
{
    public static Mesh Wheel(string name, float radius, float width)
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.AddCylinder(Vector3.Zero, radius, width, 14, BusPalette.Rubber);
        b.AddCylinder(Vector3.Zero, radius * 0.6f, width + 0.02f, 10, BusPalette.Hub);
        b.AddCylinder(Vector3.Zero, radius * 0.2f, width + 0.08f, 6, BusPalette.Metal);
        b.Transform = Matrix4x4.Identity;
        // Five lug bosses on each face, so a turning wheel is seen to turn.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5;
            var p = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * radius * 0.38f;
            foreach (int side in new[] { -1, 1 })
                b.AddBox(p + new Vector3(side * (width / 2 + 0.02f), 0, 0), new Vector3(0.03f, radius * 0.12f, radius * 0.12f), BusPalette.Chassis);
        }
        return b.Build(name);
    }

    /// <summary>
    /// A door leaf from the hinge (z = 0) back to z = -width, between two heights. The frame
    /// goes to <paramref name="frame"/>, the two panes to <paramref name="glass"/>.
    /// </summary>
    public static void Door(MeshBuilder frame, MeshBuilder glass, float width, float bottom, float top, Color paint, Color rubber)
    {
        float t = 0.05f;
        float zc = -width / 2;
        frame.AddBox(new Vector3(0, bottom + 0.06f, zc), new Vector3(t, 0.12f, width), paint);
        frame.AddBox(new Vector3(0, top - 0.05f, zc), new Vector3(t, 0.1f, width), paint);
        frame.AddBox(new Vector3(0, (bottom + top) / 2, -0.04f), new Vector3(t, top - bottom, 0.08f), rubber);
        frame.AddBox(new Vector3(0, (bottom + top) / 2, -width + 0.04f), new Vector3(t, top - bottom, 0.08f), rubber);
        float mid = bottom + (top - bottom) * 0.42f;
        frame.AddBox(new Vector3(0, mid, zc), new Vector3(t + 0.01f, 0.07f, width), rubber);
        // Grab handle on the outside of the pane, either side.
        frame.AddBox(new Vector3(0, mid + 0.25f, zc), new Vector3(t + 0.05f, 0.5f, 0.04f), BusPalette.Metal);
        glass.AddBox(new Vector3(0, (bottom + 0.12f + mid) / 2, zc), new Vector3(0.02f, mid - bottom - 0.12f, width - 0.16f), BusPalette.Glass);
        glass.AddBox(new Vector3(0, (mid + top - 0.1f) / 2, zc), new Vector3(0.02f, top - 0.1f - mid, width - 0.16f), BusPalette.Glass);
    }
}
