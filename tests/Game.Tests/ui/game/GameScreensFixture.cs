using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;
using Vellomar.Tamble.Tests.ui.home;

namespace Vellomar.Tamble.Tests.ui.game;

/// <summary>
/// The game screens as the builder makes them, on a canvas of the reference size, injected with a real levels
/// controller and score controller, a game controller whose answers the test sets, and a weapon controller the test
/// hands weapons to. Levels are real shooting level items whose stages the test completes.
/// </summary>
internal sealed class GameScreensFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host = new(1080, 1920);
    public readonly LevelsController Levels;
    public readonly LevelScoreController Score = new();
    public readonly FakeGameController Game = new();
    public readonly FakeWeaponController Weapons = new();
    public readonly List<string> Taps = [];
    public readonly GameScreens Screens;
    private readonly Container _container;

    public GameScreensFixture()
    {
        Debug.MinimumLevel = LogLevel.Error;
        Levels = new SceneObject("Levels").AddComponent<LevelsController>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var fade = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);
        Screens = GameScreensBuilder.Build(canvas.Transform);
        _container = new Container("game screens");
        _container.Bind<FakeGameController>().AsInterfaces().FromGiven(Game);
        _container.Bind<LevelsController>().AsInterfacesAndSelf().FromGiven(Levels);
        _container.Bind<GameConfigs>().AsInterfacesAndSelf().FromGiven(new GameConfigs());
        _container.Bind<UILevelItemFadeScreen>().AsSelf().FromGiven(fade);
        _container.Bind<LevelScoreController>().AsInterfacesAndSelf().FromGiven(Score);
        _container.Bind<IPlayerItemController>().AsSelf().FromGiven(new PlayerItems());
        _container.Bind<IPlayerWeaponController>().AsSelf().FromGiven(Weapons);
        _container.QueueForInject(Screens.Root);
        _container.Build();
        UIFeedback.onButtonPressed += OnTap;
    }

    private void OnTap() => Taps.Add("tap");

    /// <summary>Sets, shows and activates a level of three stages with thresholds 100, 200, 300 and weapons of 3 and 2 bullets.</summary>
    public TestLevel StartLevel(int levelIndex = 0, EGameType gameType = EGameType.TAMBLE, int stages = 3)
    {
        var config = new TambleLevelConfig();
        config.SetAuthored([100, 200, 300], new TambleLevelWeaponConfig(EWeaponId.HANDGUN_GLOCK, 3), new TambleLevelWeaponConfig(EWeaponId.RIFFLE_AK, 2));
        config.SetGameType(gameType);
        config.SetLevelIndex(levelIndex, false);
        var holder = new SceneObject("Level " + levelIndex);
        holder.SetActive(false);
        var level = holder.AddComponent<TestLevel>();
        var items = new BaseLevelStageItem[stages];
        for (var i = 0; i < stages; i++) items[i] = new SceneObject("Stage " + i, holder.Transform).AddComponent<TestStage>();
        level.SetStages(items);
        holder.SetActive(true);
        level.Initialize();
        level.SetConfigs(null, config);
        Levels.SetLevelConfig(levelIndex, config);
        Levels.SetLevelItem(levelIndex, level);
        level.LoadNextStageItem();
        level.SetActive(true);
        return level;
    }

    /// <summary>Restarts a level the way the game does: back to its first stage, active again.</summary>
    public static void Restart(TestLevel level)
    {
        level.Restart(true);
        level.LoadNextStageItem();
        level.SetActive(true);
    }

    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame) + 1);

    /// <summary>A tap at the centre of the button, through the pointer and the event system.</summary>
    public void Tap(Button button) => Tap(button.RectTransform);

    /// <summary>A tap at the centre of the rectangle, through the pointer and the event system.</summary>
    public void Tap(RectTransform target)
    {
        var rect = target.WorldRect;
        Host.PointerDown(new Vector2(rect.Center.X, rect.Center.Y));
        Host.Step();
        Host.PointerUp();
        Host.Step();
    }

    public void Dispose()
    {
        UIFeedback.onButtonPressed -= OnTap;
        _container.Dispose();
        Host.Dispose();
    }

    public sealed class TestLevel : TambleLevelItem
    {
        public TestStage Stage => (TestStage)GetCurrentStageItem!;
    }

    public sealed class TestStage : TambleLevelStageItem
    {
        public void Complete() => SetAsComplete();
    }

    private sealed class PlayerItems : IPlayerItemController
    {
        public event Action? onEndWeaponsBullets { add { } remove { } }

        public bool HasBullets => true;
    }
}
