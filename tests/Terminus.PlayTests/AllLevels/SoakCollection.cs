namespace Terminus.PlayTests.AllLevels;

/// <summary>The soak run plays in this process and measures its memory: nothing else may run beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
