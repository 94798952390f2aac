namespace CarCarrier.Platform.Tests.Services;

/// <summary>Tests that move the process's working folder, so they run apart from every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorkingFolderGroup
{
    public const string Name = "working folder";
}
