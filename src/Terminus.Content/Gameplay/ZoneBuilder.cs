using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Content.Meshes;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A marked box the bus must stand wholly inside: the manager on the root, four part volumes
/// along the box and two end volumes that only a straight, well placed bus reaches with its
/// front marker in the front one and its rear marker in the rear one, and the painted marking.
/// </summary>
internal static class ZoneBuilder
{
    private const float VolumeHeight = 3.2f;
    /// <summary>The painted lines lie just outside the box the bus must stay in.</summary>
    internal const float LineWidth = 0.3f;
    private const float MarkerSize = 0.4f;
    private const float FitMargin = 0.05f;

    /// <summary>The inner box a bus must stay inside: the bus plus the zone's slack.</summary>
    public static Vector2 BoxSize(ZoneData zone, BusFootprint bus) =>
        new(bus.Width + zone.Slack[0], bus.Length + zone.Slack[1]);

    public static SceneObject Build(Scene scene, SceneObject parent, ZoneKind kind, ZoneData zone, BusFootprint bus, SceneObject? failedMenu)
    {
        var root = scene.CreateObject(kind + "Zone", parent);
        root.LocalPosition = zone.Pose.Position;
        root.LocalRotation = zone.Pose.Rotation;
        var size = BoxSize(zone, bus);

        var marking = scene.CreateObject("Marking", root);
        var renderer = marking.AddComponent<MeshRenderer>();
        renderer.Mesh = MarkingMesh($"{kind}.Marking", size);
        var lines = GameplayMaterials.ZoneLines(kind);
        renderer.Material = lines;

        ZoneManager manager;
        if (kind == ZoneKind.Waiting)
        {
            manager = root.AddComponent<WaitingManager>();
        }
        else
        {
            var parking = root.AddComponent<ParkingManager>();
            parking.BusStop = kind == ZoneKind.BusStop1;
            parking.BusStop2 = kind == ZoneKind.BusStop2;
            manager = parking;
        }
        manager.ParkRenderer = renderer;
        manager.whiteParking = lines;
        manager.greenParking = GameplayMaterials.ZoneGreen;
        manager.FailedMenu = failedMenu;

        // Four part volumes, one per quarter of the box, each needs a piece of the bus in it.
        float quarter = size.Y / 4f;
        for (int part = 0; part < 4; part++)
        {
            var v = Volume(scene, root, $"Part{part + 1}", new Vector3(0, VolumeHeight / 2, -size.Y / 2 + quarter * (part + 0.5f)),
                new Vector3(size.X, VolumeHeight, quarter * 0.9f));
            if (manager is WaitingManager w) v.AddComponent(new WaitingTrigger { tNum = part + 1, tManager = w });
            else v.AddComponent(new ParkingTrigger { tNum = part + 1, tManager = (ParkingManager)manager });
        }

        // The end volumes: the marker's centre may be anywhere the bus leaves it while it is
        // wholly inside, so a volume spans that range less the marker's own half size.
        float slackSide = zone.Slack[0], slackLength = zone.Slack[1];
        float across = MathF.Max(0.2f, slackSide - MarkerSize);
        float along = MathF.Max(0.2f, slackLength - MarkerSize);
        float frontFar = size.Y / 2 - (bus.Front - bus.FrontMarker);
        float backFar = -size.Y / 2 + (bus.BackMarker - bus.Tail);
        var front = Volume(scene, root, "FrontEnd", new Vector3(0, 1f, frontFar - slackLength / 2), new Vector3(across, 2f, along));
        var back = Volume(scene, root, "BackEnd", new Vector3(0, 1f, backFar + slackLength / 2), new Vector3(across, 2f, along));
        // The HUD's fit read-out keeps to where a marker still touches its volume, a few
        // centimetres inside: it never sends a driver on, back or over from a bus the zone
        // already counts, and "Stop here" is never early.
        var fit = root.AddComponent<ZoneFit>();
        fit.FrontFar = frontFar - FitMargin;
        fit.BackFar = backFar + FitMargin;
        fit.Slack = along + MarkerSize - 2 * FitMargin;
        fit.SideLimit = (across + MarkerSize) / 2 - FitMargin;
        fit.HalfBox = size / 2;
        fit.Manager = manager;
        if (manager is WaitingManager wm)
        {
            front.AddComponent(new WaitingTriggerFrontBack { manager = wm, triggerType = WaitingTriggerFrontBack.TriggerType.Front });
            back.AddComponent(new WaitingTriggerFrontBack { manager = wm, triggerType = WaitingTriggerFrontBack.TriggerType.Back });
        }
        else
        {
            var pm = (ParkingManager)manager;
            front.AddComponent(new TriggerFrontBack { manager = pm, triggerType = TriggerType.Front });
            back.AddComponent(new TriggerFrontBack { manager = pm, triggerType = TriggerType.Back });
        }
        return root;
    }

    private static SceneObject Volume(Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = centre;
        var c = o.AddComponent<Collider>();
        c.IsTrigger = true;
        c.Size = size;
        return o;
    }

    /// <summary>The painted box: a thick frame, a stop bar at the front and chevrons inside pointing the way in.</summary>
    internal static Mesh MarkingMesh(string name, Vector2 size)
    {
        var b = new MeshBuilder();
        var white = Color.White;
        float hx = size.X / 2 + LineWidth / 2, hz = size.Y / 2 + LineWidth / 2;
        const float y = 0.04f, t = 0.02f;
        b.AddBox(new Vector3(-hx, y, 0), new Vector3(LineWidth, t, size.Y + 2 * LineWidth), white);
        b.AddBox(new Vector3(hx, y, 0), new Vector3(LineWidth, t, size.Y + 2 * LineWidth), white);
        b.AddBox(new Vector3(0, y, -hz), new Vector3(size.X, t, LineWidth), white);
        // The stop bar is twice as thick, so the front end reads from the driver's seat.
        b.AddBox(new Vector3(0, y, hz), new Vector3(size.X, t, LineWidth * 2), white);
        // Chevrons along the middle, pointing forward.
        float w = MathF.Min(size.X * 0.35f, 1.1f);
        for (float z = -size.Y / 2 + 2.5f; z < size.Y / 2 - 1.5f; z += 3f)
        {
            Ground.Chevron(b, new Vector3(0, y, z), Vector3.UnitZ, w, white);
        }
        return b.Build(name);
    }
}
