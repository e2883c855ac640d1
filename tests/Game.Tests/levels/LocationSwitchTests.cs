/*
 * Launches the game on a headless host and checks that the location on show follows the level
 * being played. The constructor launches and steps until a level is active, so each test starts
 * from a running level. Tests then reach the controllers through the active scene's container, ask
 * for a level or a location, step the host and count the location objects left alive.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

/// <summary>The shipped game playing levels of both locations: each level in its record's location, one at a time.</summary>
public sealed class LocationSwitchTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public LocationSwitchTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        GameLauncher.Launch(_host.Runtime);
        StepUntilLevelActive();
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Looked up again on each use, because the container belongs to whichever scene is active.
    /// Only root objects are searched, and First throws when none of them carries a SceneScope.
    /// </summary>
    private static Container Scene
    {
        get
        {
            var roots = new List<SceneObject>();
            SceneManager.ActiveScene.GetRootObjects(roots);
            return roots.Select(root => root.GetComponent<SceneScope>()).First(scope => scope is not null)!.Container!;
        }
    }

    private static LocationsController Locations => Scene.Resolve<LocationsController>();

    /// <summary>
    /// The build index is tested first, so nothing is resolved from the container of another scene.
    /// An active level is not enough: the game controller must also have finished starting or
    /// restarting.
    /// </summary>
    private void StepUntilLevelActive() =>
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2
            && Scene.Resolve<LevelsController>().GetCurrentLevelItem is { IsActive: true }
            && Scene.Resolve<IGameController>() is { IsStarting: false, IsRestarting: false }, 900), "the level never became active");

    /// <summary>
    /// Inactive objects are included so that a hidden leftover would be counted; those no longer
    /// alive are dropped.
    /// </summary>
    private static List<TambleLocationItem> LocationObjects()
    {
        var items = new List<TambleLocationItem>();
        Locations.SceneObject.GetComponentsInChildren(items, includeInactive: true);
        return items.Where(item => item.IsAlive).ToList();
    }

    private void Jump(int levelIndex)
    {
        Assert.True(Scene.Resolve<GameCheatsViewer>().JumpToLevel(levelIndex));
        StepUntilLevelActive();
        _host.Step(5);
    }

    [Theory]
    [InlineData(12, "Warehouse")]
    [InlineData(15, "Range")]
    public void A_level_is_played_in_its_records_location_and_the_old_one_goes(int levelIndex, string location)
    {
        // Passing false turns the random fallback off, so the record read here is fixed by the
        // index alone.
        var record = (ITambleLevelConfig)Scene.Resolve<TambleLevelsConfigs>().GetLevelConfig(EGameType.TAMBLE, levelIndex, false)!;

        Jump(levelIndex);

        Assert.Equal(record.GetLocationIndex, Locations.GetCurrentLocationIndex);
        var only = Assert.Single(LocationObjects());
        Assert.StartsWith(location, only.SceneObject.Name);
    }

    [Fact]
    public void Asking_for_two_locations_at_once_builds_only_the_later()
    {
        // Both requests come before any step. The third returns false because index 0 has already
        // been asked for, and after ten steps one object remains, for index 0.
        Assert.True(Locations.SetCurrentLocationIndex(1));
        Assert.True(Locations.SetCurrentLocationIndex(0));
        Assert.False(Locations.SetCurrentLocationIndex(0));
        _host.Step(10);

        var only = Assert.Single(LocationObjects());
        Assert.StartsWith("Range", only.SceneObject.Name);
        Assert.False(Locations.IsLoading);
    }
}
