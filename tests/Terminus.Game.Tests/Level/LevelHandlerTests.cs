/*
 * Checks where a starting LevelHandler puts the bus and what it leaves in the saved store. Create
 * builds a small scene with one level template and one bus template, seeds the store and starts
 * the game; the tests then only read the scene, the store and the handler. A set Revive flag makes
 * the saved x and z count for one start, and otherwise the bus goes to the start point.
 */
using System.Numerics;
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Engine.Storage;
using Terminus.Game.Level;

namespace Terminus.Game.Tests.Level;

public class LevelHandlerTests
{
    private static readonly Vector3 Start = new(4f, 2f, -6f);

    private static (GameRuntime Game, LevelHandler Handler) Create(Action<SavedStore> store)
    {
        // The scene callback assigns this, and it must have run by the time Start returns; until
        // then null! only quiets the compiler.
        LevelHandler handler = null!;
        var game = GameRuntime.Create(scene =>
        {
            var o = scene.CreateObject("LevelHandler");
            o.AddComponent<AudioSource>();
            handler = o.AddComponent<LevelHandler>();
            handler.levelPrefabs =
            [
                new ObjectTemplate("Level", s =>
                {
                    var root = s.CreateObject("Level");
                    var start = s.CreateObject("Start", root);
                    start.Tag = "CarStartingPoint";
                    start.Position = Start;
                    return root;
                }),
            ];
            handler.carsPrefabs = [new ObjectTemplate("Bus", s => s.CreateObject("Bus"))];
        }, store).Start();
        return (game, handler);
    }

    [Fact]
    public void A_revive_places_the_bus_at_the_stored_spot_once_then_the_start_point_is_stored()
    {
        var (game, _) = Create(s =>
        {
            s.SetInt("Revive", 1);
            s.SetFloat("x", 30f);
            s.SetFloat("z", 40f);
        });
        // No y was stored, so the height of 2 comes from the start point while x and z come from
        // the store.
        Assert.Equal(new Vector3(30f, 2f, 40f), game.Scene.FindByName("Bus")!.Position);
        Assert.Equal(0, game.Store.GetInt("Revive"));
        Assert.Equal((4f, 2f, -6f), (game.Store.GetFloat("x"), game.Store.GetFloat("y"), game.Store.GetFloat("z")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_revive_spot_that_is_not_a_number_puts_the_bus_on_the_start_point_and_is_used_up(float x)
    {
        // Once it crashed every start: the bad spot was never cleared.
        var (game, _) = Create(s =>
        {
            s.SetInt("Revive", 1);
            s.SetFloat("x", x);
            s.SetFloat("z", 40f);
        });
        // Only x is bad here and z is a usable 40, yet the whole spot is dropped rather than mixed
        // with the start point.
        Assert.Equal(Start, game.Scene.FindByName("Bus")!.Position);
        Assert.Equal(0, game.Store.GetInt("Revive"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_lower_case_music_key_mutes_its_source(int music, bool muted)
    {
        var (_, handler) = Create(s =>
        {
            // This is a number under "music", where 1 mutes; the result jingles go by a string
            // under "Music" instead.
            s.SetInt("music", music);
            s.SetInt("vehicle", 4); // outside the single template: falls back to it
        });
        Assert.Equal(muted, handler.Owner.GetComponent<AudioSource>()!.Mute);
        Assert.Same(handler, LevelHandler.instance);
        Assert.Equal(Start, handler.Scene.FindByName("Bus")!.Position);
    }
}
