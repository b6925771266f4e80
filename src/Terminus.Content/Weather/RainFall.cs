using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Weather;

/// <summary>
/// Falling rain: a few hundred streaks in one mesh, one draw, carried with the camera. The mesh
/// repeats itself one box height up, so sliding it down and back up by a box height each fall
/// looks like endless rain without touching a vertex. Off in low detail.
/// </summary>
public sealed class RainFall : Behaviour
{
    public const int Streaks = 360;
    public const float BoxHeight = 16f;
    public const float FallSpeed = 11f;

    private static readonly Material StreakMaterial = new("rain-streak", Color.White) { Unlit = true, Transparent = true };

    private MeshRenderer _renderer = null!;
    private float _phase;

    public MeshRenderer Renderer => _renderer;

    protected override void OnCreated()
    {
        var parts = new MeshParts();
        var r = new Random(97);
        var top = new Color(0.75f, 0.8f, 0.9f, 0f);
        var bottom = new Color(0.8f, 0.85f, 0.95f, 0.32f);
        for (int i = 0; i < Streaks / 2; i++)
        {
            // More in front of the camera than behind it, where nobody looks.
            var foot = new Vector3(Range(r, -16f, 16f), Range(r, 0f, BoxHeight), Range(r, -4f, 28f));
            float length = Range(r, 0.5f, 0.9f);
            WeatherMeshes.AddStreak(parts, foot, 0.025f, length, top, bottom);
            WeatherMeshes.AddStreak(parts, foot + new Vector3(0f, BoxHeight, 0f), 0.025f, length, top, bottom);
        }
        _renderer = Owner.AddComponent(new MeshRenderer { Mesh = parts.Build("RainStreaks"), Material = StreakMaterial });
    }

    protected override void OnLateUpdate()
    {
        var camera = Camera.FindActive(Scene);
        _renderer.Enabled = camera is not null && !Runtime.Display.LowDetail;
        if (camera is null) return;
        _phase = (_phase + FallSpeed * Clock.DeltaTime) % BoxHeight;
        var eye = camera.Owner.Position;
        var f = camera.Owner.Forward;
        Owner.Position = new Vector3(eye.X, eye.Y - BoxHeight * 0.5f - _phase, eye.Z);
        // Upright streaks, turned to face the way the camera looks.
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }

    private static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
