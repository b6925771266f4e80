/*
 * Checks how device state becomes action values and how bindings are kept as text. A fake keyboard
 * and pad go through Read, which feeds them into a new InputState, and the tests then look at the
 * actions that come out. The text tests write a set of bindings with ToText, parse it back and
 * compare, or parse hand-written lines, good and bad. Many expected values lean on what
 * CreateDefault binds and on its dead zone of 0.15, so a change to the defaults shows up here.
 */
using Terminus.Engine.Input;

namespace Terminus.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// The collections are filled directly by the tests. HasGamepad is a plain flag that does not
    /// mute the buttons and axes below, so a test that clears it proves that Feed looks at the flag
    /// itself.
    /// </summary>
    private sealed class FakeDevices : IInputDevices
    {
        public readonly HashSet<Key> Keys = new();
        public readonly HashSet<GamepadButton> Buttons = new();
        public readonly Dictionary<GamepadAxis, float> Axes = new();
        public bool HasGamepad { get; set; } = true;
        public bool IsKeyDown(Key key) => Keys.Contains(key);
        public bool IsButtonDown(GamepadButton button) => Buttons.Contains(button);
        public float Axis(GamepadAxis axis) => Axes.GetValueOrDefault(axis);
    }

    /// <summary>
    /// A new InputState for every read keeps held actions from one step of a test out of the next.
    /// BeginFrame comes before Feed, as in a running frame.
    /// </summary>
    private static InputState Read(InputBindings bindings, FakeDevices devices)
    {
        var state = new InputState();
        state.BeginFrame();
        bindings.Feed(state, devices);
        return state;
    }

    [Fact]
    public void Default_keys_and_pad_feed_the_actions_with_opposite_keys_cancelling()
    {
        var b = InputBindings.CreateDefault();
        var dev = new FakeDevices();

        dev.Keys.UnionWith(new[] { Key.A, Key.W, Key.Up });
        var s = Read(b, dev);
        Assert.Equal(-1f, s.Value(InputAction.Steer));
        Assert.Equal(1f, s.Value(InputAction.Throttle)); // two keys, still full throttle
        Assert.True(s.Held(InputAction.Up));

        // A is still down, so Steer gets -1 and +1, which sum to 0, and a zero value does not
        // count as held.
        dev.Keys.Add(Key.D);
        Assert.False(Read(b, dev).Held(InputAction.Steer));

        dev.Keys.Clear();
        dev.Keys.UnionWith(new[] { Key.Escape, Key.Enter });
        s = Read(b, dev);
        Assert.True(s.Held(InputAction.Pause) && s.Held(InputAction.Back) && s.Held(InputAction.Confirm));

        dev.Keys.Clear();
        // With a dead zone of 0.15 the trigger gives (0.575 - 0.15) / (1 - 0.15) = 0.425 / 0.85 =
        // 0.5.
        dev.Axes[GamepadAxis.RightTrigger] = 0.575f;
        dev.Axes[GamepadAxis.LeftX] = -1f;
        dev.Buttons.Add(GamepadButton.RightFaceDown);
        s = Read(b, dev);
        Assert.Equal(0.5f, s.Value(InputAction.Throttle), 4); // past the 0.15 dead zone, stretched
        Assert.Equal(-1f, s.Value(InputAction.Steer));
        Assert.True(s.Held(InputAction.Left)); // a stick pushed past half way moves menus
        Assert.True(s.Held(InputAction.Confirm));

        // Without a pad its buttons and axes read nothing.
        dev.HasGamepad = false;
        s = Read(b, dev);
        Assert.False(s.Held(InputAction.Throttle) || s.Held(InputAction.Confirm) || s.Held(InputAction.Steer));
    }

    /// <summary>
    /// Travel on the very edge, 0.15, still counts as zero, and the sign is kept beyond it. NaN
    /// needs its own row because it compares false with every number, so a bare "smaller than the
    /// dead zone" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_dead_zone_zeroes_small_travel_and_stretches_the_rest(float raw, float expected)
    {
        Assert.Equal(expected, InputBindings.CreateDefault().ApplyDeadZone(raw), 4);
    }

    [Fact]
    public void Rebound_keys_and_the_dead_zone_survive_the_text_form()
    {
        var b = InputBindings.CreateDefault();
        Assert.True(b.RebindKey(InputAction.Steer, Key.A, Key.J)); // keeps its direction
        Assert.False(b.RebindKey(InputAction.Steer, Key.Q, Key.J));
        b.Clear(InputAction.Horn);
        b.Add(InputAction.Horn, InputBinding.ForAxis(GamepadAxis.RightY, 0.5f));
        b.DeadZone = 0.3f;

        // The parse error doubles as the assert message. That works because arguments are
        // evaluated left to right, so error is set before it is read.
        Assert.True(InputBindings.TryParse(b.ToText(), out var back, out var error), error);
        Assert.Equal(b.ToText(), back.ToText());
        // Compared without a tolerance, so the text form has to write the float in a way that
        // reads back to the same value.
        Assert.Equal(0.3f, back.DeadZone);
        Assert.Contains(InputBinding.ForKey(Key.J, -1f), back.For(InputAction.Steer));
        Assert.Equal(new[] { InputBinding.ForAxis(GamepadAxis.RightY, 0.5f) }, back.For(InputAction.Horn));

        // Loaded into the live set in place, so the device side reading it sees the change.
        var live = InputBindings.CreateDefault();
        live.CopyFrom(back);
        Assert.Equal(b.ToText(), live.ToText());
    }

    [Fact]
    public void Text_that_skips_an_action_keeps_its_defaults_and_an_empty_line_unbinds_it()
    {
        // The comment line is skipped, Horn's defaults are replaced by G and not added to, and
        // Camera ends up with no bindings. Throttle is not mentioned and so matches the defaults.
        Assert.True(InputBindings.TryParse("# mine\nHorn = key:G\nCamera =\n", out var b, out _));
        Assert.Equal(new[] { InputBinding.ForKey(Key.G) }, b.For(InputAction.Horn));
        Assert.Empty(b.For(InputAction.Camera));
        Assert.Equal(InputBindings.CreateDefault().For(InputAction.Throttle), b.For(InputAction.Throttle));
    }

    /// <summary>
    /// The rows with bare digits matter because Enum.TryParse accepts numbers as well as names; the
    /// parser has to refuse them for actions and for keys.
    /// </summary>
    [Theory]
    [InlineData("Horn key:G", "no '='")]
    [InlineData("Honk = key:G", "names no action")]
    [InlineData("7 = key:G", "names no action")]
    [InlineData("Horn = key:Nope", "key:Nope")]
    [InlineData("Horn = key:72", "key:72")]
    [InlineData("Horn = mouse:Left", "mouse:Left")]
    [InlineData("Steer = axis:LeftX*fast", "axis:LeftX*fast")]
    [InlineData("deadzone = lots", "dead zone")]
    public void Bad_text_is_refused_with_the_line_named_and_the_defaults_given(string line, string named)
    {
        Assert.False(InputBindings.TryParse("Horn = key:G\n" + line, out var b, out var error));
        Assert.Contains("Line 2", error);
        Assert.Contains(named, error);
        Assert.Equal(InputBindings.CreateDefault().ToText(), b.ToText());
    }

    /// <summary>
    /// A trailing minus means a scale of -1, "*0.5" gives the scale outright, and neither means 1.
    /// Case does not matter, as "KEY:a-" shows, so the second parse compares bindings and not the
    /// text.
    /// </summary>
    [Theory]
    [InlineData("key:W", BindingSource.Key, (int)Key.W, 1f)]
    [InlineData("KEY:a-", BindingSource.Key, (int)Key.A, -1f)]
    [InlineData("axis:LeftY-", BindingSource.Axis, (int)GamepadAxis.LeftY, -1f)]
    [InlineData("axis:RightTrigger*0.5", BindingSource.Axis, (int)GamepadAxis.RightTrigger, 0.5f)]
    [InlineData("button:RightFaceDown", BindingSource.Button, (int)GamepadButton.RightFaceDown, 1f)]
    public void A_binding_reads_from_and_writes_to_its_text(string text, BindingSource source, int code, float scale)
    {
        Assert.True(InputBinding.TryParse(text, out var b));
        Assert.Equal(new InputBinding(source, code, scale), b);
        Assert.True(InputBinding.TryParse(b.ToString(), out var again));
        Assert.Equal(b, again);
    }
}
