using Terminus.Engine.Scenes;

namespace Terminus.Game.Bus;

/// <summary>
/// The passengers of a level run, per door and occasion, and the draws made once per run:
/// the walker order for both terminals and a stop group for each bus stop.
/// </summary>
public sealed class PassengersManager : Behaviour
{
    public static PassengersManager? instance;

    public SceneObject[] PassengerInDoor1 = [];
    public SceneObject[] PassengerInDoor2 = [];
    public SceneObject[] PassengerInDoor3 = [];
    public SceneObject[] PassengerOutDoor1 = [];
    public SceneObject[] PassengerOutDoor2 = [];
    public SceneObject[] PassengerOutDoor3 = [];
    public SceneObject[] BusStopDoor1 = [];
    public SceneObject[] BusStopDoor2 = [];
    public SceneObject[] BusStopDoor3 = [];
    public SceneObject[] PassengerSittingInBus = [];

    /// <summary>Walker order, drawn with repetition; the same list serves every door and both terminals.</summary>
    public int[] value = [];
    public int BusStop1;
    public int BusStop2;

    protected override void OnStart()
    {
        instance = this;
        int walkers = PassengerInDoor1.Length;
        value = new int[walkers];
        BusStop1 = Runtime.Random.Range(0, BusStopDoor1.Length);
        BusStop2 = Runtime.Random.Range(0, BusStopDoor1.Length);
        for (int i = 0; i < walkers; i++) value[i] = Runtime.Random.Range(0, walkers);
    }

    protected override void OnUpdate()
    {
        // One redraw per frame until the two stops show different groups (forever with one group).
        if (BusStop1 == BusStop2) BusStop2 = Runtime.Random.Range(0, BusStopDoor1.Length);
    }
}
