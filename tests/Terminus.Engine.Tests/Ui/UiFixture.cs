/*
 * Stands up a headless runtime whose scene is filled by the test's own callback, then lets the
 * test feed it scripted input and step it frame by frame. The constructor starts the scene first
 * and then sets the window size and registers the input source. The static helpers build nested UI
 * objects and hand them back, so a canvas can be passed straight in as the parent of a button. A
 * test queues keys or taps on Input, calls Frames, and then asserts.
 */
using System.Numerics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Tests.Ui;

/// <summary>A headless runtime with scripted input and helpers to lay out UI in the test scene.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<UiFixture, Scene> build, Vector2? window = null)
    {
        // The callback is handed over before Host is assigned, so it must use the Scene it is
        // given rather than the fixture's Scene property.
        Host = TestRuntime.StartScene(s => build(this, s));
        if (window is { } w) Host.Runtime.WindowSize = w;
        Host.Runtime.AddInputSource(Input);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public Scene Scene => Host.Runtime.Scene;

    public static SceneObject Canvas(Scene s, int sortOrder = 0, string name = "canvas")
    {
        var o = s.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    public static SceneObject Element(Scene s, SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var o = s.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Offset = offset;
        r.Size = size;
        return o;
    }

    /// <summary>A button with a log of its events ("down", "up", "pressed").</summary>
    public static UiButton Button(Scene s, SceneObject parent, string name, Vector2 centre, List<string>? log = null, Vector2? size = null)
    {
        // Callers give a centre but the rect wants its top-left corner: centre (300, 200) at the
        // default 100x40 gives offset (250, 180).
        var o = Element(s, parent, name, Anchor.TopLeft, centre - (size ?? new Vector2(100, 40)) / 2, size ?? new Vector2(100, 40));
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        if (log is not null)
        {
            b.Down += () => log.Add($"{name}:down");
            b.Up += () => log.Add($"{name}:up");
            b.Pressed += () => log.Add($"{name}:pressed");
        }
        return b;
    }

    /// <summary>A full-window panel image, blocking or not.</summary>
    public static SceneObject Panel(Scene s, SceneObject parent, bool blocks)
    {
        // Under Stretch the offset is a margin on both sides, so a zero offset fills the parent.
        var o = Element(s, parent, "panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        o.AddComponent<UiImage>().BlocksTouches = blocks;
        return o;
    }

    public void Frames(int n = 1) => Host.RunFrames(n);
}
