/*
 * Calls PackagedFont.Read on the shipped package and inspects the returned bytes directly, walking
 * the font's tables to its character map, then gives the same reader a plain text file and expects
 * null with a reason.
 */
using Terminus.Engine.Raylib.Ui;

namespace Terminus.SmokeTests.Ui;

/// <summary>The fallback font ships beside the game and comes out whole, so text never falls to the pixel font.</summary>
public sealed class PackagedFontTests
{
    [Fact]
    public void The_packaged_font_is_a_whole_truetype_file_with_the_euro_sign()
    {
        var bytes = PackagedFont.Read(PackagedFont.DefaultPath, out string why);

        Assert.True(bytes is not null, why);
        Assert.Equal([0x00, 0x01, 0x00, 0x00], bytes![..4]); // the TrueType version tag
        Assert.True(TrueTypeMaps(bytes, 0x20AC), "The packaged font has no euro sign.");
    }

    [Fact]
    public void A_file_that_is_not_the_font_package_gives_no_font_and_a_reason()
    {
        var file = Path.Combine(GameProcess.TempFolder("font"), "not-fonts.dll");
        File.WriteAllText(file, "plain text");

        Assert.Null(PackagedFont.Read(file, out string why));
        Assert.NotEmpty(why);
    }

    // Looks the code point up in the font's format-4 character map.
    private static bool TrueTypeMaps(byte[] f, int codepoint)
    {
        // TrueType numbers are big-endian, so they are put together by hand, whatever the
        // machine's byte order.
        int U16(int at) => f[at] << 8 | f[at + 1];
        int U32(int at) => U16(at) << 16 | U16(at + 2);
        int tables = U16(4);
        for (int t = 0; t < tables; t++)
        {
            // Table records follow a 12-byte header, 16 bytes each: tag, checksum, offset, length.
            // The offset is thus at rec + 8.
            int rec = 12 + 16 * t;
            if (f[rec] != 'c' || f[rec + 1] != 'm' || f[rec + 2] != 'a' || f[rec + 3] != 'p') continue;
            int cmap = U32(rec + 8);
            for (int e = 0; e < U16(cmap + 2); e++)
            {
                // Subtable offsets count from the start of the cmap table, not of the file.
                int sub = cmap + U32(cmap + 4 + 8 * e + 4);
                if (U16(sub) != 4) continue;
                // The field holds twice the segment count.
                int segs = U16(sub + 6) / 2;
                for (int s = 0; s < segs; s++)
                {
                    // Two padding bytes part the end codes from the start codes: with 3 segments,
                    // ends begin at 14 and starts at 22.
                    int end = U16(sub + 14 + 2 * s), start = U16(sub + 16 + 2 * segs + 2 * s);
                    if (codepoint >= start && codepoint <= end) return true;
                }
            }
        }
        return false;
    }
}
