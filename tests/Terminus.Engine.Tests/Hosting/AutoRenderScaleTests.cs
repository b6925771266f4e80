using Terminus.Engine.Hosting;

namespace Terminus.Engine.Tests.Hosting;

public sealed class AutoRenderScaleTests
{
    // Feeds whole seconds of frames whose length follows the scale they are drawn at; returns
    // the scale after each second.
    private static float[] Seconds(AutoRenderScale auto, Func<float, float> frameMsAt, int seconds)
    {
        var after = new float[seconds];
        for (int s = 0; s < seconds; s++)
        {
            float ms = frameMsAt(auto.Scale);
            int perSecond = (int)MathF.Ceiling(1000f / ms);
            for (int f = 0; f < perSecond; f++) auto.AddFrame(ms);
            after[s] = auto.Scale;
        }
        return after;
    }

    // The same with the plain rung in the picture: the state after each second.
    private static (float Scale, bool Plain)[] Seconds(AutoRenderScale auto, Func<float, bool, float> frameMsAt, int seconds)
    {
        var after = new (float, bool)[seconds];
        for (int s = 0; s < seconds; s++)
        {
            float ms = frameMsAt(auto.Scale, auto.PlainSurfaces);
            int perSecond = (int)MathF.Ceiling(1000f / ms);
            for (int f = 0; f < perSecond; f++) auto.AddFrame(ms);
            after[s] = (auto.Scale, auto.PlainSurfaces);
        }
        return after;
    }

    // A frame bound by its pixels: this long at full scale, falling with the pixel count.
    private static Func<float, float> Pixels(float fullMs) => s => 2f + (fullMs - 2f) * s * s;

    private static Func<float, float> Fixed(float ms) => _ => ms;

    [Theory]
    // A machine that keeps up, also a synced display's 60 Hz with its jitter, stays at full scale.
    [InlineData(8f, new[] { 1f, 1f, 1f })]
    [InlineData(16.9f, new[] { 1f, 1f, 1f })]
    // A little over the budget: a step a second until under it; far over: two at once, and
    // never below half.
    [InlineData(20f, new[] { 0.875f, 0.875f, 0.875f })]
    [InlineData(40f, new[] { 0.75f, 0.625f, 0.625f })]
    [InlineData(90f, new[] { 0.75f, 0.5f, 0.5f, 0.5f })]
    public void Lowers_only_while_over_the_budget_and_not_below_half(float fullMs, float[] expected)
    {
        Assert.Equal(expected, Seconds(new AutoRenderScale(), Pixels(fullMs), expected.Length));
    }

    [Fact]
    public void A_step_down_that_does_not_shorten_the_frames_is_taken_back_and_tried_again_ever_more_rarely()
    {
        // Slow for some other reason than pixels: a blurrier picture would buy nothing. A step
        // and then half scale are tried, each for a second.
        var auto = new AutoRenderScale();
        Assert.Equal(new[] { 0.875f, 0.5f, 1f, 1f }, Seconds(auto, Fixed(20f), 4));
        // One unlucky second may have looked like that, so it tries again after 15 s, then 30 s.
        auto = new AutoRenderScale();
        var tries = Seconds(auto, Fixed(20f), 50).Select((scale, second) => (scale, second)).Where(t => t.scale < 1f).Select(t => t.second);
        Assert.Equal(new[] { 0, 1, 17, 18, 49 }, tries);
        // A new scene may be bound by its pixels again.
        auto.Restart();
        Assert.Equal(new[] { 0.875f, 0.875f }, Seconds(auto, Pixels(20f), 2));
    }

    [Fact]
    public void A_small_step_that_does_not_pay_is_followed_by_half_scale_which_may()
    {
        // A weak machine with a dear filtered stretch: the small steps save nothing, half scale
        // (its pixels doubled, no filtering) saves a third.
        var auto = new AutoRenderScale();
        Assert.Equal(new[] { 0.875f, 0.5f, 0.5f, 0.5f }, Seconds(auto, s => s == 1f ? 20f : s == 0.5f ? 13f : 20.5f, 4));
    }

    [Fact]
    public void Judges_the_median_so_a_few_slow_frames_do_not_lower_it()
    {
        var auto = new AutoRenderScale();
        for (int i = 0; i < 200; i++) auto.AddFrame(i % 4 == 0 ? 60f : 8f);
        Assert.Equal(1f, auto.Scale);
        Assert.Equal(8f, auto.LastMedianMs);
    }

    [Fact]
    public void A_load_or_stall_starts_the_second_again_instead_of_counting()
    {
        var auto = new AutoRenderScale();
        for (int i = 0; i < 40; i++) auto.AddFrame(20f);
        auto.AddFrame(900f); // a level loading
        for (int i = 0; i < 40; i++) auto.AddFrame(10f);
        Assert.Equal(1f, auto.Scale);
        // Not a frame at all.
        Assert.False(auto.AddFrame(float.NaN) || auto.AddFrame(0f) || auto.AddFrame(-5f));
    }

    [Fact]
    public void Raises_with_room_slowly_and_waits_longer_after_a_raise_it_had_to_take_back()
    {
        var auto = new AutoRenderScale();
        Seconds(auto, Pixels(90f), 2);
        Assert.Equal(0.5f, auto.Scale);
        // Between the two bounds nothing moves: no flicker around the budget.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, Seconds(auto, Pixels(50f), 3));
        // With room, a step after two good seconds.
        Assert.Equal(new[] { 0.5f, 0.625f }, Seconds(auto, Pixels(38f), 2));
        // The step up was too much: back down, and the next raise needs twice the patience.
        Assert.Equal(new[] { 0.5f }, Seconds(auto, Pixels(45f), 1));
        Assert.Equal(4, auto.Patience);
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.625f }, Seconds(auto, Pixels(38f), 4));
        // Keeping up from then on: up to full scale and there it stays.
        var rest = Seconds(auto, Pixels(8f), 20);
        Assert.Equal(1f, rest[^1]);
    }

    [Fact]
    public void A_ceiling_caps_it_at_once_and_the_first_step_down_goes_below_the_cap()
    {
        var auto = new AutoRenderScale { Ceiling = 0.75f };
        Assert.Equal(0.75f, auto.Scale);
        Assert.Equal(new[] { 0.625f, 0.5f }, Seconds(auto, Pixels(42f), 2));
        Assert.Equal(0.75f, Seconds(auto, Pixels(8f), 12)[^1]);
        auto.Ceiling = 1f;
        Assert.Equal(1f, Seconds(auto, Pixels(8f), 12)[^1]);
    }

    [Fact]
    public void Below_half_scale_it_draws_plain_surfaces_and_gives_them_back_first()
    {
        // Still over the budget at half scale; plain surfaces take a fifth off the frame.
        Func<float, bool, float> weak = (scale, plain) => (2f + 88f * scale * scale) * (plain ? 0.8f : 1f);
        var auto = new AutoRenderScale();
        Assert.Equal(new[] { (0.75f, false), (0.5f, false), (0.5f, true), (0.5f, true) }, Seconds(auto, weak, 4));
        // With room the plain rung goes first, then the scale rises.
        Assert.Equal(new[] { (0.5f, true), (0.5f, false), (0.5f, false), (0.625f, false) }, Seconds(auto, (_, _) => 8f, 4));
    }

    [Fact]
    public void Low_detail_never_takes_the_plain_rung_and_a_scale_that_did_not_pay_still_leads_to_it()
    {
        var lowDetail = new AutoRenderScale { AllowPlain = false };
        Assert.DoesNotContain(Seconds(lowDetail, (scale, plain) => (2f + 88f * scale * scale) * (plain ? 0.5f : 1f), 5), s => s.Plain);
        // Not bound by pixels: the step down is taken back, and full scale is the lowest that pays.
        var auto = new AutoRenderScale();
        Assert.Equal(new[] { (0.875f, false), (0.5f, false), (1f, false), (1f, true) }, Seconds(auto, (_, plain) => plain ? 16f : 20f, 4));
    }
}
