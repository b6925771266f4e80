using Terminus.Engine.Audio;

namespace Terminus.Content.Sounds;

/// <summary>
/// Every sound of the game, made from numbers at start (no sound files). Each clip is made
/// once, on first use or by <see cref="WarmUp"/>, and shared.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> Engine = Make("EngineLoop", SoundRecipes.EngineLoop);
    private static readonly Lazy<AudioClip> HornClip = Make("Horn", SoundRecipes.Horn);
    private static readonly Lazy<AudioClip> Hiss = Make("DoorHiss", SoundRecipes.DoorHiss);
    private static readonly Lazy<AudioClip> ClickClip = Make("Click", SoundRecipes.Click);
    private static readonly Lazy<AudioClip> Complete = Make("LevelComplete", SoundRecipes.LevelComplete);
    private static readonly Lazy<AudioClip> Failed = Make("LevelFailed", SoundRecipes.LevelFailed);
    private static readonly Lazy<AudioClip> KnockClip = Make("Knock", SoundRecipes.Knock);
    private static readonly Lazy<AudioClip> Music = Make("MenuMusic", SoundRecipes.MenuMusic);
    private static readonly Lazy<AudioClip> Ambience = Make("CityAmbience", SoundRecipes.CityAmbience);
    private static readonly Lazy<AudioClip> Tick = Make("IndicatorTick", SoundRecipes.IndicatorTick);
    private static readonly Lazy<AudioClip> Chime = Make("StopChime", SoundRecipes.StopChime);

    /// <summary>The engine at idle, a seamless loop: play it looping and raise the pitch with the revs.</summary>
    public static AudioClip EngineLoop => Engine.Value;
    public static AudioClip Horn => HornClip.Value;
    public static AudioClip DoorHiss => Hiss.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip LevelComplete => Complete.Value;
    public static AudioClip LevelFailed => Failed.Value;

    /// <summary>The knock of a counted contact.</summary>
    public static AudioClip Knock => KnockClip.Value;

    /// <summary>The menus' music, a seamless loop.</summary>
    public static AudioClip MenuMusic => Music.Value;

    /// <summary>Street sound under the gameplay, a seamless loop.</summary>
    public static AudioClip CityAmbience => Ambience.Value;

    /// <summary>The indicator relay's click (played lower for the off half of a blink).</summary>
    public static AudioClip IndicatorTick => Tick.Value;

    /// <summary>Two soft notes before a stop is announced.</summary>
    public static AudioClip StopChime => Chime.Value;

    /// <summary>The clips that are meant to play looping.</summary>
    public static IReadOnlyList<AudioClip> Loops => new[] { EngineLoop, MenuMusic, CityAmbience };

    public static IReadOnlyList<AudioClip> All => new[] { EngineLoop, Horn, DoorHiss, Click, LevelComplete, LevelFailed, Knock, MenuMusic, CityAmbience, IndicatorTick, StopChime };

    /// <summary>Makes every clip now (at start-up), so none is made in the middle of play.</summary>
    public static void WarmUp() => _ = All;

    /// <summary>
    /// Pitch for the engine loop at revs 0 (idle) to 1 (the governor): the idle clip plays
    /// at up to two and a half times its speed.
    /// </summary>
    public static float EnginePitch(float revs) => 0.85f + 1.65f * Math.Clamp(revs, 0f, 1f);

    private static Lazy<AudioClip> Make(string name, Func<float[]> recipe) =>
        new(() => new AudioClip(name, recipe(), SoundSynth.Rate));
}
