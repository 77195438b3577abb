namespace Vantorra.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: beside other worlds playing in parallel, the
/// count picked up stray bytes that were not the frame's (32 B a flight, never seen alone).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";
}
