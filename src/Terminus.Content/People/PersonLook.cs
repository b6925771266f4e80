/*
 * Maps an integer seed to a fixed set of body measures, colours and clothing choices. FromSeed
 * runs one seeded Random through a fixed sequence of draws, picking colours from the static
 * palettes, so the order of the draws and of the palette entries decides who each seed becomes.
 */
using Terminus.Engine.Rendering;

namespace Terminus.Content.People;

/// <summary>
/// FromSeed casts a draw of 0 to 4 to this type, so reordering members changes existing people, and
/// a new member is only drawn if that bound grows too.
/// </summary>
public enum HairStyle { Short, Long, Bun, Bald, Cap }

/// <summary>How one person looks: size, build and colours, drawn from a seed.</summary>
public sealed record PersonLook(
    float Height,
    float Build,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Top,
    Color Legs,
    Color Shoes,
    bool Skirt,
    Color? Bag)
{
    private static readonly Color[] Skins =
    {
        Color.FromHex("#f3d3b8"), Color.FromHex("#e8b98f"), Color.FromHex("#d19a6a"),
        Color.FromHex("#a86d44"), Color.FromHex("#7a4a2b"), Color.FromHex("#553320"),
    };

    private static readonly Color[] Hairs =
    {
        Color.FromHex("#1c1410"), Color.FromHex("#3b2616"), Color.FromHex("#6b4424"),
        Color.FromHex("#b98a4a"), Color.FromHex("#d9c38c"), Color.FromHex("#9c9c9c"), Color.FromHex("#8a3a1c"),
    };

    /// <summary>
    /// Also supplies skirt and bag colours, so an edit here reaches further than shirts.
    /// </summary>
    private static readonly Color[] Tops =
    {
        Color.FromHex("#d94a3d"), Color.FromHex("#3d7fd9"), Color.FromHex("#f0c43a"), Color.FromHex("#3aa86b"),
        Color.FromHex("#efefe8"), Color.FromHex("#2b2d33"), Color.FromHex("#8e4fc2"), Color.FromHex("#f08a3a"),
        Color.FromHex("#5fb8c9"), Color.FromHex("#c24f7e"), Color.FromHex("#6d7a3a"), Color.FromHex("#a0a6b0"),
    };

    private static readonly Color[] Bottoms =
    {
        Color.FromHex("#2d3b5c"), Color.FromHex("#1f2126"), Color.FromHex("#6e5a44"), Color.FromHex("#4a5a6e"),
        Color.FromHex("#8c8c84"), Color.FromHex("#3b4a2e"), Color.FromHex("#5c2d2d"),
    };

    private static readonly Color[] ShoeColors =
    {
        Color.FromHex("#1a1a1a"), Color.FromHex("#4a3322"), Color.FromHex("#e6e6e6"), Color.FromHex("#7a1f1f"),
    };

    /// <summary>The same seed always gives the same person.</summary>
    public static PersonLook FromSeed(int seed)
    {
        var r = new Random(seed * 7919 + 13);
        bool child = r.Next(9) == 0;
        // Children are 1.15 to 1.40 m, adults 1.55 to 1.90 m. Either branch takes one draw, so
        // later choices stay aligned.
        float height = child ? 1.15f + (float)r.NextDouble() * 0.25f : 1.55f + (float)r.NextDouble() * 0.35f;
        float build = 0.85f + (float)r.NextDouble() * 0.4f;
        var style = (HairStyle)r.Next(5);
        bool skirt = r.Next(4) == 0;
        var skin = Skins[r.Next(Skins.Length)];
        // Arguments are evaluated left to right, so their order is part of the sequence. The bag's
        // colour takes an extra draw only when there is a bag; being last, it shifts nothing else.
        return new PersonLook(
            height,
            build,
            skin,
            Hairs[r.Next(Hairs.Length)],
            style,
            Tops[r.Next(Tops.Length)],
            skirt ? Tops[r.Next(Tops.Length)] : Bottoms[r.Next(Bottoms.Length)],
            ShoeColors[r.Next(ShoeColors.Length)],
            skirt,
            r.Next(3) == 0 ? Tops[r.Next(Tops.Length)].Scale(0.7f) : null);
    }
}
