using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;

namespace Terminus.Content.Gameplay;

/// <summary>Where a driver's eyes are in each bus: on the driver's seat, behind its own windscreen.</summary>
public static class CabEye
{
    /// <summary>The hood view's place on a bus: the eye, and the front section's glass to leave undrawn from inside.</summary>
    public static CabView Attach(SceneObject bus, BusDesign d)
    {
        var cab = bus.AddComponent(new CabView { Eye = Of(d) });
        foreach (var child in bus.Children)
            if (child.Name == "Glazing" && child.GetComponent<MeshRenderer>() is { } glass) cab.HiddenInCab.Add(glass);
        return cab;
    }

    /// <summary>The eye in the bus root's space.</summary>
    public static Vector3 Of(BusDesign d)
    {
        // The seat stands where the interior builder puts it: 0.62 m in from the left side,
        // its cushion 0.55 m above the floor and 1.25 m behind the windscreen. A seated
        // person's eyes are a little under a metre over the cushion (high enough that the wheel
        // stays at the foot of the view) and a little ahead of the hips.
        float windscreen = d.Nose == BusNose.Bonnet ? d.Front - d.BonnetLength : d.Front;
        return new Vector3(-d.Width / 2f + 0.62f, d.Floor + 0.55f + 0.95f, windscreen - 1.15f);
    }
}
