using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Game.Bus;

// Contacts: counted with a 2 s grace; the third fails the level.
public sealed partial class DetectBusCollision
{
    private const float GraceSeconds = 2f;
    private const int MaxContacts = 3;

    private readonly List<SceneObject> _barriers = new();

    protected override void OnCollisionEnter(Contact contact)
    {
        var other = contact.OtherObject;
        string tag = other.Tag;
        if (tag == Tags.NotHurdle || tag == Tags.Coin) return;
        if (tag == Tags.LowPolyBus) KnockLoose(other, new Vector3(-1f, 0f, 1f));
        if (tag == Tags.VLC_Cone) KnockLoose(other, new Vector3(-5f, 5f, 2f));

        if (tag == Tags.LevelComplete)
        {
            var renderer = other.GetComponent<MeshRenderer>();
            if (renderer is not null) renderer.Material = greenParking;
            if (car is not null) car.IsKinematic = true;
            StartSequence(LevelComplete(), nameof(LevelComplete));
        }
        else
        {
            CountContact();
        }

        if (tag == Tags.Barrier) StopMovingBarriers();
    }

    private void CountContact()
    {
        var hud = UIManager.instance;
        if (hud is null) return;
        if (!canCollide && Runtime.Store.GetInt(SavedKeys.Collided, 0) <= 0)
        {
            Runtime.Store.SetInt(SavedKeys.Collided, 0);
            hud.colliderCounter = Math.Min(hud.colliderCounter + 1, MaxContacts);
            if (hud.colliderText is not null) hud.colliderText.Text = hud.colliderCounter.ToString();
            canCollide = true;
            StartSequence(CanCollids(), nameof(CanCollids));
        }
        // Every contact at the limit freezes the bus again, counted or not.
        if (hud.colliderCounter >= MaxContacts)
        {
            if (car is not null) car.IsKinematic = true;
            StartSequence(LevelFailedWait(), nameof(LevelFailedWait));
        }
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

    public IEnumerable<Wait> CanCollids()
    {
        yield return Wait.Seconds(GraceSeconds);
        canCollide = false;
        Runtime.Store.SetInt(SavedKeys.Collided, 0);
    }

    public IEnumerable<Wait> LevelFailedWait()
    {
        yield return Wait.Seconds(2f);
        LevelManager.instance?.LevelFailed();
    }

    public IEnumerable<Wait> LevelComplete()
    {
        yield return Wait.Seconds(2f);
        LevelManager.instance?.LevelComplete();
    }
}
