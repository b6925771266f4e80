/*
 * Lays four trigger boxes along the z axis at places taken from the bus's design, sets the bus
 * down over them for a second, and compares the tags each box collected. The boxes are made in the
 * scene's build callback, which also fills the listener variables the checks read afterwards.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Content;

/// <summary>What a zone's trigger volumes hear of a bus standing in them: its body tags and its end markers.</summary>
public class BusZoneTagTests
{
    /// <summary>
    /// Collects tags in a set, so repeated stay calls add nothing new. It is not cleared, so a
    /// DoesNotContain check covers the whole run and not just its last moment.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly HashSet<string> Heard = new();
        protected override void OnTriggerStay(Collider other) => Heard.Add(other.Tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Volumes_over_the_ends_hear_the_markers_and_one_over_the_middle_hears_the_body(int index)
    {
        Listener front = null!, back = null!, middle = null!, trailer = null!;
        var design = BusCatalog.Get(index).Design;
        float tail = design.OverallRear;
        var host = ContentScene.Create(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new Collider { Size = new Vector3(200, 1, 200) });
            Listener Volume(string name, float z, float length)
            {
                var o = scene.CreateObject(name);
                o.LocalPosition = new Vector3(0, 1f, z);
                o.AddComponent(new Collider { IsTrigger = true, Size = new Vector3(3.4f, 2f, length) });
                return o.AddComponent<Listener>();
            }
            // End volumes 1 m deep at each end; part volumes over the middle of each section.
            front = Volume("FrontEnd", design.Front - 0.4f, 1f);
            // The centre lies 0.4 m inside the tail and the box reaches 0.5 m each way, so it
            // pokes 0.1 m past the end: a tail at z -6 gives -6.1 to -5.1.
            back = Volume("BackEnd", tail + 0.4f, 1f);
            middle = Volume("Middle", 0f, 2f);
            // Spans 2 to 4 m ahead of the tail, clear of the end box. On a bus without a trailer
            // this is still the main body, hence the two expected tags below.
            trailer = Volume("TrailerPart", tail + 3f, 2f);
        });
        host.Runtime.Scene.Instantiate(BusCatalog.Template(index), Vector3.Zero, Quaternion.Identity);
        host.RunFor(1f);

        Assert.Contains("Front", front.Heard);
        Assert.DoesNotContain("Back", front.Heard);
        Assert.Contains("Back", back.Heard);
        Assert.DoesNotContain("Front", back.Heard);
        Assert.Contains("Player", middle.Heard);
        Assert.Contains(design.IsArticulated ? "Trailer" : "Player", trailer.Heard);
    }
}
