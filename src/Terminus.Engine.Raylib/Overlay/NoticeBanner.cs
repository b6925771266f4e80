/*
 * Stacks the log's first three notices as strips down from the top edge, each as tall as its
 * estimated line count; the host draws them after the user interface, so they lie over it.
 */
using System.Numerics;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Raylib.Ui;
using Terminus.Engine.Ui;
using EngineColor = Terminus.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Overlay;

/// <summary>Shows the log's notices (things the player must know, a save folder that cannot be written) as strips at the top.</summary>
internal static class NoticeBanner
{
    private static readonly EngineColor TextColor = EngineColor.FromHex("#ffd678");

    public static void Draw(Log log, UiDrawer ui, Vector2 window)
    {
        var notices = log.Notices;
        if (notices.Count == 0) return;
        // A 720-high window gives 18; below 560 the size stays at 14.
        float size = Math.Clamp(window.Y / 40f, 14f, 22f);
        float pad = size * 0.5f;
        float width = window.X - 4 * pad;
        float y = pad;
        for (int i = 0; i < notices.Count && i < 3; i++)
        {
            var text = notices[i];
            // An estimate against 92% of the text width: at 1280 by 720, text measuring 1500 over
            // 1144 rounds up to 2 lines, making h 55.8.
            int lines = Math.Max(1, (int)MathF.Ceiling(ui.MeasureText(text, size).X / (width * 0.92f)));
            float h = lines * size * 1.3f + pad;
            Arcs.RoundedRect(new Raylib_cs.Rectangle(pad, y, window.X - 2 * pad, h), 0.2f, new RlColor(18, 20, 26, 215));
            ui.DrawText(text, new ScreenRect(2 * pad, y, width, h), size, TextColor, TextAlign.Center, outline: false);
            y += h + pad * 0.6f;
        }
    }
}
