/*
 * Adds the inside of one bus section, and the equipment on its roof, to a mesh as plain boxes and
 * cylinders. Build lays the seat rows from the rear forwards, then the poles, the driver's place
 * in a nose section and the roof kit. Seats is filled along the way, so read it only after Build,
 * and call Build once per instance: a second call would add everything twice.
 */
using System.Numerics;
using Terminus.Content.Meshes;

namespace Terminus.Content.Buses;

/// <summary>
/// Seats, grab poles, the driver's place and the roof equipment of one section. Seen through
/// the glass, they make the bus read as a bus and not as a painted box. Collects the seat
/// positions so seated passengers can be put on them.
/// </summary>
internal sealed class BusInteriorBuilder
{
    private const float Pitch = 0.82f;
    private readonly BusDesign _d;
    private readonly BusSection _s;
    private readonly float _cabFront;

    public BusInteriorBuilder(BusDesign design, BusSection section, float cabFront)
    {
        _d = design;
        _s = section;
        _cabFront = cabFront;
    }

    /// <summary>Seat cushions' centres (x, top of cushion, z), facing forward.</summary>
    public List<Vector3> Seats { get; } = new();

    public void Build(MeshBuilder body)
    {
        bool driver = _s.FrontEnd == SectionEnd.Nose;
        // Rows stop 2 m short of the cab front in a nose section, which clears the driver's seat
        // back at 1.5 m and the screen post at 1.62 m.
        float front = _cabFront - (driver ? 2.0f : 0.5f);
        float rear = _s.ZMin + 0.55f;
        AddSeatRows(body, _d.Floor, rear, front, avoidDoors: true);
        // The upper deck has no doors to keep clear, so its rows ignore them and may run to 0.7 m
        // from the front, above the driver.
        if (_d.DoubleDeck) AddSeatRows(body, _d.WindowTop + 0.16f, rear + 0.9f, _cabFront - 0.7f, avoidDoors: false);
        AddPoles(body);
        if (driver) AddDriver(body);
        AddRoofKit(body);
    }

    private void AddSeatRows(MeshBuilder body, float floor, float rear, float front, bool avoidDoors)
    {
        float seatTop = floor + 0.46f;
        int row = 0;
        // A row near a door is skipped, but z still advances one pitch, so later rows keep their
        // grid. The row number counts only rows built: the alternate fabric falls on the left in
        // rows 0, 5, 10 and on the right in rows 4, 9.
        for (float z = rear; z <= front; z += Pitch)
        {
            if (avoidDoors && NearDoor(z)) continue;
            foreach (int side in new[] { -1, 1 })
            {
                float xc = side * (_d.Width / 2 - 0.5f);
                // The cabin lights show the seats through the windows after dark.
                var fabric = Terminus.Engine.Rendering.NightGlow.Mark((row + (side > 0 ? 1 : 0)) % 5 == 0 ? BusPalette.SeatAlt : BusPalette.Seat);
                body.AddBox(new Vector3(xc, seatTop - 0.06f, z), new Vector3(0.86f, 0.12f, 0.44f), fabric);
                body.AddBox(new Vector3(xc, seatTop + 0.32f, z - 0.22f), new Vector3(0.86f, 0.62f, 0.1f), fabric);
                // The leg fills the gap from the floor to the cushion's underside: 0.46 - 0.12 =
                // 0.34 m high.
                body.AddBox(new Vector3(xc, (floor + seatTop - 0.12f) / 2, z), new Vector3(0.1f, seatTop - 0.12f - floor, 0.3f), BusPalette.SeatFrame);
                body.AddBox(new Vector3(side * (_d.Width / 2 - 0.92f), seatTop + 0.66f, z - 0.22f), new Vector3(0.05f, 0.06f, 0.14f), BusPalette.Pole);
                Seats.Add(new Vector3(side * (_d.Width / 2 - 0.3f), seatTop, z));
                Seats.Add(new Vector3(side * (_d.Width / 2 - 0.72f), seatTop, z));
            }
            row++;
        }
    }

    /// <summary>
    /// With a 1.2 m door, a row less than 0.6 + 0.45 = 1.05 m from its centre is dropped, on both
    /// sides of the aisle.
    /// </summary>
    private bool NearDoor(float z)
    {
        foreach (float c in _s.Doors)
            if (MathF.Abs(z - c) < _d.DoorWidth / 2 + 0.45f) return true;
        return false;
    }

    private void AddPoles(MeshBuilder body)
    {
        // On a double decker the poles end 0.08 m below the upper deck's floor, which lies 0.16 m
        // above the window top.
        float top = _d.DoubleDeck ? _d.WindowTop + 0.08f : _d.WindowTop + 0.2f;
        foreach (float c in _s.Doors)
            foreach (int side in new[] { -1, 1 })
                foreach (float dz in new[] { -_d.DoorWidth / 2 - 0.12f, _d.DoorWidth / 2 + 0.12f })
                    body.AddBox(new Vector3(side * (_d.Width / 2 - 0.45f), (_d.Floor + top) / 2, c + dz), new Vector3(0.045f, top - _d.Floor, 0.045f), BusPalette.Pole);
        // Ceiling rails along the aisle.
        float len = _cabFront - _s.ZMin - 1f;
        foreach (int side in new[] { -1, 1 })
            body.AddBox(new Vector3(side * 0.45f, top - 0.05f, (_cabFront + _s.ZMin) / 2), new Vector3(0.04f, 0.04f, len), BusPalette.Pole);
    }

    private void AddDriver(MeshBuilder body)
    {
        float zf = _cabFront;
        float x = -_d.Width / 2 + 0.62f;
        float seat = _d.Floor + 0.55f;
        body.AddBox(new Vector3(x, seat, zf - 1.25f), new Vector3(0.55f, 0.14f, 0.5f), BusPalette.Rubber);
        body.AddBox(new Vector3(x, seat + 0.42f, zf - 1.5f), new Vector3(0.55f, 0.75f, 0.12f), BusPalette.Rubber);
        body.AddBox(new Vector3(0, _d.Floor + 0.5f, zf - 0.38f), new Vector3(_d.Width - 0.2f, 0.55f, 0.55f), BusPalette.Chassis);
        // The steering wheel is a very short cylinder whose axis leans up and back, which tilts
        // its face towards the driver.
        body.AddCylinderBetween(new Vector3(x, seat + 0.5f, zf - 0.72f), new Vector3(x, seat + 0.55f, zf - 0.78f), 0.24f, 10, BusPalette.Rubber);
        // The cab screen behind the driver.
        body.AddBox(new Vector3(x + 0.35f, seat + 0.2f, zf - 1.62f), new Vector3(0.04f, 1.1f, 0.04f), BusPalette.Pole);
    }

    private void AddRoofKit(MeshBuilder body)
    {
        float y = _d.Height;
        var l = _d.Livery;
        float mid = (_cabFront + _s.ZMin) / 2;
        switch (_d.Roof)
        {
            // A section without a nose gets the unit only when longer than 6 m; otherwise no case
            // matches and its roof stays bare.
            case BusRoof.AirCon when _s.FrontEnd == SectionEnd.Nose || _s.Length > 6f:
                body.AddBox(new Vector3(0, y + 0.13f, mid - 0.5f), new Vector3(_d.Width - 0.7f, 0.26f, 2.6f), l.Roof.Scale(0.92f));
                body.AddBox(new Vector3(0, y + 0.27f, mid - 0.5f), new Vector3(_d.Width - 1.1f, 0.03f, 2.2f), BusPalette.Bumper);
                for (int i = -1; i <= 1; i++)
                    body.AddCylinder(new Vector3(0.45f * i, y + 0.3f, mid - 0.5f), 0.22f, 0.04f, 8, BusPalette.Chassis);
                break;
            case BusRoof.Batteries:
                // Battery pods under a fairing, and the charging rails over the front axle.
                float len = _cabFront - _s.ZMin - 2.2f;
                body.AddBox(new Vector3(0, y + 0.16f, mid - 0.3f), new Vector3(_d.Width - 0.5f, 0.32f, len), l.Roof);
                // The positive turn about x dips the front edge by 0.5 * sin 0.3, about 0.15 m, so
                // the panel slopes from the pod's front down to the roof.
                body.AddBoxRotated(new Vector3(0, y + 0.1f, mid - 0.3f + len / 2 + 0.45f), new Vector3(_d.Width - 0.5f, 0.08f, 1.0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), l.Roof);
                body.AddBox(new Vector3(0, y + 0.33f, mid - 0.3f), new Vector3(_d.Width - 0.56f, 0.02f, len - 0.06f), l.Stripe);
                foreach (int side in new[] { -1, 1 })
                    body.AddBox(new Vector3(side * 0.35f, y + 0.42f, _cabFront - 1.6f), new Vector3(0.06f, 0.16f, 1.2f), BusPalette.Metal);
                break;
        }
    }
}
