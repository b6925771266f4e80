using System.Globalization;
using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Points the way to the next target: an arrow floating over the bus turns towards the zone
/// the route stage names, and a HUD label gives the zone's name and how far it is.
/// </summary>
public sealed class TargetPointer : Behaviour
{
    /// <summary>The arrow object, its mesh pointing along +z.</summary>
    public SceneObject? Arrow;
    public UiText? Label;
    public float HeightAboveRoof = 1.6f;

    private LevelRoute? _route;
    private SceneObject? _bus;
    private int _zone = -2;
    private int _distanceStep = -1;

    protected override void OnUpdate()
    {
        _route ??= Scene.FindComponent<LevelRoute>();
        if (_bus is null || !_bus.ActiveInHierarchy) _bus = Scene.FindWithTag("Player");
        if (_route is null || _bus is null) return;

        int zone = LevelRoute.ZoneForStage(SingleLevelManager.Signs);
        var bus = _bus.Root;
        if (zone < 0)
        {
            Show(false);
            if (Label is not null && _zone != zone) Label.Text = "";
            _zone = zone;
            return;
        }
        var target = _route.Zones[zone].Position;
        var from = bus.Position;
        var flat = new Vector3(target.X - from.X, 0f, target.Z - from.Z);
        float distance = flat.Length();
        // The arrow hides once the bus is at the zone, where the zone's own sign takes over.
        Show(distance > 25f);
        if (Arrow is not null && distance > 0.01f)
        {
            Arrow.Position = from + new Vector3(0f, 4.6f + HeightAboveRoof, 0f);
            Arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        }
        int step = (int)(distance / 10f);
        if (Label is null || (zone == _zone && step == _distanceStep)) return;
        _zone = zone;
        _distanceStep = step;
        Label.Text = string.Create(CultureInfo.InvariantCulture, $"{_route.Names[zone]}  -  {step * 10} m");
    }

    private void Show(bool on)
    {
        if (Arrow is not null && Arrow.ActiveSelf != on) Arrow.SetActive(on);
    }
}
