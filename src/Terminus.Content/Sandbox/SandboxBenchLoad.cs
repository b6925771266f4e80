/*
 * Fills a scene with three groups of objects under one root, each group exercising one kind of
 * per-frame work through its own behaviour. Positions and settings derive from the loop index, so
 * every run gets the same load.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Sandbox;

/// <summary>The benchmark's load: 1,000 objects updating each frame, 100 running sequences, 50 tweens that loop by restarting.</summary>
public static class SandboxBenchLoad
{
    public const int Drifters = 1000, Pulses = 100, Shuttles = 50;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("BenchLoad");
        for (int i = 0; i < Drifters; i++)
        {
            var o = scene.CreateObject("Drifter", root);
            // Integer division makes rows of 40: i = 41 lands at (-19, -5, 1). No renderer is
            // added.
            o.LocalPosition = new Vector3(i % 40 - 20, -5f, i / 40);
            o.AddComponent<BenchDrifter>().phase = i * 0.37f;
        }
        for (int i = 0; i < Pulses; i++)
        {
            var o = scene.CreateObject("Pulse", root);
            o.AddComponent<BenchPulse>().period = 0.05f + (i % 10) * 0.03f;
        }
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        var cube = b.Build("bench cube");
        var material = new Material("Bench", Color.FromHex("#e08a2e"));
        // All shuttles share one mesh and material. For i = 23, x is -4.2, y is 2.3 and the span
        // is 3.
        for (int i = 0; i < Shuttles; i++)
        {
            var o = scene.CreateObject("Shuttle", root);
            o.LocalPosition = new Vector3(-12f + (i % 10) * 2.6f, 0.5f + (i / 10) * 0.9f, 20f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.Material = material;
            o.AddComponent<BenchShuttle>().span = 1.5f + (i % 5) * 0.5f;
        }
    }
}
