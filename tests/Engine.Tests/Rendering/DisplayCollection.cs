namespace Vellomar.Engine.Tests.Rendering;

/// <summary>The display tests share one window, so they run as one collection.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
