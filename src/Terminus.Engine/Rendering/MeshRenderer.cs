using Terminus.Engine.Scenes;

namespace Terminus.Engine.Rendering;

/// <summary>Draws a mesh at its object's world transform while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Marks geometry that never moves, so the drawing side may merge it with its neighbours.</summary>
    public bool Static { get; set; }

    /// <summary>Draws a soft dark blob on the ground under the object (vehicles, people).</summary>
    public bool BlobShadow { get; set; }
}
