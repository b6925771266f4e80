/*
 * Draws the moving street picture of an ad card from plain UI rectangles. DepotAdCard hands Build
 * to the card as its clip builder; Build lays out the pieces once, then attaches a StreetClip to
 * the same object and gives it the rectangles that move. Each update adds to one elapsed counter,
 * and Animate works out the positions afresh from it. Build must fill the private fields before
 * Animate runs, since _bus is null until then.
 */
using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Content.Ads;

/// <summary>
/// The little clip on an ad card: a street seen from the kerb, houses drifting by, lane dashes
/// rushing past and the bus rolling. It runs on real time, as the card does (the game is paused).
/// </summary>
public sealed class StreetClip : Behaviour
{
    public static readonly Color BusYellow = Color.FromHex("#f2b632");

    /// <summary>
    /// The layout takes the picture area to be this wide; the clip's real size is not read.
    /// </summary>
    private const float ClipWidth = 680;
    private const float DashWidth = 46;
    private const float HouseWidth = 90;
    private const float DashSpeed = 170f;
    /// <summary>
    /// Much slower than the dashes, so the houses seem further off: a dash goes round in about 3.7
    /// seconds, a house in about 17.
    /// </summary>
    private const float SkylineSpeed = 35f;

    private static readonly Color Sky = Color.FromHex("#8ec5e8");
    private static readonly Color Road = Color.FromHex("#3a3f44");
    private static readonly Color Kerb = Color.FromHex("#9a9a92");
    private static readonly Color Glass = Color.FromHex("#2d4656");
    private static readonly Color Tyre = Color.FromHex("#1a1a1a");
    private static readonly Color[] Houses =
    [
        Color.FromHex("#c9b79c"), Color.FromHex("#a7b4bd"), Color.FromHex("#d4a373"),
        Color.FromHex("#b5a6c9"), Color.FromHex("#9fb8a0"), Color.FromHex("#c7c1b0"),
        Color.FromHex("#a9a2a0"), Color.FromHex("#d8c6a8"),
    ];
    /// <summary>
    /// Paired with Houses by index, so a colour added there needs a height here or Build runs past
    /// the end.
    /// </summary>
    private static readonly float[] HouseHeights = [120, 84, 140, 100, 66, 128, 92, 110];

    private float _elapsed;
    private UiRect _bus = null!;
    private Vector2 _busHome;
    private UiRect[] _dashes = [];
    private float _dashSpan;
    private UiRect[] _skyline = [];
    private float _skylineSpan;

    /// <summary>Builds the clip into the card's picture area.</summary>
    public static void Build(Scene scene, SceneObject clip)
    {
        clip.RequireComponent<UiImage>().Color = Sky;

        var skyline = new UiRect[Houses.Length];
        for (int i = 0; i < Houses.Length; i++)
        {
            // The 78 is the road's 70 plus the kerb's 8, so the houses stand on the kerb; change
            // one height and the others must follow.
            var house = Element(scene, clip, "House", Anchor.BottomLeft, new(0, -78), new(HouseWidth - 6, HouseHeights[i]));
            house.AddComponent(new UiImage { Color = Houses[i] });
            skyline[i] = house.RequireComponent<UiRect>();
        }

        var kerb = Element(scene, clip, "Kerb", Anchor.BottomLeft, new(0, -70), new(ClipWidth, 8));
        kerb.AddComponent(new UiImage { Color = Kerb });
        var road = Element(scene, clip, "Road", Anchor.BottomLeft, Vector2.Zero, new(ClipWidth, 70));
        road.AddComponent(new UiImage { Color = Road });

        var dashes = new UiRect[6];
        for (int i = 0; i < dashes.Length; i++)
        {
            var dash = Element(scene, clip, "Dash", Anchor.BottomLeft, new(0, -32), new(DashWidth, 6));
            dash.AddComponent(new UiImage { Color = Color.White });
            dashes[i] = dash.RequireComponent<UiRect>();
        }

        var home = new Vector2(230, -44);
        var bus = Element(scene, clip, "Bus", Anchor.BottomLeft, home, new(220, 74));
        bus.AddComponent(new UiImage { Color = BusYellow, Shape = ImageShape.Rounded });
        for (int i = 0; i < 5; i++)
        {
            // Windows and wheels are children of the bus, so the bounce only has to move the bus
            // itself.
            var window = Element(scene, bus, "Window", Anchor.TopLeft, new(12 + i * 41, 10), new(34, 26));
            window.AddComponent(new UiImage { Color = Glass, Shape = ImageShape.Rounded });
        }
        foreach (float x in (ReadOnlySpan<float>)[30f, 160f])
        {
            var wheel = Element(scene, bus, "Wheel", Anchor.BottomLeft, new(x, 14), new(30, 30));
            wheel.AddComponent(new UiImage { Color = Tyre, Shape = ImageShape.Circle });
        }

        var street = clip.AddComponent<StreetClip>();
        street._bus = bus.RequireComponent<UiRect>();
        street._busHome = home;
        street._dashes = dashes;
        // The clip less one dash, 634, so a dash that wraps reappears wholly inside the right
        // edge.
        street._dashSpan = ClipWidth - DashWidth;
        street._skyline = skyline;
        // A house is drawn 84 wide, hence the added 6: 680 - 84 = 596. Eight houses then sit 74.5
        // apart and overlap slightly, leaving no sky between neighbours.
        street._skylineSpan = ClipWidth - HouseWidth + 6;
        // Spreads the pieces out at once; until this call the dashes all lie at x = 0, and so do
        // the houses.
        street.Animate();
    }

    protected override void OnUpdate()
    {
        _elapsed += Clock.UnscaledDeltaTime;
        Animate();
    }

    private void Animate()
    {
        float t = _elapsed;
        for (int i = 0; i < _dashes.Length; i++)
            _dashes[i].Offset = _dashes[i].Offset with { X = Wrap(i * _dashSpan / _dashes.Length - t * DashSpeed, _dashSpan) };
        for (int i = 0; i < _skyline.Length; i++)
            _skyline[i].Offset = _skyline[i].Offset with { X = Wrap(i * _skylineSpan / _skyline.Length - t * SkylineSpeed, _skylineSpan) };
        // A slight bounce, as a bus on a real street has.
        _bus.Offset = _busHome + new Vector2(0f, MathF.Sin(t * 9f) * 1.5f);
    }

    /// <summary>
    /// The % operator keeps the sign of x, so a leftward drift needs span added back. Dash 1 after
    /// one second: 105.7 - 170 = -64.3, which becomes 569.7.
    /// </summary>
    private static float Wrap(float x, float span)
    {
        float r = x % span;
        return r < 0 ? r + span : r;
    }

    private static SceneObject Element(Scene scene, SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new UiRect { Anchor = anchor, Offset = offset, Size = size });
        return o;
    }
}
