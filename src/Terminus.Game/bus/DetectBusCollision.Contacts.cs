using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Game.Bus;

// Contacts: counted with a 2 s grace; the third fails the level. Each counted one is shown
// to the player; a prop knocked loose counts once however it bounces, and a scrape along one
// thing once however long it lasts; after a revive nothing counts until the bus has stood
// clear of everything for a moment.
public sealed partial class DetectBusCollision
{
    private const float GraceSeconds = 2f;
    internal const int MaxContacts = 3;

    /// <summary>After a revive: how long the bus must be clear of everything before contacts count again.</summary>
    public const float ReviveClearSeconds = 1f;

    /// <summary>After a revive: contacts count again at the latest this long after it.</summary>
    public const float ReviveGraceLimit = 5f;

    /// <summary>The thing last counted counts again only once the bus has been clear of it this long.</summary>
    public const float ScrapeClearSeconds = 1f;

    /// <summary>How near something must be to the bus's body to count as touching it.</summary>
    private const float TouchMargin = 0.15f;

    private readonly List<SceneObject> _barriers = new();
    private readonly HashSet<SceneObject> _knocked = new();
    // Room up front: the first contact comes in play.
    private readonly List<Collider> _hulls = new(32);
    private readonly List<Collider> _near = new(64);
    private ContactReadout? _readout;
    private bool _failing;
    private bool _reviveGrace;
    private double _revivedAt;
    private double _clearSince;
    private Collider? _scraped;
    private double _scrapedTouch;

    /// <summary>True from a revive until contacts count again.</summary>
    public bool InReviveGrace => _reviveGrace;

    protected override void OnCollisionEnter(Contact contact)
    {
        var other = contact.OtherObject;
        string tag = other.Tag;
        if (tag == Tags.NotHurdle || tag == Tags.Coin) return;
        if (tag == Tags.LowPolyBus || tag == Tags.VLC_Cone)
        {
            // Once loose, a prop's bounces against the bus are the same contact.
            if (!_knocked.Add(other)) return;
            KnockLoose(other, tag == Tags.LowPolyBus ? new Vector3(-1f, 0f, 1f) : new Vector3(-5f, 5f, 2f));
        }

        if (tag == Tags.LevelComplete)
        {
            var renderer = other.GetComponent<MeshRenderer>();
            if (renderer is not null) renderer.Material = greenParking;
            if (car is not null) car.IsKinematic = true;
            StartSequence(LevelComplete(), nameof(LevelComplete));
        }
        else
        {
            CountContact(contact.Other);
        }

        if (tag == Tags.Barrier) StopMovingBarriers();
    }

    private void CountContact(Collider other)
    {
        var hud = UIManager.instance;
        if (hud is null) return;
        // A paid revive is not spoiled by what the bus already stands against.
        if (_reviveGrace) return;
        // Still against what was counted last (a shelter the bus scrapes along): the same contact.
        double now = Clock.Time;
        bool sameScrape = other == _scraped && now - _scrapedTouch < ScrapeClearSeconds;
        if (sameScrape) _scrapedTouch = now;
        if (!sameScrape && !canCollide && Runtime.Store.GetInt(SavedKeys.Collided, 0) <= 0)
        {
            _scraped = other;
            _scrapedTouch = now;
            Runtime.Store.SetInt(SavedKeys.Collided, 0);
            hud.colliderCounter = Math.Min(hud.colliderCounter + 1, MaxContacts);
            if (hud.colliderText is not null) hud.colliderText.Text = NumberTexts.Of(hud.colliderCounter);
            canCollide = true;
            StartSequence(CanCollids(), nameof(CanCollids));
            _readout?.Show(other, hud.colliderCounter, MaxContacts);
        }
        // Every contact at the limit freezes the bus again, counted or not; the failure itself
        // (panel, jingle, interstitial) comes once.
        if (hud.colliderCounter >= MaxContacts)
        {
            if (car is not null) car.IsKinematic = true;
            if (!_failing)
            {
                _failing = true;
                StartSequence(LevelFailedWait(), nameof(LevelFailedWait));
            }
        }
    }

    /// <summary>Starts the revive's grace: nothing counts until the bus is clear for a moment.</summary>
    private void BeginReviveGrace()
    {
        _failing = false;
        _reviveGrace = true;
        _revivedAt = _clearSince = Clock.Time;
    }

    protected override void OnUpdate()
    {
        double now = Clock.Time;
        if (_scraped is not null)
        {
            if (now - _scrapedTouch >= ScrapeClearSeconds) _scraped = null;
            else if (Touching(_scraped)) _scrapedTouch = now;
        }
        if (!_reviveGrace) return;
        if (Touching(null)) _clearSince = now;
        if (now - _clearSince >= ReviveClearSeconds - 1e-6 || now - _revivedAt >= ReviveGraceLimit - 1e-6) _reviveGrace = false;
    }

    // Whether anything that would count (or only this one thing) stands against the bus's
    // body, its trailer included.
    private bool Touching(Collider? only)
    {
        if (car is null) return false;
        var bus = car.Owner;
        _hulls.Clear();
        bus.GetComponentsInChildren(_hulls);
        _near.Clear();
        foreach (var hull in _hulls)
            if (!hull.IsTrigger) Scene.Physics.FindNear(hull, TouchMargin, _near);
        bool touching = false;
        foreach (var c in _near)
        {
            string tag = c.Tag;
            if (only is not null ? c != only : tag == Tags.NotHurdle || tag == Tags.Coin || IsOnBus(c, bus)) continue;
            touching = true;
            break;
        }
        _hulls.Clear();
        _near.Clear();
        return touching;
    }

    private static bool IsOnBus(Collider c, SceneObject bus)
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
            if (o == bus) return true;
        return false;
    }

    private static void KnockLoose(SceneObject prop, Vector3 force)
    {
        var collider = prop.GetComponent<Collider>();
        if (collider is not null && collider.Shape == ColliderShape.Mesh) collider.Convex = true;
        var body = prop.GetComponent<Body>() ?? prop.AddComponent<Body>();
        body.IsKinematic = false;
        body.Mass = 0.1f;
        body.ContinuousCollision = true;
        body.AddForce(force);
    }

    private void StopMovingBarriers()
    {
        _barriers.Clear();
        Scene.FindAllWithTag(Tags.MovingBarrier, _barriers);
        foreach (var barrier in _barriers)
        {
            var animator = barrier.GetComponent<Animator>();
            if (animator is not null) animator.Enabled = false;
        }
        _barriers.Clear();
    }

    private void MakeContactSequences()
    {
        _canCollide = new TimedSteps().Wait(GraceSeconds).Then(() =>
        {
            canCollide = false;
            Runtime.Store.SetInt(SavedKeys.Collided, 0);
        });
        _levelFailedWait = new TimedSteps().Wait(2f).Then(static () => LevelManager.instance?.LevelFailed());
        _levelCompleteWait = new TimedSteps().Wait(2f).Then(static () => LevelManager.instance?.LevelComplete());
    }

    public IEnumerable<Wait> CanCollids() => _canCollide;

    public IEnumerable<Wait> LevelFailedWait() => _levelFailedWait;

    public IEnumerable<Wait> LevelComplete() => _levelCompleteWait;
}
