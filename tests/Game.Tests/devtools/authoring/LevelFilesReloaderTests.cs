/*
 * Runs the game on a temporary copy of its data and checks that LevelFilesReloader restarts the
 * level when its layout file is edited, and ignores an edit that breaks the file. The constructor
 * copies the data, launches the game and steps until the first level is active. The test then
 * changes the layout through Edit, steps the host, and looks up the current level again through
 * Level.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.DevTools.Authoring;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.devtools.authoring;

/// <summary>A running game with a copy of the shipped data, its first level's layout edited on disk.</summary>
public sealed class LevelFilesReloaderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();
    private readonly TempFolder _content = new();
    private readonly string _layout;

    public LevelFilesReloaderTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        // Copying keeps the test's edits out of the shipped data. The game and the reloader are
        // given the same copy, so the edited file is the one the level is loaded from.
        foreach (var file in Directory.GetFiles(GameContent.DefaultDataDirectory, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_content.Path, Path.GetRelativePath(GameContent.DefaultDataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        _layout = Path.Combine(_content.Path, GameContent.LevelLayoutsFolder, "Level01.json");
        GameLauncher.Launch(_host.Runtime, _ => LevelFilesReloader.AddTo(_content.Path), dataDirectory: _content.Path);
        Assert.True(_host.StepUntil(() => Level is { IsActive: true }, 600), "the first level never became active");
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Gives null until the game scene is active, so it can be polled during startup. After that it
    /// finds the scene's container through the first root object with a SceneScope, and each call
    /// asks for the level anew, as a restart replaces the object.
    /// </summary>
    private static ILevelItem? Level
    {
        get
        {
            if (SceneManager.ActiveScene.BuildIndex != 2) return null;
            var roots = new List<SceneObject>();
            SceneManager.ActiveScene.GetRootObjects(roots);
            var scope = roots.Select(root => root.GetComponent<SceneScope>()).First(s => s is not null)!;
            return scope.Container!.Resolve<LevelsController>().GetCurrentLevelItem;
        }
    }

    private static List<Vector3> TargetPlaces(ILevelItem level) =>
        [.. ((TambleLevelStageItem)level.GetCurrentStageItem!).GoalTargets.Select(t => t.Transform.Position)];

    private void Edit(string from, string to)
    {
        var text = File.ReadAllText(_layout);
        // Without this check a text that no longer occurs in the layout would leave the file
        // unchanged, and the broken-file part would pass for nothing.
        Assert.Contains(from, text);
        File.WriteAllText(_layout, text.Replace(from, to));
        // Puts the write time 5 s ahead, so that it is later than the file's previous one even
        // when edits follow each other closely.
        File.SetLastWriteTimeUtc(_layout, DateTime.UtcNow.AddSeconds(5));
    }

    [Fact]
    public void A_saved_layout_restarts_the_level_with_the_edit_and_a_broken_one_leaves_it_playing()
    {
        var before = Level!;
        Edit("\"_position\": [0, 0, 10]", "\"_position\": [0.5, 0, 10]");

        // An active level is not enough, since the old one is active too; the restart shows in a
        // different object.
        Assert.True(_host.StepUntil(() => Level is { IsActive: true } level && level != before, 300), "the level was not restarted");
        Assert.Contains(TargetPlaces(Level!), p => Vector3.Distance(p, new Vector3(0.5f, 0f, 10f)) < 0.01f);

        var edited = Level!;
        // Misspells a key the layout needs. The 120 frames give a wrongly triggered restart time
        // to happen.
        Edit("\"_template\"", "\"_templat\"");
        _host.Step(120);

        Assert.Same(edited, Level);
        Assert.True(edited.IsActive);
    }
}
