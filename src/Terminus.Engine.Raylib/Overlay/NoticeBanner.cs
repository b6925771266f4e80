using System.Numerics;
using Terminus.Engine.Diagnostics;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Overlay;

/// <summary>Shows the log's notices (things the player must know, a save folder that cannot be written) as a strip at the top.</summary>
internal static class NoticeBanner
{
    public static void Draw(Log log, Vector2 window)
    {
        var notices = log.Notices;
        if (notices.Count == 0) return;
        const int size = 18, pad = 8;
        int y = pad;
        for (int i = 0; i < notices.Count && i < 4; i++)
        {
            string text = notices[i];
            int width = MeasureText(text, size);
            int x = Math.Max(pad, ((int)window.X - width) / 2);
            DrawRectangle(x - pad, y - 4, width + 2 * pad, size + 8, new RlColor(20, 20, 24, 200));
            DrawText(text, x, y, size, new RlColor(255, 214, 120, 255));
            y += size + 12;
        }
    }
}
