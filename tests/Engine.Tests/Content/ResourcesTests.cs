/*
 * Tests the path-based resource store: factories registered under a path are run on load, cached,
 * and checked for cycles. Register must come before the loads that use its path. Synchronous loads
 * return at once, whereas an asynchronous request needs a host step to complete. The headless host
 * is created first in each test, as the store is used through static calls.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Content;

public sealed class ResourcesTests
{
    public sealed class Marker : Behaviour { }

    [Fact]
    public void Load_BuildsOnceAndServesComponentsOfTemplates()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        Resources.Register("Levels/One", () =>
        {
            builds++;
            var template = Templates.Create("One");
            template.AddComponent<Marker>();
            return template;
        });

        var marker = Resources.Load<Marker>("Levels/One");
        var again = Resources.Load<SceneObject>("Levels/One");

        Assert.NotNull(marker);
        Assert.Same(marker.SceneObject, again);
        // Both loads, one by component and one by object, must share a single run of the factory.
        Assert.Equal(1, builds);
        Assert.Null(Resources.Load<Marker>("Levels/None"));
        // The path exists, but its template carries no Part, so the result is null just as for an
        // unknown path.
        Assert.Null(Resources.Load<TemplatesTests.Part>("Levels/One"));
    }

    [Fact]
    public void LoadAsync_CompletesOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        Resources.Register("Levels/One", () => Templates.Create("One"));

        var request = Resources.LoadAsync<SceneObject>("Levels/One");
        Assert.False(request.IsDone);
        host.Step();

        Assert.True(request.IsDone);
        Assert.IsType<SceneObject>(request.Asset);
    }

    [Theory]
    [InlineData("Cycle/A", "Cycle/A")]
    [InlineData("Cycle/A", "Cycle/B")]
    public void TemplateThatNeedsItselfWhileBuilt_IsACycle_NotAStackOverflow(string first, string second)
    {
        using var host = new HeadlessHost();
        // Each factory loads the other path, or its own, while it is being built. The fallback
        // template lets the factory finish when that inner load gives null.
        Resources.Register(first, () => Resources.Load<SceneObject>(second) ?? Templates.Create("First"));
        if (second != first) Resources.Register(second, () => Resources.Load<SceneObject>(first) ?? Templates.Create("Second"));

        var problems = Resources.ValidateAll();

        // A cycle of two paths counts as one problem, filed under the path registered first, and
        // not as one for each member.
        var cycle = Assert.Single(problems);
        Assert.Equal(first, cycle.File);
        Assert.StartsWith("reference cycle", cycle.Message);
    }
}
