using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>In the demo mode, writes what the bus touched to the log, counted or not.</summary>
public sealed class ContactLog : Behaviour
{
    protected override void OnCollisionEnter(Contact contact)
    {
        var other = contact.OtherObject;
        var p = Owner.Position;
        Runtime.Log.Info($"Autoplay: the bus touched '{other.Name}' [{other.Tag}] at ({p.X:0.0}, {p.Z:0.0}), {contact.RelativeSpeed:0.0} m/s.");
    }
}
