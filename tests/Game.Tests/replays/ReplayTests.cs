using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.DevTools.Autoplay;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.replays;

/// <summary>
/// Level plays recorded by the shipped game (a careless automatic player: hits, misses and slow motion) replay
/// exactly in a fresh game; a recording that no longer matches says where it parted; a damaged file is refused.
/// </summary>
public sealed class ReplayTests(ReplayTests.RecordedPlays plays) : IClassFixture<ReplayTests.RecordedPlays>
{
    /// <summary>
    /// Three levels played once, then a fourth left halfway by closing the game, their recordings read back from the
    /// files the game saved.
    /// </summary>
    public sealed class RecordedPlays : IDisposable
    {
        public string Directory { get; } = Path.Combine(Path.GetTempPath(), $"tamble-replays-{Guid.NewGuid():N}");

        public RecordedPlays()
        {
            var preferences = new PreferenceStore(Directory);
            Run(preferences, levels: 3, frames: 3 * 120 * 60, untilQuit: true);
            Run(preferences, levels: 1, frames: 450, untilQuit: false);
            Files = ReplayFiles.List(Path.Combine(Directory, "replays"));
            Plays = [.. Files.Select(TambleReplay.Load)];
        }

        private void Run(PreferenceStore preferences, int levels, int frames, bool untilQuit)
        {
            using var host = new HeadlessHost(options: new RuntimeOptions
            {
                Application = new ApplicationInfo { PersistentDataPath = Directory },
                LogLevel = LogLevel.Error,
                Preferences = preferences,
            });
            host.Runtime.Random.InitState(7);
            var settings = new AutoPlaySettings { Levels = levels, Careless = 0.5f, Output = _ => { } };
            GameLauncher.Launch(host.Runtime, _ => AutoPlayer.AddTo(settings), replays: new ReplayOptions { Directory = Path.Combine(Directory, "replays") });
            var quit = host.StepUntil(() => host.Runtime.Application.QuitRequested, frames);
            Assert.True(quit == untilQuit, untilQuit ? "the automatic player did not finish" : "the level ended before the game was closed");
        }

        public List<string> Files { get; }

        public List<TambleReplay> Plays { get; }

        /// <summary>A won play with a hit, a shot that scored nothing (more shots than hits) and slow motion.</summary>
        public TambleReplay Mixed => Plays.First(play => play.Result is { Outcome: EReplayOutcome.Complete, Hits: > 0, SlowMotions: > 0 } result && result.Shots > result.Hits);

        public void Dispose()
        {
            if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
        }
    }

    /// <summary>
    /// Replays a play. Given the digests taken after every frame of its play (<see cref="TakeDigest"/>), it also
    /// compares every frame's, not only the recording's one a second, and fails at the first that differs.
    /// </summary>
    private static ReplayCheck PlayBack(TambleReplay replay, Dictionary<int, ulong>? playDigests = null)
    {
        ReplayCheck? check = null;
        ReplayController? controller = null;
        var differs = -1;
        using var host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.Error, Preferences = PreferenceStore.InMemory(replay.Preferences) });
        GameLauncher.Launch(host.Runtime, replays: new ReplayOptions { Playback = replay, Attached = attached => controller = attached, Checked = result => check = result });
        host.StepUntil(() =>
        {
            var frame = host.Runtime.Clock.FrameCount;
            if (differs < 0 && playDigests is not null && controller is not null && host.Runtime.Playback is not null
                && playDigests.TryGetValue(frame, out var played) && played != controller.ComputeHash()) differs = frame;
            return check is not null;
        }, 1200 + replay.Input.FrameCount + 600);
        Assert.NotNull(check);
        Assert.True(differs < 0, $"level {replay.LevelIndex + 1}: the state after frame {differs} is not the play's");
        return check;
    }

    // The digest after a recorded frame, by the frame's number, which a playback starts its clock from.
    private static void TakeDigest(EngineRuntime runtime, ReplayController? controller, Dictionary<int, ulong> digests)
    {
        if (controller is not null && runtime.Recorder is { IsRecording: true, FrameCount: > 0 }) digests[runtime.Clock.FrameCount] = controller.ComputeHash();
    }

    private static TambleReplay With(TambleReplay replay, int? seed = null, string? build = null) => new()
    {
        Build = build ?? replay.Build, LevelIndex = replay.LevelIndex, LevelId = replay.LevelId, LevelName = replay.LevelName, Seed = seed ?? replay.Seed,
        Preferences = replay.Preferences, Aim = replay.Aim, StartsAtLaunch = replay.StartsAtLaunch, Gravity = replay.Gravity,
        Result = replay.Result, ShotFrames = replay.ShotFrames, Input = replay.Input,
    };

    [Fact]
    public void Every_recorded_play_replays_exactly_with_its_shots_hits_score_and_stars()
    {
        Assert.NotEmpty(plays.Plays);
        _ = plays.Mixed;
        Assert.Equal(EReplayOutcome.Abandoned, plays.Plays[^1].Result.Outcome);
        foreach (var play in plays.Plays)
        {
            var check = PlayBack(play);
            Assert.True(check.Exact, check.Message);
            Assert.Equal(play.Result, check.Actual);
        }
    }

    /// <summary>
    /// Plays two levels in a row from the given level on and replays both: the second comes after the first's cover,
    /// in the other location (12 to 13, 21 to 22) or with another weapon (17 to 18), yet starts as its replay does.
    /// Every frame's state is compared, not only the recorded digests. Watched, the play also casts a ray after every
    /// frame's updates, which its replay does not: a stage's bodies are looked at before their first physics step
    /// (24's second stage shows a plate its pendulum turns into place before that step).
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(20, false)]
    [InlineData(16, false)]
    [InlineData(22, true)]
    public void A_level_played_after_another_replays_exactly(int firstLevelIndex, bool watched)
    {
        var directory = Path.Combine(plays.Directory, $"locations-{Guid.NewGuid():N}");
        var preferences = new PreferenceStore(directory);
        preferences.SetInt("player_level_current_TAMBLE", firstLevelIndex);
        var digests = new Dictionary<int, ulong>();
        using (var host = new HeadlessHost(options: new RuntimeOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = directory },
            LogLevel = LogLevel.Error,
            Preferences = preferences,
        }))
        {
            host.Runtime.Random.InitState(1);
            var settings = new AutoPlaySettings { Levels = 2, Output = _ => { } };
            ReplayController? controller = null;
            GameLauncher.Launch(host.Runtime, _ =>
            {
                AutoPlayer.AddTo(settings);
                if (watched) new SceneObject("RayWatcher").AddComponent<RayWatcher>();
            }, replays: new ReplayOptions { Directory = Path.Combine(directory, "replays"), Attached = attached => controller = attached });
            Assert.True(host.StepUntil(() =>
            {
                TakeDigest(host.Runtime, controller, digests);
                return host.Runtime.Application.QuitRequested;
            }, 2 * 120 * 60), "the automatic player did not finish");
        }
        var recorded = ReplayFiles.List(Path.Combine(directory, "replays")).Select(TambleReplay.Load).ToList();

        // A returning player's first level is also recorded as loaded under the home screen, before it is played.
        Assert.Equal(firstLevelIndex + 1, recorded[^1].LevelIndex);
        Assert.Equal(EReplayOutcome.Complete, recorded[^1].Result.Outcome);
        foreach (var play in recorded)
        {
            var check = PlayBack(play, digests);
            Assert.True(check.Exact, check.Message);
        }
    }

    // Looks down range once every frame's updates are done, as the automatic player's aim checks do at other times.
    private sealed class RayWatcher : Behaviour
    {
        protected override void LateUpdate() => Engine.Physics.Physics.Raycast(new System.Numerics.Vector3(0f, 1.5f, 0f), System.Numerics.Vector3.UnitZ, 200f);
    }

    [Fact]
    public void A_changed_seed_is_caught_at_the_first_digest_after_the_first_shot()
    {
        var play = plays.Mixed;
        var check = PlayBack(With(play, seed: play.Seed + 1));

        // The first shot's kick draws from the generator; every digest before it still matches.
        var expected = play.Input.Checkpoints.First(checkpoint => checkpoint.Frame > play.ShotFrames[0]).Frame;
        Assert.False(check.Exact);
        Assert.Equal(expected, check.DivergedFrame);
        Assert.Contains($"diverged at frame {expected}", check.Message);
        Assert.DoesNotContain("another build", check.Message);
    }

    [Fact]
    public void A_play_from_another_build_that_no_longer_matches_is_reported_as_such()
    {
        var play = plays.Mixed;
        var check = PlayBack(With(play, seed: play.Seed + 1, build: "0badc0de"));

        Assert.False(check.Exact);
        Assert.Contains("recorded by another build (0badc0de", check.Message);
        Assert.Contains("no longer replays exactly", check.Message);
    }

    [Fact]
    public void A_kill_cam_shows_the_last_shot_in_slow_motion_and_ends_once_the_view_has_held()
    {
        var play = plays.Mixed;
        ReplayController? controller = null;
        using var host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.Error, Preferences = PreferenceStore.InMemory(play.Preferences) });
        GameLauncher.Launch(host.Runtime, replays: new ReplayOptions { Playback = play, KillCamFrame = play.LastShotFrame, Attached = c => controller = c });
        Assert.True(host.StepUntil(() => host.Runtime.Playback is { } player && player.Frame > play.LastShotFrame, 1200 + play.LastShotFrame + 1));
        var slowest = 1f;
        var frames = 0;
        Assert.True(host.StepUntil(() =>
        {
            frames++;
            slowest = MathF.Min(slowest, host.Runtime.Clock.TimeScale);
            return controller!.IsKillCamDone;
        }, 60 * 10), "the kill-cam did not end");

        Assert.True(slowest <= 0.05f, $"the shot never slowed down (slowest time scale {slowest})");
        // Slow motion holds and climbs back in real seconds, then the view holds; the cap is never what ends it.
        Assert.InRange(frames / 60f, 1f, 8.5f);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "truncated: ", bytes => bytes[..(bytes.Length / 2)] },
        { "truncated: the header", bytes => bytes[..12] },
        { "corrupt: the checksum", bytes => { bytes[^1] ^= 0x40; return bytes; } },
        { "newer than this build reads", bytes => { bytes[8] = 99; return bytes; } },
        { "recording format 2 is older than this build reads (3)", bytes => { bytes[8] = 2; return bytes; } },
        { "not a replay recording", bytes => { bytes[0] = (byte)'X'; return bytes; } },
        { "not a replay recording", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_its_reason(string reason, Func<byte[], byte[]> damage)
    {
        var path = Path.Combine(plays.Directory, $"damaged-{Guid.NewGuid():N}{TambleReplay.FileExtension}");
        File.WriteAllBytes(path, damage(File.ReadAllBytes(plays.Files[0])));

        var error = Assert.Throws<InvalidDataException>(() => TambleReplay.Load(path));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Saving_keeps_the_newest_plays_and_prunes_the_oldest()
    {
        var directory = Path.Combine(plays.Directory, $"kept-{Guid.NewGuid():N}");
        for (var i = 0; i < 5; i++) ReplayFiles.Save(directory, plays.Plays[0], keep: 3);

        var kept = ReplayFiles.List(directory).Select(Path.GetFileName);
        Assert.Equal(["000003-level-01.tamblereplay", "000004-level-01.tamblereplay", "000005-level-01.tamblereplay"], kept);
    }
}
