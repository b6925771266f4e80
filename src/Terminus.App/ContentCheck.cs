using Terminus.Content.Gameplay;
using Terminus.Content.Levels;

namespace Terminus.App;

/// <summary>--check-content: every fault on its own line, a summary last, non-zero on any fault.</summary>
internal static class ContentCheck
{
    public static int Run(TextWriter output, LevelLibrary levels)
    {
        var faults = ContentChecker.CheckAll(levels);
        foreach (var f in faults) output.WriteLine(f);
        output.WriteLine(faults.Count == 0 ? "Content check: no faults." : $"Content check: {faults.Count} fault(s).");
        return faults.Count == 0 ? 0 : 1;
    }
}
