using System.Globalization;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Storage;

namespace Terminus.Game.Menus;

/// <summary>
/// The player's options beyond the two sound switches, kept in keys of our own ("opt." + name)
/// that nothing else in the game uses. Absent keys read as the defaults below; every read is
/// clamped, so a hand-edited save file cannot push a value out of range.
/// </summary>
public static class GameOptions
{
    public const string MusicVolumeKey = "opt.musicVolume";
    public const string EffectsVolumeKey = "opt.effectsVolume";
    public const string FullscreenKey = "opt.fullscreen";
    public const string RenderScaleKey = "opt.renderScale";
    public const string LowDetailKey = "opt.lowDetail";
    public const string SteeringSensitivityKey = "opt.steeringSensitivity";
    public const string DeadZoneKey = "opt.deadZone";
    public const string ChaseDistanceKey = "opt.chaseDistance";
    public const string FieldOfViewKey = "opt.fieldOfView";
    public const string SpeedUnitsKey = "opt.speedUnits";
    public const string CameraViewKey = "opt.cameraView";
    public const string ControlModeKey = "opt.controlMode";
    public const string KeyBindingsKey = "opt.keyBindings";
    public const string ProjectPageKey = "opt.projectPage";
    public const string RouteHintsKey = "opt.routeHints";
    public const string TelemetryRateKey = "opt.telemetryRate";
    public const string GhostKey = "opt.ghost";
    public const string MirrorsKey = "opt.mirrors";
    public const string AlwaysDayKey = "opt.alwaysDay";

    /// <summary>The two mirror views: 0 Auto (on for a bus longer than 12 m), 1 On, 2 Off, for every bus.</summary>
    public static readonly OptionSpec MirrorsOption = new("Mirrors", MirrorsKey, 0f, 2f, 1f, 0f, OptionFormat.Mirrors);

    /// <summary>The see-through bus driving the route's best run.</summary>
    public static readonly OptionSpec GhostOption = new("Ghost", GhostKey, 0f, 1f, 1f, 1f, OptionFormat.OnOff);

    /// <summary>Where the rate and more-games links lead unless the player sets another page.</summary>
    public const string DefaultProjectPage = "https://terminus-bus.example.org/";

    /// <summary>The stepped options of the options panel, in the order shown.</summary>
    public static readonly IReadOnlyList<OptionSpec> Stepped = new OptionSpec[]
    {
        new("Music volume", MusicVolumeKey, 0f, 1f, 0.1f, 0.8f, OptionFormat.Percent),
        new("Effects volume", EffectsVolumeKey, 0f, 1f, 0.1f, 1f, OptionFormat.Percent),
        new("Fullscreen", FullscreenKey, 0f, 1f, 1f, 0f, OptionFormat.OnOff),
        // One step above 100 % is Auto, the default: the window lowers the scale only when it must.
        new("Render scale", RenderScaleKey, 0.5f, AutoRenderScaleValue, 0.25f, AutoRenderScaleValue, OptionFormat.RenderScale),
        new("Low detail", LowDetailKey, 0f, 1f, 1f, 0f, OptionFormat.OnOff),
        new("Steering sensitivity", SteeringSensitivityKey, 0.5f, 2f, 0.1f, 1f, OptionFormat.Factor),
        new("Gamepad dead zone", DeadZoneKey, 0f, 0.5f, 0.05f, 0.15f, OptionFormat.Percent),
        new("Chase distance", ChaseDistanceKey, 8f, 24f, 1f, 14f, OptionFormat.Metres),
        new("Field of view", FieldOfViewKey, 50f, 90f, 5f, 60f, OptionFormat.Degrees),
        new("Units", SpeedUnitsKey, 0f, 1f, 1f, 0f, OptionFormat.Units),
        new("Route hints", RouteHintsKey, 0f, 1f, 1f, 1f, OptionFormat.OnOff),
        // Opt-in: dashboard packets to this machine only, at this many a second.
        new("Telemetry", TelemetryRateKey, 0f, 60f, 10f, 0f, OptionFormat.Rate),
        MirrorsOption,
        // Dusk and night levels played by day, for those who find the dark hard to drive in.
        new("Always day", AlwaysDayKey, 0f, 1f, 1f, 0f, OptionFormat.OnOff),
        GhostOption,
    };

    /// <summary>The stepped option stored under this key.</summary>
    public static OptionSpec Option(string key)
    {
        foreach (var o in Stepped)
            if (o.Key == key) return o;
        throw new ArgumentException($"No stepped option is kept under '{key}'.", nameof(key));
    }

    public static float MusicVolume(SavedStore store) => Read(store, Stepped[0]);
    public static float EffectsVolume(SavedStore store) => Read(store, Stepped[1]);
    public static bool Fullscreen(SavedStore store) => Read(store, Stepped[2]) >= 0.5f;
    /// <summary>The fixed render scale (1 when the option is Auto).</summary>
    public static float RenderScale(SavedStore store) => MathF.Min(1f, Read(store, Stepped[3]));

    /// <summary>The render scale option's stored value for Auto.</summary>
    public const float AutoRenderScaleValue = 1.25f;

    /// <summary>True when the render scale is Auto (also when the save has no value for it).</summary>
    public static bool AutoRenderScale(SavedStore store) => Read(store, Stepped[3]) > 1.125f;
    public static bool LowDetail(SavedStore store) => Read(store, Stepped[4]) >= 0.5f;
    public static float SteeringSensitivity(SavedStore store) => Read(store, Stepped[5]);
    public static float DeadZone(SavedStore store) => Read(store, Stepped[6]);
    public static float ChaseDistance(SavedStore store) => Read(store, Stepped[7]);
    public static float FieldOfView(SavedStore store) => Read(store, Stepped[8]);
    /// <summary>Speed in mph and distances in feet and miles, in place of km/h, metres and kilometres.</summary>
    public static bool SpeedInMph(SavedStore store) => Read(store, Stepped[9]) >= 0.5f;
    public static bool RouteHints(SavedStore store) => Read(store, Stepped[10]) >= 0.5f;

    /// <summary>Telemetry packets a second to the loopback, 0 when off (the default).</summary>
    public static int TelemetryRate(SavedStore store) => (int)MathF.Round(Read(store, Stepped[11]));

    public static MirrorsSetting Mirrors(SavedStore store) => (MirrorsSetting)(int)MathF.Round(Read(store, MirrorsOption));

    /// <summary>Dusk and night levels are played at noon (the weather stays).</summary>
    public static bool AlwaysDay(SavedStore store) => Read(store, Option(AlwaysDayKey)) >= 0.5f;

    /// <summary>The route's best run shown as a see-through bus beside the player's (on unless turned off).</summary>
    public static bool Ghost(SavedStore store) => Read(store, GhostOption) >= 0.5f;

    /// <summary>Remembered chase view: 0 behind the bus, 1 the hood view.</summary>
    public static int CameraView(SavedStore store) => Math.Clamp(store.GetInt(CameraViewKey), 0, 1);
    public static void SetCameraView(SavedStore store, int view) => store.SetInt(CameraViewKey, Math.Clamp(view, 0, 1));

    /// <summary>Remembered touch controls: 0 left/right buttons, 1 steering wheel.</summary>
    public static int ControlMode(SavedStore store) => Math.Clamp(store.GetInt(ControlModeKey), 0, 1);
    public static void SetControlMode(SavedStore store, int mode) => store.SetInt(ControlModeKey, Math.Clamp(mode, 0, 1));

    /// <summary>
    /// Puts the stored key bindings and the pad dead zone into the runtime's live bindings.
    /// A stored text that does not read is logged and the defaults stay.
    /// </summary>
    public static void ApplyToRuntime(Runtime runtime)
    {
        var store = runtime.Store;
        if (!InputBindings.TryParse(store.GetString(KeyBindingsKey), out var bindings, out var error))
            runtime.Log.Warn($"The saved key bindings could not be read ({error}); the default keys are used.");
        bindings.DeadZone = DeadZone(store);
        // In place: the host's input source holds this very instance.
        runtime.Bindings.CopyFrom(bindings);
    }

    /// <summary>Puts the saved fullscreen, render scale and low detail into the runtime's display settings, which the window follows at once.</summary>
    public static void ApplyDisplay(Runtime runtime)
    {
        var store = runtime.Store;
        var display = runtime.Display;
        display.Fullscreen = Fullscreen(store);
        display.RenderScale = RenderScale(store);
        display.AutoRenderScale = AutoRenderScale(store);
        display.LowDetail = LowDetail(store);
    }

    /// <summary>Keeps the fullscreen option in step with the window's own F11. Once per runtime.</summary>
    public static void FollowWindowKeys(Runtime runtime) =>
        runtime.Display.FullscreenSwitchedByHost += on => runtime.Store.SetFloat(FullscreenKey, on ? 1f : 0f);

    public static void SaveBindings(SavedStore store, InputBindings bindings) => store.SetString(KeyBindingsKey, bindings.ToText());

    public static string ProjectPage(SavedStore store)
    {
        string page = store.GetString(ProjectPageKey);
        return page.Length == 0 ? DefaultProjectPage : page;
    }

    /// <summary>The option's value, its default when absent, clamped to its range.</summary>
    public static float Read(SavedStore store, OptionSpec option)
    {
        if (!store.HasKey(option.Key)) return option.Default;
        float v = store.GetFloat(option.Key);
        return float.IsFinite(v) ? Math.Clamp(v, option.Min, option.Max) : option.Default;
    }

    /// <summary>Moves an option one step up (+1) or down (-1), staying in range; returns the new value.</summary>
    public static float Step(SavedStore store, OptionSpec option, int direction)
    {
        float v = Read(store, option) + option.Step * Math.Sign(direction);
        // Round to the step so repeated float steps land on clean values.
        v = MathF.Round((v - option.Min) / option.Step) * option.Step + option.Min;
        v = Math.Clamp(v, option.Min, option.Max);
        store.SetFloat(option.Key, v);
        return v;
    }

    /// <summary>The value as the options panel shows it.</summary>
    public static string Format(OptionSpec option, float value) => option.Format switch
    {
        OptionFormat.Percent => ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + " %",
        OptionFormat.RenderScale => value > 1.125f ? "Auto" : ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + " %",
        OptionFormat.OnOff => value >= 0.5f ? "On" : "Off",
        OptionFormat.Factor => value.ToString("0.0", CultureInfo.InvariantCulture) + "x",
        OptionFormat.Metres => value.ToString("0", CultureInfo.InvariantCulture) + " m",
        OptionFormat.Degrees => value.ToString("0", CultureInfo.InvariantCulture) + "°",
        OptionFormat.Units => value >= 0.5f ? "mph, ft" : "km/h, m",
        OptionFormat.Rate => value < 0.5f ? "Off" : value.ToString("0", CultureInfo.InvariantCulture) + " Hz",
        OptionFormat.Mirrors => value < 0.5f ? "Auto" : value < 1.5f ? "On" : "Off",
        _ => value.ToString(CultureInfo.InvariantCulture),
    };
}

public enum OptionFormat { Percent, OnOff, Factor, Metres, Degrees, Units, Rate, Mirrors, RenderScale }

/// <summary>One stepped option: its label, key, range, step and default.</summary>
public sealed record OptionSpec(string Label, string Key, float Min, float Max, float Step, float Default, OptionFormat Format);
