using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Weather;

/// <summary>
/// A wet road at night mirrors the lamps: under each of the nearest lit lamps a streak of light
/// runs along the road toward the viewer, as reflections on wet asphalt do. A handful of
/// small flat quads, turned each frame; off in low detail.
/// </summary>
public sealed class WetGlints : Behaviour
{
    public const int Count = 10;
    public const float Reach = 70f;

    public static readonly Color Light = new(1f, 0.82f, 0.55f, 0.5f);
    private static readonly Material GlintMaterial = new("wet-glint", Color.White) { Unlit = true, Transparent = true };

    public CityMap? Map;

    private readonly MeshRenderer[] _glints = new MeshRenderer[Count];
    private readonly int[] _nearest = new int[Count];
    private readonly float[] _distance = new float[Count];

    protected override void OnCreated()
    {
        var mesh = WeatherMeshes.Glint(1.4f, 1f, Light);
        for (int i = 0; i < Count; i++)
        {
            var o = Scene.CreateObject($"Glint {i}", Owner);
            _glints[i] = o.AddComponent(new MeshRenderer { Mesh = mesh, Material = GlintMaterial, Enabled = false });
        }
    }

    protected override void OnLateUpdate()
    {
        var camera = Camera.FindActive(Scene);
        bool show = camera is not null && Map is not null && !Runtime.Display.LowDetail;
        int found = show ? FindNearest(camera!.Owner.Position) : 0;
        var eye = camera?.Owner.Position ?? Vector3.Zero;
        for (int i = 0; i < Count; i++)
        {
            var g = _glints[i];
            g.Enabled = i < found;
            if (i >= found) continue;
            var lamp = Map!.Lamps[_nearest[i]];
            var head = lamp.Head;
            var under = new Vector3(head.X, 0.08f, head.Z);
            var toEye = new Vector3(eye.X - under.X, 0f, eye.Z - under.Z);
            float d = toEye.Length();
            if (d < 0.5f)
            {
                g.Enabled = false;
                continue;
            }
            // Reflections stretch toward the viewer, longer the lower they are seen.
            float length = MathF.Min(d * 0.7f, 16f);
            g.Owner.Position = under;
            g.Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toEye.X, toEye.Z));
            g.Owner.LocalScale = new Vector3(1f, 1f, length);
        }
    }

    // The closest lamps within reach, nearest first: a short insertion into a fixed list.
    private int FindNearest(Vector3 eye)
    {
        int found = 0;
        var lamps = Map!.Lamps;
        for (int k = 0; k < lamps.Count; k++)
        {
            var p = lamps[k].Head;
            float dx = p.X - eye.X, dz = p.Z - eye.Z;
            float d = dx * dx + dz * dz;
            if (d > Reach * Reach) continue;
            int at = found < Count ? found : Count;
            while (at > 0 && _distance[at - 1] > d) at--;
            if (at >= Count) continue;
            int last = Math.Min(found, Count - 1);
            for (int j = last; j > at; j--)
            {
                _nearest[j] = _nearest[j - 1];
                _distance[j] = _distance[j - 1];
            }
            _nearest[at] = k;
            _distance[at] = d;
            if (found < Count) found++;
        }
        return found;
    }
}
