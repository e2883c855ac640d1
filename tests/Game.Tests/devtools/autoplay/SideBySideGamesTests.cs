using System.Text.RegularExpressions;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.DevTools.Autoplay;

namespace Vellomar.Tamble.Tests.devtools.autoplay;

/// <summary>
/// Games in one process keep apart: each runtime has its own scenes, physics, random generator, preferences and
/// singletons, so games stepped in turn on one thread, or run on another thread at the same time, play exactly as
/// one game alone does.
/// </summary>
public sealed partial class SideBySideGamesTests : IDisposable
{
    private const int Levels = 4;
    private const int MaxFrames = Levels * 120 * 60;

    private readonly List<Game> _games = [];

    public void Dispose()
    {
        foreach (var game in _games) game.Dispose();
    }

    [Fact]
    public void Two_games_stepped_frame_by_frame_in_turn_end_as_a_game_played_alone_on_another_thread()
    {
        Game? solo = null;
        Exception? soloFailure = null;
        var alone = new Thread(() =>
        {
            try
            {
                solo = Start();
                for (var frame = 0; frame < MaxFrames && !solo.Finished; frame++) solo.StepOne();
            }
            catch (Exception exception)
            {
                soloFailure = exception;
            }
        });
        alone.Start();
        var first = Start();
        var second = Start();
        for (var frame = 0; frame < MaxFrames && !(first.Finished && second.Finished); frame++)
        {
            first.StepOne();
            second.StepOne();
        }
        alone.Join();

        Assert.Null(soloFailure);
        Assert.NotNull(solo);
        Assert.True(solo.Finished && first.Finished && second.Finished, "a game did not finish");
        Assert.StartsWith($"autoplay: {Levels} levels, ", solo.Table[^1]);
        Assert.Equal(solo.Table, first.Table);
        Assert.Equal(solo.Table, second.Table);
        Assert.Equal(solo.FramesRun, first.FramesRun);
        Assert.Equal(solo.FramesRun, second.FramesRun);
        Assert.Equal(solo.StoredProgress, first.StoredProgress);
        Assert.Equal(solo.StoredProgress, second.StoredProgress);
        Assert.Equal(Levels, new PreferenceStore(solo.Directory).GetInt("player_level_current_TAMBLE"));
    }

    private Game Start()
    {
        var game = new Game();
        lock (_games) _games.Add(game);
        return game;
    }

    /// <summary>One shipped game with its own data directory, driven by the automatic player.</summary>
    private sealed class Game : IDisposable
    {
        public string Directory { get; } = Path.Combine(Path.GetTempPath(), $"tamble-side-by-side-{Guid.NewGuid():N}");
        private readonly PreferenceStore _preferences;
        private readonly HeadlessHost _host;

        public Game()
        {
            _preferences = new PreferenceStore(Directory);
            _host = new HeadlessHost(options: new RuntimeOptions
            {
                Application = new ApplicationInfo { PersistentDataPath = Directory },
                LogLevel = LogLevel.Error,
                Preferences = _preferences,
            });
            // A careless player draws its aim errors from the runtime's random generator, so a shared one would
            // change the play.
            var settings = new AutoPlaySettings { Levels = Levels, Careless = 0.5f, Output = Lines.Add };
            GameLauncher.Launch(_host.Runtime, _ => AutoPlayer.AddTo(settings));
        }

        public List<string> Lines { get; } = [];

        public bool Finished => _host.Runtime.Application.QuitRequested;

        public int FramesRun => _host.FramesRun;

        /// <summary>The per-level lines and the summary, without the summary's wall time.</summary>
        public string[] Table => [.. Lines.Select(static line => WallTime().Replace(line, string.Empty))];

        /// <summary>The preference file as the game left it on disk.</summary>
        public string StoredProgress
        {
            get
            {
                _preferences.Save();
                return File.ReadAllText(_preferences.FilePath);
            }
        }

        public void StepOne() => _host.Step();

        public void Dispose()
        {
            _host.Dispose();
            if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    [GeneratedRegex(@", [0-9.]+ s$")]
    private static partial Regex WallTime();
}
