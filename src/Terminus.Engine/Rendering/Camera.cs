using Terminus.Engine.Scenes;

namespace Terminus.Engine.Rendering;

/// <summary>A view into the scene. The host draws from the active, enabled camera with the highest depth.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1200f;
    public int Depth { get; set; }
    public bool Enabled { get; set; } = true;
    public Color ClearColor { get; set; } = new(0.5f, 0.7f, 0.9f);

    public bool IsLive => Enabled && Owner.ActiveInHierarchy;

    /// <summary>The camera the host should draw from: the live one with the highest depth, earliest on ties.</summary>
    public static Camera? FindActive(Scene scene)
    {
        Camera? best = null;
        var cameras = scene.Components<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.Enabled || !c.Owner.ActiveInHierarchy) continue;
            if (best is null || c.Depth > best.Depth) best = c;
        }
        return best;
    }
}
