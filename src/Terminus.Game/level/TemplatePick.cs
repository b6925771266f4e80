using Terminus.Engine.Diagnostics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Level;

/// <summary>
/// Picks a template by a saved index. A saved index outside the templates (an old save, a
/// hand-edited file, content with fewer levels) falls back to the first one, with a log line,
/// instead of taking the scene down.
/// </summary>
internal static class TemplatePick
{
    public static ObjectTemplate Pick(ObjectTemplate[] templates, int index, string what, Log log)
    {
        if (templates.Length == 0)
            throw new InvalidOperationException($"The scene has no {what} templates to create.");
        if (index >= 0 && index < templates.Length) return templates[index];
        log.Warn($"Saved {what} {index} has no template ({templates.Length} exist); using the first.");
        return templates[0];
    }
}
