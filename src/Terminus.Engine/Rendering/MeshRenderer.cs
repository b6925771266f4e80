using Terminus.Engine.Scenes;

namespace Terminus.Engine.Rendering;

/// <summary>Draws a mesh at its object's world transform while the object is active.</summary>
public sealed class MeshRenderer : Component, ITransformWatcher
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _enabled = true;
    private bool _static;
    private float _drawFrom;
    private float _drawTo = float.PositiveInfinity;
    private IRendererWatcher? _watcher;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
    public Material? Material { get => _material; set { _material = value; Changed(); } }
    public bool Enabled { get => _enabled; set { _enabled = value; Changed(); } }

    /// <summary>Marks geometry that never moves, so the drawing side may merge it with its neighbours.</summary>
    public bool Static { get => _static; set { _static = value; Changed(); } }

    /// <summary>
    /// Drawn only while the nearest point of its bounds is at least this far from the eye, in
    /// metres: the coarse far version of something, paired with a near one whose
    /// <see cref="DrawTo"/> is the same distance.
    /// </summary>
    public float DrawFrom { get => _drawFrom; set { _drawFrom = value; Changed(); } }

    /// <summary>Drawn only while the nearest point of its bounds is nearer than this (the near, detailed version).</summary>
    public float DrawTo { get => _drawTo; set { _drawTo = value; Changed(); } }

    /// <summary>True when it is drawn only within some distances (see <see cref="DrawFrom"/>).</summary>
    public bool DistanceBanded => DrawFrom > 0f || DrawTo < float.PositiveInfinity;

    /// <summary>Draws a soft dark blob on the ground under the object (vehicles, people).</summary>
    public bool BlobShadow { get; set; }

    /// <summary>The merged geometry that draws this renderer, told of every change; null when drawn on its own.</summary>
    internal IRendererWatcher? BatchedBy
    {
        get => _watcher;
        set
        {
            if (ReferenceEquals(_watcher, value)) return;
            if (_watcher is null && IsAttached) Owner.Watch(this);
            else if (value is null && IsAttached) Owner.Unwatch(this);
            _watcher = value;
        }
    }

    private void Changed() => _watcher?.RendererChanged(this);

    void ITransformWatcher.TransformChanged(SceneObject obj) => Changed();

    protected override void OnActiveChanged(bool active) => Changed();

    protected override void OnDestroyed() => Changed();
}
