using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.core;

public sealed class ResourcesControllerTests
{
    public sealed class Marker : Behaviour { }

    /// <summary>
    /// The host comes from a field initializer and so exists before the constructor registers the
    /// crate. Builds shows whether requests shared a load: it goes up once for each run of the
    /// factory.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public int Builds;

        public Fixture()
        {
            Resources.Register("Levels/Crate", () =>
            {
                Builds++;
                var template = Templates.Create("Crate");
                template.AddComponent<Marker>();
                return template;
            });
        }

        public ResourcesController Controller => ResourcesController.Instance;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void TwoRequestersInOneFrame_ShareOneLoad_AndBothGetTheAsset()
    {
        using var f = new Fixture();
        var delivered = new List<(string, Marker?)>();
        var first = new object();
        var second = new object();

        Assert.True(f.Controller.LoadAsset<Marker>(first, "Levels/Crate", (path, asset) => delivered.Add((path, asset))));
        Assert.True(f.Controller.LoadAsset<Marker>(second, "Levels/Crate", (path, asset) => delivered.Add((path, asset))));
        f.Host.Step(3);

        // Both requesters are called back although the factory ran once.
        Assert.Equal(2, delivered.Count);
        Assert.All(delivered, d => Assert.NotNull(d.Item2));
        Assert.Equal(1, f.Builds);
    }

    [Fact]
    public void TheSameRequesterTwice_IsCalledOnce()
    {
        using var f = new Fixture();
        var calls = 0;
        var requester = new object();
        f.Controller.LoadAsset<Marker>(requester, "Levels/Crate", (_, _) => calls++);
        // Same requester and same path as the request above, so this one adds no second callback.
        f.Controller.LoadAsset<Marker>(requester, "Levels/Crate", (_, _) => calls++);
        f.Host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Withdrawing_KeepsTheLoadForOthers_AndTheLastWithdrawalStopsIt()
    {
        using var f = new Fixture();
        var calls = new List<string>();
        var a = new object();
        var b = new object();
        f.Controller.LoadAsset<Marker>(a, "Levels/Crate", (_, _) => calls.Add("a"));
        f.Controller.LoadAsset<Marker>(b, "Levels/Crate", (_, _) => calls.Add("b"));

        // Only a's request is dropped; the load goes on because b still waits for it.
        Assert.True(f.Controller.StopLoadAsset(a, "Levels/Crate"));
        f.Host.Step(3);
        Assert.Equal(["b"], calls);

        calls.Clear();
        // b was served in the frames above, which leaves a as the only requester, and withdrawing
        // it must leave no callback to run.
        f.Controller.LoadAsset<Marker>(a, "Levels/Crate", (_, _) => calls.Add("a"));
        Assert.True(f.Controller.StopLoadAsset(a, "Levels/Crate"));
        // Nothing is left to withdraw, so the second call returns false.
        Assert.False(f.Controller.StopLoadAsset(a, "Levels/Crate"));
        f.Host.Step(3);
        Assert.Empty(calls);
    }

    /// <summary>
    /// An empty path, or one that is only an extension, is refused and its callback does not run. A
    /// missing resource is still accepted, and its callback runs with null, so callers must check
    /// the asset.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(".prefab", false)]
    [InlineData("Levels/Crate.prefab", true)]
    [InlineData("Levels/Missing", true)]
    public void AsynchronousLoad_RefusesEmptyPaths_AndDeliversNoneForMissingAssets(string path, bool accepted)
    {
        using var f = new Fixture();
        Marker? asset = null;
        var called = false;
        Assert.Equal(accepted, f.Controller.LoadAsset<Marker>(new object(), path, (_, a) => { called = true; asset = a; }));
        f.Host.Step(3);
        Assert.Equal(accepted, called);
        // Of the four paths, only the crate's leads to an asset.
        Assert.Equal(path == "Levels/Crate.prefab", asset is not null);
    }

    [Fact]
    public void APathWithAndWithoutExtension_LoadTheSameResource_AsTwoRequests()
    {
        using var f = new Fixture();
        var calls = 0;
        var requester = new object();
        f.Controller.LoadAsset<Marker>(requester, "Levels/Crate", (_, _) => calls++);
        f.Controller.LoadAsset<Marker>(requester, "Levels/Crate.prefab", (_, _) => calls++);
        f.Host.Step(3);
        // The two spellings count as separate requests, so the same requester is called twice, yet
        // they lead to one resource that is built once.
        Assert.Equal(2, calls);
        Assert.Equal(1, f.Builds);
        // The overload without a callback returns the asset directly and also ignores the
        // extension.
        Assert.NotNull(f.Controller.LoadAsset<Marker>("Levels/Crate.asset"));
    }
}
