/*
 * Checks the generated people at two levels: the look drawn from a seed, and the person built into
 * a scene with its walk and jump animation. The look tests call PersonLook alone. The others
 * create a headless ContentScene, build a person with PeopleFactory, set the jump flag on its
 * Animator and run frames, then read the person's position or the pose of its named children.
 */
using System.Numerics;
using Terminus.Content.People;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Tests.Content;

public class PeopleTests
{
    [Fact]
    public void A_seed_fixes_the_look_and_many_seeds_give_a_varied_crowd()
    {
        Assert.Equal(PersonLook.FromSeed(17), PersonLook.FromSeed(17));
        // Seeds 0 to 39 are fixed, so the thresholds below judge the same forty people on each
        // run.
        var crowd = Enumerable.Range(0, 40).Select(PersonLook.FromSeed).ToList();
        Assert.True(crowd.Select(p => p.Top).Distinct().Count() >= 6);
        Assert.True(crowd.Select(p => p.Skin).Distinct().Count() >= 4);
        Assert.True(crowd.Max(p => p.Height) - crowd.Min(p => p.Height) > 0.25f);
        Assert.True(crowd.Max(p => p.Build) - crowd.Min(p => p.Build) > 0.2f);
    }

    [Theory]
    [InlineData(true, false, 1f, 2.0f)]   // walking carries the person forward at the walking speed
    [InlineData(false, false, 1f, 0f)]    // standing stays put
    [InlineData(true, false, 0f, 0f)]     // paused: nothing moves
    [InlineData(true, true, 1f, 0.5f)]    // hopping on "Jump" still drifts in, slowly
    public void The_walk_cycle_moves_the_person_along_its_facing(bool walking, bool jump, float timeScale, float metres)
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var p = PeopleFactory.Create(scene, 3, new PersonOptions { Walking = walking, WalkSpeed = 1f });
        p.Position = new Vector3(2, 0, 2);
        p.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x
        p.GetComponent<Animator>()!.SetBool(PeopleFactory.JumpParameter, jump);
        host.Runtime.Clock.TimeScale = timeScale;
        // Two seconds at 1 m/s and time scale 1 give the 2.0 m of the first case; time scale 0
        // gives none.
        host.RunFor(2f);
        Assert.Equal(2f + metres, p.Position.X, 1);
        Assert.Equal(2f, p.Position.Z, 2);
        Assert.Equal(0f, p.Position.Y, 3);
    }

    [Fact]
    public void Walking_swings_the_legs_and_jumping_lifts_the_body()
    {
        var host = ContentScene.Create();
        // A walking speed of 0 leaves the leg cycle running, so the swing is tested apart from
        // travel.
        var p = PeopleFactory.Create(host.Runtime.Scene, 8, new PersonOptions { Walking = true, WalkSpeed = 0f });
        var leg = p.FindChild("LegL")!;
        var body = p.FindChild("Body")!;
        // Read before any frame runs, so the lift is measured from the rest pose.
        float restY = body.LocalPosition.Y;
        var angles = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            // Taken as a signed turn from zero: a leg at 350 degrees counts as -10, and crossing
            // zero does not look like a huge swing.
            angles.Add(EulerAngles.DeltaAngle(0, leg.LocalEulerAngles.X));
        }
        Assert.True(angles.Max() - angles.Min() > 30f);

        p.GetComponent<Animator>()!.SetBool(PeopleFactory.JumpParameter, true);
        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.RunFrames(1);
            highest = MathF.Max(highest, body.LocalPosition.Y - restY);
        }
        Assert.True(highest > 0.2f);
    }
}
