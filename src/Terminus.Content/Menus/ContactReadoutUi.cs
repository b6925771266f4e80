/*
 * Builds the parts of the contact read-out and hands them to one ContactReadout component, which
 * Build returns. The bars and the label panel belong to the canvas, while the frame and the pin
 * are meshes created outside it, in the scene itself. The edge bars, frame and pin start hidden,
 * so nothing of them shows until they are switched on.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Content.Sounds;
using Terminus.Engine.Audio;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Hud;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>
/// The contact read-out of the gameplay HUD: red bars along the screen's edges, the label
/// under the next-target panel, the knock, and the frame fitted round what was hit.
/// </summary>
internal static class ContactReadoutUi
{
    private const float Bar = 22f;
    private const float Long = 4000f; // past any window's edge; what lies outside is not drawn
    private static readonly Color Red = Color.FromHex("#ff3b30");

    /// <summary>
    /// The canvas and the sound manager must already exist: the read-out is grouped under the one,
    /// and the knock is added to the other's list.
    /// </summary>
    public static ContactReadout Build(Scene scene, SceneObject canvas, SoundManager sound)
    {
        var host = MenuUi.Group(scene, "ContactReadout", canvas);
        var readout = host.AddComponent<ContactReadout>();
        readout.Edges = new[]
        {
            Edge(scene, host, "EdgeTop", Anchor.Top, new Vector2(Long, Bar)),
            Edge(scene, host, "EdgeBottom", Anchor.Bottom, new Vector2(Long, Bar)),
            Edge(scene, host, "EdgeLeft", Anchor.Left, new Vector2(Bar, Long)),
            Edge(scene, host, "EdgeRight", Anchor.Right, new Vector2(Bar, Long)),
        };

        var panel = MenuUi.Panel(scene, "ContactPanel", host, Anchor.Top, new Vector2(0, 112), new Vector2(480, 60), Color.FromHex("#7a1410ee"));
        // The panel lies over the play area, so it must not take touches meant for what is behind
        // it.
        panel.GetComponent<UiImage>()!.BlocksTouches = false;
        readout.Label = MenuUi.Label(scene, "ContactText", panel, "", 30f, Anchor.Stretch, Vector2.Zero, default, MenuPalette.Text);
        readout.Panel = panel;

        var knock = scene.CreateObject("Knock", host).AddComponent<AudioSource>();
        knock.Clip = SoundBank.Knock;
        // Puts the knock in the sound manager's list along with the other sounds it holds.
        sound.AllSounds.Add(knock);
        readout.Knock = knock;

        readout.Outline = Frame(scene);
        readout.Pin = Pin(scene);
        return readout;
    }

    /// <summary>
    /// Hidden in two ways, by zero alpha and by being disabled, so both have to change before a bar
    /// can be seen.
    /// </summary>
    private static UiImage Edge(Scene scene, SceneObject parent, string name, Anchor anchor, Vector2 size)
    {
        var o = MenuUi.Group(scene, name, parent, anchor, Vector2.Zero, size);
        var image = o.AddComponent<UiImage>();
        image.Color = Red;
        image.DisplayAlpha = 0f;
        image.Enabled = false;
        return image;
    }

    /// <summary>
    /// Built on first use and then kept, so all twelve bars, and any later scene's, share one mesh.
    /// Its sides are one unit long, so a bar's scale is its size.
    /// </summary>
    private static readonly Lazy<Mesh> Cube = new(() =>
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, Vector3.One, Color.White);
        return mb.Build("contact-outline-bar");
    });

    // A red cone, tip down, over what was hit.
    private static SceneObject Pin(Scene scene)
    {
        // The vertices are white so that the red comes from the material alone.
        var mb = new MeshBuilder();
        mb.AddCone(Vector3.Zero, 0.01f, 0.7f, 1.2f, 16, Color.White);
        mb.AddCylinder(new Vector3(0, 1.7f, 0), 0.25f, 1.0f, 12, Color.White);
        var pin = scene.CreateObject("ContactPin");
        pin.AddComponent(new MeshRenderer { Mesh = mb.Build("contact-pin"), Material = new Material("contact-pin", Red) { Unlit = true } });
        pin.SetActive(false);
        return pin;
    }

    // Twelve unit bars that the read-out stretches onto the edges of what was hit.
    private static SceneObject Frame(Scene scene)
    {
        var frame = scene.CreateObject("ContactOutline");
        var material = new Material("contact-outline", Red) { Unlit = true };
        // A box has twelve edges, four along each axis, so there is one bar for each. They get no
        // place or size here.
        for (int i = 0; i < 12; i++)
        {
            var bar = scene.CreateObject("Bar" + i, frame);
            bar.AddComponent(new MeshRenderer { Mesh = Cube.Value, Material = material });
        }
        // Switching off the parent hides all the bars at once, and switching it on shows them
        // together.
        frame.SetActive(false);
        return frame;
    }
}
