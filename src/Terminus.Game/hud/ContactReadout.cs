using System.Numerics;
using Terminus.Engine.Audio;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Hud;

/// <summary>
/// Tells the player about a counted contact: the screen edge flashes, a label names what was
/// hit with the count ("Contact: lamp post  1/3"), a knock sounds and the thing itself is
/// outlined for a moment. Times run in game time, so a pause holds them.
/// </summary>
public sealed class ContactReadout : Behaviour
{
    public const float LabelSeconds = 2.5f;
    public const float FlashSeconds = 0.6f;
    public const float OutlineSeconds = 1.6f;
    private const float OutlineMargin = 0.12f;
    private const float EdgeThickness = 0.08f;

    public SceneObject? Panel;
    public UiText? Label;

    /// <summary>Where the label hangs (top of the screen), and where it moves while the hold count shows there.</summary>
    public float PanelTop = 112f;
    public float PanelTopWhileHolding = 222f;

    /// <summary>The bars along the screen's edges that flash.</summary>
    public UiImage[] Edges = Array.Empty<UiImage>();
    public AudioSource? Knock;

    /// <summary>
    /// A frame of twelve unit bars (children of <see cref="Outline"/>: four along x, four along
    /// y, four along z) that is fitted round the thing hit.
    /// </summary>
    public SceneObject? Outline;

    /// <summary>A pointer hung over what was hit, high enough to be seen over the bus's roof.</summary>
    public SceneObject? Pin;
    public float PinLowest = 4.5f;

    private float _labelLeft;
    private float _flashLeft;
    private float _outlineLeft;

    /// <summary>The last text shown (also when no label is wired).</summary>
    public string LastText { get; private set; } = "";

    public bool Showing => _labelLeft > 0f;

    // Every label a level can show, made at the start: a contact in play makes no string.
    private readonly Dictionary<string, string[]> _texts = new(StringComparer.Ordinal);

    protected override void OnStart()
    {
        foreach (var name in ObstacleNames.All())
        {
            var byCount = new string[Bus.DetectBusCollision.MaxContacts + 1];
            for (int n = 0; n < byCount.Length; n++) byCount[n] = Text(name, n, Bus.DetectBusCollision.MaxContacts);
            _texts[name] = byCount;
        }
        Panel?.SetActive(false);
        Outline?.SetActive(false);
        Pin?.SetActive(false);
        SetEdges(0f);
    }

    /// <summary>Shows a counted contact with <paramref name="hit"/>, the <paramref name="count"/>th of <paramref name="limit"/>.</summary>
    public void Show(Collider hit, int count, int limit)
    {
        string name = ObstacleNames.Of(hit);
        LastText = limit == Bus.DetectBusCollision.MaxContacts && count >= 0 && count <= limit && _texts.TryGetValue(name, out var byCount)
            ? byCount[count]
            : Text(name, count, limit);
        if (Label is not null) Label.Text = LastText;
        // In the log too, with where it was, so a report of an unfair contact can be followed up.
        var at = hit.Owner.TransformPoint(LocalBox(hit).Item1);
        Runtime.Log.Info($"{LastText} at {at.X:0.0}, {at.Z:0.0}");
        if (Panel?.GetComponent<UiRect>() is { } rect)
        {
            bool holding = Zones.parkingImage.instancePI is { HoldLeft: >= 0f };
            rect.Offset = new Vector2(rect.Offset.X, holding ? PanelTopWhileHolding : PanelTop);
        }
        Panel?.SetActive(true);
        _labelLeft = LabelSeconds;
        _flashLeft = FlashSeconds;
        SetEdges(1f);
        Knock?.Play();
        FitOutline(hit);
    }

    public static string Text(string name, int count, int limit) => $"Contact: {name}   {count}/{limit}";

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        if (_flashLeft > 0f)
        {
            _flashLeft = MathF.Max(0f, _flashLeft - dt);
            SetEdges(_flashLeft / FlashSeconds);
        }
        if (_labelLeft > 0f)
        {
            _labelLeft -= dt;
            if (_labelLeft <= 0f) Panel?.SetActive(false);
        }
        if (_outlineLeft > 0f)
        {
            _outlineLeft -= dt;
            // Steady at first, then blinking, so it catches the eye among the city's own colours.
            float shown = OutlineSeconds - _outlineLeft;
            bool on = _outlineLeft > 0f && (shown < 0.8f || (shown * 4f) % 1f < 0.7f);
            if (Outline is not null && Outline.ActiveSelf != on) Outline.SetActive(on);
            if (Pin is not null && Pin.ActiveSelf != (_outlineLeft > 0f)) Pin.SetActive(_outlineLeft > 0f);
        }
    }

    private void SetEdges(float alpha)
    {
        foreach (var edge in Edges)
        {
            edge.Enabled = alpha > 0f;
            edge.DisplayAlpha = alpha;
        }
    }

    private void FitOutline(Collider hit)
    {
        if (Outline is null) return;
        var owner = hit.Owner;
        var (centre, size) = LocalBox(hit);
        Outline.Position = owner.TransformPoint(centre);
        Outline.Rotation = owner.Rotation;
        var s = owner.LocalScale;
        size = size * new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)) + new Vector3(OutlineMargin * 2f);
        FitFrame(Outline, size);
        Outline.SetActive(true);
        _outlineLeft = OutlineSeconds;
        if (Pin is not null)
        {
            var c = Outline.Position;
            float bottom = c.Y - size.Y / 2f;
            Pin.Position = new Vector3(c.X, MathF.Max(c.Y + size.Y / 2f + 0.6f, bottom + PinLowest), c.Z);
            Pin.SetActive(true);
        }
    }

    // The collider's box in its object's space.
    private static (Vector3 Centre, Vector3 Size) LocalBox(Collider c) => c.Shape switch
    {
        ColliderShape.Sphere => (c.Center, new Vector3(c.Radius * 2f)),
        ColliderShape.Capsule => (c.Center, new Vector3(c.Radius * 2f, c.Height, c.Radius * 2f)),
        ColliderShape.ConvexHull or ColliderShape.Mesh when c.Mesh is { } mesh =>
            (c.Center + (mesh.Bounds.Min + mesh.Bounds.Max) / 2f, mesh.Bounds.Max - mesh.Bounds.Min),
        _ => (c.Center, c.Size),
    };

    /// <summary>Places the twelve bars of a frame on the edges of a box of <paramref name="size"/>.</summary>
    internal static void FitFrame(SceneObject frame, Vector3 size)
    {
        var children = frame.Children;
        if (children.Count < 12) return;
        var h = size / 2f;
        // Thick enough to see from the chase camera on a large building, thin on a cone.
        float t = Math.Clamp(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * EdgeThickness * 0.25f, 0.05f, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            float a = (i & 1) == 0 ? -1f : 1f, b = (i & 2) == 0 ? -1f : 1f;
            Place(children[i], new Vector3(0, a * h.Y, b * h.Z), new Vector3(size.X + t, t, t));
            Place(children[4 + i], new Vector3(a * h.X, 0, b * h.Z), new Vector3(t, size.Y + t, t));
            Place(children[8 + i], new Vector3(a * h.X, b * h.Y, 0), new Vector3(t, t, size.Z + t));
        }
    }

    private static void Place(SceneObject bar, Vector3 at, Vector3 scale)
    {
        bar.LocalPosition = at;
        bar.LocalScale = scale;
        bar.LocalRotation = Quaternion.Identity;
    }
}
