namespace Vellomar.Tamble.Tests.content.autoplay;

/// <summary>
/// Tests that set the automatic player's settings, which every game scene of the process reads when it loads: they
/// run on their own, after the others, so no other test's game picks up a player.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AutoPlayerCollection
{
    public const string Name = "Automatic player";
}
