/*
 * Turns a BusDesign into a tree of scene objects, either a drivable bus or a bare display copy;
 * BusCatalog's templates call Build for both. Build makes the front section under the root and,
 * for an articulated bus, a second section under a trailer object placed at the hitch. The helpers
 * record what they create in the shared BusParts, which BusDriving.Attach reads at the end, so
 * body, trailer and wheels must exist before it runs. Positions under the trailer are relative to
 * the hitch, so z values from the design have the hitch subtracted first.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Content.People;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Buses;

/// <summary>
/// Builds a whole bus from its design: the root tagged "Player" with its body, the shell,
/// body colliders, the "Front" and "Back" markers, six hinged doors, wheels, the seated
/// passengers, the door camera "secondcam", the entrance points and the boarding volumes.
/// </summary>
internal static class BusFactory
{
    public const string PlayerTag = Tags.Player;
    public const string TrailerTag = Tags.Trailer;

    /// <summary>
    /// Half of the joint: the hitch sits this far behind the front section and the trailer starts
    /// as far behind the hitch, leaving 0.9 m for the bellows.
    /// </summary>
    public const float HitchGap = BusDesign.HitchGap;

    /// <summary>
    /// Builds bus <paramref name="index"/>. A <paramref name="display"/> copy is the look alone
    /// (the showroom's turntable): no tags, body, colliders, volumes, camera, controller or sound.
    /// </summary>
    public static SceneObject Build(Scene scene, int index, BusDesign d, Terminus.Engine.Vehicles.VehicleTuning tuning, bool display = false)
    {
        var root = scene.CreateObject(display ? $"Bus{index}Model" : $"Bus{index}");
        var parts = root.AddComponent<BusParts>();
        parts.Design = d;
        if (!display)
        {
            root.Tag = PlayerTag;
            var body = root.AddComponent<Body>();
            body.Mass = d.MassKg;
            body.LinearDamping = 0f;
            body.AngularDamping = 0.01f;
            body.CenterOfMass = new Vector3(0, d.DoubleDeck ? 1.35f : 1.1f, 0);
            // BusDriving.Attach passes this body to the controller, and BusCatalog.LevelTemplates
            // passes it to the contact handling.
            parts.Body = body;
        }

        // For the articulated bus -5.3 - 0.45 = -5.75. A rigid bus gets a value too, but it is
        // applied only where there is a trailer.
        float hitch = d.Rear - HitchGap;
        var doorsFront = new List<float>();
        var doorsTrailer = new List<float>();
        // A design must list at least three door centres, front first; a fourth would be ignored.
        for (int i = 0; i < 3; i++)
        {
            // Trailer doors are counted from the back: with TrailerDoors 1 only index 2, the third
            // door, goes to the trailer. AddDoors repeats this test, and the two must agree or the
            // shell's openings and the doors part ways.
            bool onTrailer = d.IsArticulated && i >= 3 - d.TrailerDoors;
            (onTrailer ? doorsTrailer : doorsFront).Add(d.DoorCentres[i]);
        }

        var frontSection = new BusSection(d.Rear, d.Front, SectionEnd.Nose, d.IsArticulated ? SectionEnd.Joint : SectionEnd.Tail,
            doorsFront.ToArray(), d.Axles);
        var seats = BuildSection(scene, root, d, frontSection, PlayerTag, display, parts);

        SceneObject? trailer = null;
        if (d.IsArticulated)
        {
            trailer = scene.CreateObject("Trailer", root);
            trailer.LocalPosition = new Vector3(0, 0, hitch);
            // In trailer space the section runs from -7.85 to -0.45; the door at -8.0 becomes
            // -2.25 and the axle at -9.8 becomes -4.05.
            var local = new BusSection(-HitchGap - d.TrailerLength, -HitchGap, SectionEnd.Joint, SectionEnd.Tail,
                doorsTrailer.Select(z => z - hitch).ToArray(), new[] { d.TrailerAxle - hitch });
            seats.AddRange(BuildSection(scene, trailer, d, local, TrailerTag, display, parts));
            AddBellows(scene, trailer, d);
            parts.Trailer = trailer;
        }

        AddDoors(scene, parts, root, trailer, d, hitch, display);
        AddWheels(scene, parts, root, trailer, d, hitch);
        AddSeated(scene, parts, root, trailer, seats, index);
        // A display copy leaves with its doors, wheels and hidden passengers, but with the
        // markers, door camera and controller in BusParts not set here.
        if (display) return root;

        parts.FrontMarker = Marker(scene, root, "FrontMarker", Tags.Front, new Vector3(0, 1.0f, d.Front - 0.3f));
        var tail = trailer ?? root;
        // The tail in the space of whichever object carries the marker: the trailer's own z, or
        // the root's on a rigid bus.
        float tailZ = trailer is null ? d.Rear : -HitchGap - d.TrailerLength;
        parts.BackMarker = Marker(scene, tail, "BackMarker", Tags.Back, new Vector3(0, 1.0f, tailZ + 0.3f));
        AddDoorCamera(scene, parts, root, d);
        // Has to follow AddWheels, because it walks parts.Wheels and tells trailer wheels by their
        // parent and steered or driven ones by their z.
        BusDriving.Attach(root, parts, d, tuning, hitch);
        BusIndicatorLamps.Attach(scene, root, parts);
        return root;
    }

    /// <summary>The meshes and the body collider of one section; returns its seats (in root space for the front car).</summary>
    private static List<(SceneObject Under, Vector3 Seat)> BuildSection(Scene scene, SceneObject under, BusDesign d, BusSection s, string tag, bool display, BusParts parts)
    {
        // The tag does double duty: it marks the hulls below and here picks the section name for
        // the mesh cache, so it is passed for display copies as well.
        var meshes = BusMeshCache.Section(d, s, tag == TrailerTag ? "Trailer" : "Front");
        Render(scene, under, "Shell", meshes.Shell, BusMaterials.Paint).BlobShadow = true;
        Render(scene, under, "Glazing", meshes.Glass, BusMaterials.Glass);
        Render(scene, under, "Lamps", meshes.Lamps, BusMaterials.Lamps);
        // A section with no end of its own (the joint of an articulated bus) has no lamps there.
        if (meshes.IndicatorLeft.Indices.Length > 0)
            parts.IndicatorLeft.Add(Render(scene, under, "IndicatorLeft", meshes.IndicatorLeft, BusMaterials.IndicatorDark));
        if (meshes.IndicatorRight.Indices.Length > 0)
            parts.IndicatorRight.Add(Render(scene, under, "IndicatorRight", meshes.IndicatorRight, BusMaterials.IndicatorDark));

        var list = new List<(SceneObject, Vector3)>();
        // A seat's position only makes sense with its section, so the parent travels with it into
        // the list that pools both sections.
        foreach (var seat in meshes.Seats) list.Add((under, seat));
        if (display) return list;
        // The nose test keeps a trailer section from making a second sign and replacing the one in
        // parts.Destination.
        if (meshes.FrontDisplay is { } panel && s.FrontEnd == SectionEnd.Nose)
        {
            var o = scene.CreateObject("DestinationDisplay", under);
            o.LocalPosition = panel.Centre;
            parts.Destination = o.AddComponent(new WorldText { Size = panel.Size, TextColor = BusPalette.Display, Text = "Not in service" });
        }
        if (meshes.MirrorHousing is { } housing && s.FrontEnd == SectionEnd.Nose)
            (parts.MirrorLeft, parts.MirrorRight) = (BusMirrorEyes.Add(scene, under, housing, -1), BusMirrorEyes.Add(scene, under, housing, 1));

        float bottom = BusShellBuilder.Skirt;
        bool bonnet = d.Nose == BusNose.Bonnet && s.FrontEnd == SectionEnd.Nose;
        // Where the full-height box ends. On the school bus 5.5 - 1.6 = 3.9, so the hull covers
        // -5.5 to 3.9 and the bonnet box 3.9 to 5.5, only 0.1 m higher than the belt line.
        float cab = bonnet ? s.ZMax - d.BonnetLength : s.ZMax;
        Hull(scene, under, "Hull", tag, new Vector3(0, (bottom + d.Height) / 2, (s.ZMin + cab) / 2), new Vector3(d.Width, d.Height - bottom, cab - s.ZMin));
        // A bonnet is low: only it, not the air above it, can touch what is in front.
        if (bonnet)
            Hull(scene, under, "BonnetHull", tag, new Vector3(0, (bottom + d.Belt + 0.1f) / 2, (cab + s.ZMax) / 2), new Vector3(d.Width, d.Belt + 0.1f - bottom, s.ZMax - cab));
        return list;
    }

    /// <summary>
    /// The object stays at its section's origin and the box is shifted by Center, so centre is
    /// given in section space.
    /// </summary>
    private static void Hull(Scene scene, SceneObject under, string name, string tag, Vector3 centre, Vector3 size)
    {
        var hull = scene.CreateObject(name, under);
        hull.Tag = tag;
        var col = hull.AddComponent<Collider>();
        col.Center = centre;
        col.Size = size;
        col.Friction = 0.4f;
    }

    private static void AddBellows(Scene scene, SceneObject trailer, BusDesign d)
    {
        var b = new MeshBuilder();
        float top = d.Height - 0.2f;
        // Six ribs of 0.15 m fill the joint from -0.45 to 0.45 around the hitch, wide and narrow
        // in turn to look pleated. They hang on the trailer and turn with it.
        for (int i = 0; i < 6; i++)
        {
            float rib = 2 * HitchGap / 6f;
            float z = -HitchGap + rib * (i + 0.5f);
            float w = i % 2 == 0 ? d.Width - 0.12f : d.Width - 0.22f;
            b.AddBox(new Vector3(0, (BusShellBuilder.Skirt + 0.1f + top) / 2, z), new Vector3(w, top - BusShellBuilder.Skirt - 0.1f, rib), BusPalette.Bellows);
        }
        // The turntable floor plate under the bellows.
        b.AddCylinder(new Vector3(0, d.Floor - 0.05f, 0), 0.9f, 0.06f, 12, BusPalette.Metal);
        Render(scene, trailer, "Bellows", b.Build("Bellows"), BusMaterials.Paint);
    }

    private static SceneObject Marker(Scene scene, SceneObject under, string name, string tag, Vector3 at)
    {
        // Solid and small, inside the hull: zone end volumes (trigger queries) see it, and it
        // never meets anything before the hull does.
        var o = scene.CreateObject(name, under);
        o.Tag = tag;
        o.LocalPosition = at;
        var c = o.AddComponent<Collider>();
        c.Size = new Vector3(0.4f, 0.4f, 0.4f);
        return o;
    }

    private static void AddDoors(Scene scene, BusParts parts, SceneObject root, SceneObject? trailer, BusDesign d, float hitch, bool display)
    {
        float hw = d.Width / 2;
        // Left doors come first, so parts.Doors holds left 1 to 3 and then right 1 to 3.
        foreach (int side in new[] { -1, 1 })
        {
            for (int i = 0; i < 3; i++)
            {
                bool onTrailer = trailer is not null && i >= 3 - d.TrailerDoors;
                var under = onTrailer ? trailer! : root;
                float c = d.DoorCentres[i] - (onTrailer ? hitch : 0f);
                string tag = (side < 0 ? "DoorLeft" : "DoorRight") + (i + 1);
                // The hinge is the door's front edge: a left door opens to +100 degrees, a
                // right one to -100, both swinging out away from the bus.
                var door = scene.CreateObject(tag, under);
                if (!display) door.Tag = tag;
                // The origin is the hinge, not the door's middle: a centre of 5.0 with a 1.1 m
                // door puts it at z = 5.55.
                door.LocalPosition = new Vector3(side * (hw - 0.015f), 0, c + d.DoorWidth / 2);
                var (leaf, pane) = BusMeshCache.Door(d);
                Render(scene, door, "Leaf", leaf, BusMaterials.Paint);
                Render(scene, door, "Glass", pane, BusMaterials.Glass);
                parts.Doors.Add(door);

                // Boarding is on the right only, so Entrances and EnterVolumes hold three entries
                // each while Doors holds six.
                if (side < 0 || display) continue;
                var entrance = scene.CreateObject($"Enterence{i + 1}", under);
                entrance.Tag = entrance.Name;
                // Inside the doorway, so a walker heading for it never walks past it and turns round.
                entrance.LocalPosition = new Vector3(hw - 0.4f, 0, c);
                parts.Entrances.Add(entrance);

                var volume = scene.CreateObject($"EnterInBus{i + 1}", under);
                volume.Tag = Tags.EnterInBus;
                // The volume starts 0.05 m inside the body side and reaches 0.65 m out from it,
                // from the road up to 2 m, so it covers people standing at the door.
                volume.LocalPosition = new Vector3(hw + 0.3f, 1.0f, c);
                var trigger = volume.AddComponent<Collider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(0.7f, 2.0f, d.DoorWidth + 0.1f);
                parts.EnterVolumes.Add(volume);
            }
        }
    }

    private static void AddWheels(Scene scene, BusParts parts, SceneObject root, SceneObject? trailer, BusDesign d, float hitch)
    {
        var single = BusMeshCache.Wheel(d, dual: false);
        var dual = BusMeshCache.Wheel(d, dual: true);
        void Axle(SceneObject under, float z, bool twin, string name)
        {
            float w = twin ? 0.46f : 0.3f;
            foreach (int side in new[] { -1, 1 })
            {
                var wheel = scene.CreateObject($"Wheel{name}{(side < 0 ? "L" : "R")}", under);
                // Raised by the wheel's radius so the tyre just touches the road. Attach compares
                // this z with the design's axles to within 0.01 m, so an offset added here would
                // leave a wheel neither steered nor driven.
                wheel.LocalPosition = new Vector3(side * BusDriving.WheelX(d, twin), d.WheelRadius, z);
                Render(scene, wheel, "Tyre", twin ? dual : single, BusMaterials.Paint).BlobShadow = false;
                parts.Wheels.Add(wheel);
            }
        }
        // The front axle has single tyres even when DualRear is set, which is why the index must
        // be above 0.
        for (int a = 0; a < d.Axles.Length; a++)
            Axle(root, d.Axles[a], d.DualRear && a > 0, a.ToString());
        if (trailer is not null) Axle(trailer, d.TrailerAxle - hitch, d.DualRear, "T");
    }

    private static void AddSeated(Scene scene, BusParts parts, SceneObject root, SceneObject? trailer, List<(SceneObject Under, Vector3 Seat)> seats, int index)
    {
        var group = scene.CreateObject("SeatedPassengers", root);
        var trailerGroup = trailer is null ? null : scene.CreateObject("SeatedPassengers", trailer);
        // A third of the seats, held between 6 and 12: 30 seats give 10, 48 give 12. With fewer
        // than 6 seats, Take simply yields them all.
        int want = Math.Min(12, Math.Max(6, seats.Count / 3));
        // Seeded by bus number, so a given bus has the same seats filled each time it is built.
        var rng = new Random(100 + index);
        // The query runs lazily and draws its random keys as it is enumerated; going through it a
        // second time would pick other seats.
        var order = seats.Select((s, i) => (s, key: rng.Next())).OrderBy(p => p.key).Take(want).Select(p => p.s);
        int n = 0;
        foreach (var (under, seat) in order)
        {
            // Twelve people at most stay well under the step of 101, so no two buses share a
            // person number: bus 2 uses 202 to 213 at most. The group must match the seat's
            // section, or trailer passengers would sit in the wrong place.
            var p = PeopleFactory.CreateSeated(scene, index * 101 + n, under == root ? group : trailerGroup);
            p.LocalPosition = seat + new Vector3(0, 0, -0.1f);
            // They start hidden, so the bus looks empty until they are activated.
            p.SetActive(false);
            parts.SeatedPassengers.Add(p);
            n++;
        }
    }

    private static void AddDoorCamera(Scene scene, BusParts parts, SceneObject root, BusDesign d)
    {
        float first = d.DoorCentres.Min(), last = d.DoorCentres.Max();
        // The outermost door centres plus one door width. On the articulated bus this counts the
        // trailer door as if the trailer stood in line.
        float span = last - first + d.DoorWidth;
        float mid = (first + last) / 2;
        // Backs off further for a longer row of doors. City Standard: 10.3 * 0.62 + 2.5 = 8.9 m
        // from the right side; the 6.5 m minimum applies to spans under about 6.45 m.
        float dist = MathF.Max(6.5f, span * 0.62f + 2.5f);
        var cam = scene.CreateObject("DoorCamera", root);
        cam.Tag = Tags.Secondcam;
        var eye = new Vector3(d.Width / 2 + dist, 2.6f + span * 0.04f, mid + span * 0.22f);
        var target = new Vector3(0, 1.3f, mid);
        cam.LocalPosition = eye;
        cam.LocalRotation = LookRotation(target - eye);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        parts.DoorCamera = cam;
    }

    /// <summary>The rotation that turns +z toward <paramref name="direction"/>, keeping y up.</summary>
    internal static Quaternion LookRotation(Vector3 direction)
    {
        // The direction must not be zero, as normalising it would give NaN.
        var f = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(f.X, f.Z);
        // Positive pitch tips +z downward, hence the minus sign: a direction of (0, -1, 1) gives
        // 45 degrees, looking down.
        float pitch = MathF.Asin(-f.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>
    /// Puts each mesh on a child of its own, so one mesh can serve several objects, as the wheel
    /// meshes do. The renderer is returned for callers that set its shadow or keep it for the
    /// indicators.
    /// </summary>
    private static MeshRenderer Render(Scene scene, SceneObject under, string name, Mesh mesh, Material material)
    {
        var o = scene.CreateObject(name, under);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
