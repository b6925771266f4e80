using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Props;

/// <summary>Animator programs of the props. Each keeps its start pose, so it moves relative to where content put it.</summary>
internal static class PropPrograms
{
    /// <summary>A boom that stays down, rises to 80 degrees, stays up and comes down again, in a 9 s cycle.</summary>
    public static Action<Animator, float> Boom(SceneObject arm, float phase)
    {
        var rest = arm.LocalRotation;
        return (_, t) =>
        {
            float c = (t + phase) % 9f;
            float k = c < 3f ? 0f : c < 4.5f ? (c - 3f) / 1.5f : c < 7.5f ? 1f : 1f - (c - 7.5f) / 1.5f;
            k = k * k * (3 - 2 * k);
            arm.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * 80f * MathF.PI / 180f);
        };
    }

    /// <summary>A panel that slides back and forth along its local x by <paramref name="travel"/> metres.</summary>
    public static Action<Animator, float> Slide(SceneObject panel, float travel, float period, float phase)
    {
        var rest = panel.LocalPosition;
        return (_, t) =>
        {
            float k = 0.5f - 0.5f * MathF.Cos(MathF.Tau * (t + phase) / period);
            panel.LocalPosition = rest + new Vector3(travel * k, 0, 0);
        };
    }

    /// <summary>Turns a part about y at a steady rate (coins), and bobs it.</summary>
    public static Action<Animator, float> SpinAndBob(SceneObject part, float degreesPerSecond, float bob)
    {
        var rest = part.LocalPosition;
        return (_, t) =>
        {
            part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathF.PI / 180f);
            part.LocalPosition = rest + new Vector3(0, bob * MathF.Sin(t * 2.2f), 0);
        };
    }

    /// <summary>Bobs a part up and down and nudges it forward (the direction arrows).</summary>
    public static Action<Animator, float> Hover(SceneObject part, float height)
    {
        var rest = part.LocalPosition;
        return (_, t) => part.LocalPosition = rest + new Vector3(0, height * MathF.Sin(t * 2.5f), 0.25f * MathF.Sin(t * 5f) * 0.5f);
    }
}
