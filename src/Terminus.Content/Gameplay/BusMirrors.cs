using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Hud;
using Terminus.Game.Level;
using Terminus.Game.Menus;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The two mirror views at the top corners of the gameplay HUD. They see from the bus's own
/// mirror points, so the flanks and the rear corners show as in a driver's mirrors. In use as
/// the Mirrors option says (Auto: for a bus longer than 12 m), followed at once when it changes;
/// while in use the read-outs they would cover stand aside. They are not drawn where a mirror
/// makes no sense: the hood and door views, the pause and result panels, an ad card.
/// </summary>
public sealed class BusMirrors : Behaviour
{
    /// <summary>A bus longer than this has the mirrors with the option at Auto.</summary>
    public const float LongBusMetres = 12f;

    /// <summary>A HUD element and where it stands with the mirrors out of use and in use.</summary>
    public sealed record Shift(UiRect Rect, Vector2 Offset, Vector2 Size, Vector2 OffsetWithMirrors, Vector2 SizeWithMirrors);

    public MirrorView Left = null!;
    public MirrorView Right = null!;
    public ChaseCamera? Chase;
    public UIManager? Hud;
    public LevelManager? Level;
    public readonly List<Shift> Shifts = new();

    private SceneObject? _bus;
    private BusParts? _parts;
    private float _busLength;
    private bool _laidOutForMirrors;

    /// <summary>True while the mirrors are in use for this bus (the read-outs stand aside), shown or not this frame.</summary>
    public bool InUse { get; private set; }

    /// <summary>True in the frames the mirrors are drawn.</summary>
    public bool Shown => Left.Enabled;

    /// <summary>Whether a bus of this length has mirrors with this option.</summary>
    public static bool InUseFor(MirrorsSetting setting, float busLength) => setting switch
    {
        MirrorsSetting.On => true,
        MirrorsSetting.Off => false,
        _ => busLength > LongBusMetres + 0.01f,
    };

    protected override void OnStart() => Show(false);

    protected override void OnLateUpdate()
    {
        FollowBus();
        InUse = _parts?.MirrorLeft is not null && InUseFor(GameOptions.Mirrors(Runtime.Store), _busLength);
        if (InUse != _laidOutForMirrors) LayOut(InUse);
        Show(InUse && !Covered());
    }

    // The bus the level made (a restart or a revive makes no new one, but a level may).
    private void FollowBus()
    {
        var bus = VehicleController.FindActive(Scene)?.Owner;
        if (ReferenceEquals(bus, _bus)) return;
        _bus = bus;
        _parts = bus?.GetComponent<BusParts>();
        _busLength = _parts is null ? 0f : BusFootprint.Of(_parts.Design).Length;
        Left.Eye = _parts?.MirrorLeft;
        Right.Eye = _parts?.MirrorRight;
    }

    // Whatever takes the screen from the drive, or puts the view where mirrors mean nothing.
    private bool Covered()
    {
        var clock = Clock;
        if (clock.TimeScale <= 0f || clock.Suspended || Runtime.Ads.IsShowing) return true;
        if (Hud?.PausePanel is { ActiveInHierarchy: true }) return true;
        if (Level is not null && (Level.LevelCompletePanel is { ActiveInHierarchy: true } || Level.LevelFailedPanel is { ActiveInHierarchy: true })) return true;
        if (DoorSceneHud.DoorScenePlaying) return true;
        if (Chase is null) return false;
        // Only over the view behind the bus: any other camera that takes over (a door camera, a
        // look round the bus) is not the driver's.
        if (!ReferenceEquals(Camera.FindActive(Scene), Chase.Owner.GetComponent<Camera>())) return true;
        return Chase.View == ChaseCameraView.Hood && Chase.AllowHoodView;
    }

    private void Show(bool on)
    {
        Left.Enabled = on;
        Right.Enabled = on;
    }

    private void LayOut(bool mirrors)
    {
        _laidOutForMirrors = mirrors;
        foreach (var s in Shifts)
        {
            s.Rect.Offset = mirrors ? s.OffsetWithMirrors : s.Offset;
            s.Rect.Size = mirrors ? s.SizeWithMirrors : s.Size;
        }
    }
}
