using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Gameplay;

/// <summary>Flat shapes painted on the ground, facing up.</summary>
internal static class Ground
{
    /// <summary>A quad that faces up whatever order its corners come in.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.Y >= 0f) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p3, p2, p1, p0, color);
    }

    /// <summary>A chevron with its tip at <paramref name="tip"/> pointing along <paramref name="forward"/>, half width <paramref name="halfWidth"/>.</summary>
    public static void Chevron(MeshBuilder b, Vector3 tip, Vector3 forward, float halfWidth, Color color, float thickness = 0.35f)
    {
        var f = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var r = new Vector3(f.Z, 0f, -f.X);
        float back = halfWidth * 0.9f;
        var outerL = tip - f * back - r * halfWidth;
        var outerR = tip - f * back + r * halfWidth;
        var innerTip = tip - f * thickness * 1.4f;
        var innerL = outerL - f * thickness + r * thickness * 0.4f;
        var innerR = outerR - f * thickness - r * thickness * 0.4f;
        Quad(b, outerL, innerL, innerTip, tip, color);
        Quad(b, tip, innerTip, innerR, outerR, color);
    }
}
