using System.Numerics;
using Terminus.Engine.Rendering;

namespace Terminus.Game.Tests.Guidance;

/// <summary>Where a ray first passes through a mesh's triangles (either face), for the view tests.</summary>
internal static class RayMesh
{
    /// <summary>Distance along the ray to the nearest triangle, with the mesh's points put into the world by <paramref name="toWorld"/>; infinity when none.</summary>
    public static float Nearest(Mesh mesh, Matrix4x4 toWorld, Vector3 origin, Vector3 dir)
    {
        float best = float.PositiveInfinity;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = Vector3.Transform(p[idx[i]], toWorld);
            var e1 = Vector3.Transform(p[idx[i + 1]], toWorld) - a;
            var e2 = Vector3.Transform(p[idx[i + 2]], toWorld) - a;
            var h = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 1e-4f && t < best) best = t;
        }
        return best;
    }
}
