using Terminus.Engine.Scenes;

namespace Terminus.Game.Zones;

/// <summary>
/// Shows the marker of the next target from the route stage <see cref="Signs"/>:
/// 0 waiting zone, 3 bus stop 1, 4 bus stop 2, 1 end terminal, 2 route done.
/// </summary>
public sealed class SingleLevelManager : Behaviour
{
    public SceneObject? WaitingSign;
    public SceneObject? ParkingSign;
    public SceneObject? BusStop1;
    public SceneObject? BusStop2;
    public SceneObject? DirectionPoints;

    /// <summary>The route stage; written by the door-opening routines of the level.</summary>
    public static int Signs;

    protected override void OnStart()
    {
        Signs = 0;
        ParkingSign?.SetActive(false);
        WaitingSign?.SetActive(true);
        BusStop1?.SetActive(false);
        BusStop2?.SetActive(false);
        DirectionPoints?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Stage 0 (and unknown values) keep what the start or the last stage left.
        switch (Signs)
        {
            case 3: Show(directions: true, stop1: true, stop2: false, parking: false); break;
            case 4: Show(directions: true, stop1: false, stop2: true, parking: false); break;
            case 1: Show(directions: true, stop1: false, stop2: false, parking: true); break;
            case 2: Show(directions: false, stop1: false, stop2: false, parking: false); break;
        }
    }

    private void Show(bool directions, bool stop1, bool stop2, bool parking)
    {
        DirectionPoints?.SetActive(directions);
        WaitingSign?.SetActive(false);
        BusStop1?.SetActive(stop1);
        BusStop2?.SetActive(stop2);
        ParkingSign?.SetActive(parking);
    }
}
