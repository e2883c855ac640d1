namespace Vellomar.Engine.Tests.Rendering;

/// <summary>
/// Tests that draw in the process's one raylib window or run ImGui, whose context is process-wide native state: they
/// share the window and run one at a time, beside the other tests.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
