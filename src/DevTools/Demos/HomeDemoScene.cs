using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The home screen and the top bar over the title backdrop, wired to a real levels controller and a stand-in game
/// controller: play closes the home and shows the restart button, home brings the home screen back.
/// </summary>
[DemoScene("home", "Home screen and top bar: play, restart, home, settings gear with sound and vibration")]
public sealed class HomeDemoScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var backdrop = UIFactory.CreateCanvas("Demo Backdrop", 0);
        CreateBackdrop(backdrop.RectTransform);
        backdrop.SceneObject.SetActive(true);

        var canvas = UIFactory.CreateCanvas("Game Canvas", 10);
        canvas.SceneObject.SetActive(true);
        var levelFade = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);
        var levels = new SceneObject("LevelsController").AddComponent<LevelsController>();
        var game = new DemoGameController(levels);

        var container = new Container("home demo");
        container.Bind<DemoGameController>().AsInterfaces().FromGiven(game);
        container.Bind<LevelsController>().AsInterfacesAndSelf().FromGiven(levels);
        container.Bind<GameConfigs>().AsInterfacesAndSelf().FromGiven(new GameConfigs());
        container.Bind<UILevelItemFadeScreen>().AsSelf().FromGiven(levelFade);
        container.Bind<SettingsController>().AsSelf().FromGiven(SettingsController.Instance);
        // Desktop haptics that claim support, so the vibration switch shows.
        container.Bind<DesktopHaptics>().As<IHapticsLibrary>().FromGiven(new DesktopHaptics(true));
        container.Bind<VibrationController>().AsSelf().FromNew();
        container.QueueForInject(CreateScreens(canvas.RectTransform));
        container.Build();

        levels.SetLevelConfig(0, new SimpleLevelConfig());
        levels.SetLevelItem(0, null);
    }

    /// <summary>A dusk gradient with two soft lights, standing in for the game world behind the shell.</summary>
    private static void CreateBackdrop(RectTransform parent)
    {
        var sky = UIFactory.Stretched("Sky", parent);
        UIFactory.AddImage(sky, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Plum, UIStyle.Night);
        UIFactory.AddGlow(parent, "Light", new Vector2(0.2f, 0.8f), 900f, UIStyle.Violet.WithAlpha(0.35f));
        UIFactory.AddGlow(parent, "Warm", new Vector2(0.85f, 0.25f), 800f, UIStyle.Pink.WithAlpha(0.2f));
    }

    private static SceneObject CreateScreens(RectTransform canvas)
    {
        var root = UIFactory.Stretched("Shell", canvas);
        root.SceneObject.SetActive(false);
        HomeScreenBuilder.CreateHomeScreen(root.Transform);
        TopBarBuilder.CreateTopBar(root.Transform);
        root.SceneObject.SetActive(true);
        return root.SceneObject;
    }

    /// <summary>Accepts every request: a restart starts a stand-in level, the way home clears it.</summary>
    private sealed class DemoGameController(LevelsController levels) : IGameController
    {
        // A real level item without stages: enough for the buttons, which only follow it becoming active.
        private readonly SimpleLevelItem _level = new SceneObject("Level").AddComponent<SimpleLevelItem>();

        public event Action<EGameType>? onGameTypeSetCallback { add { } remove { } }
        public event Action<ILevelsContainer>? onLevelContainerSet { add { } remove { } }

        public bool IsRestarting => false;
        public bool IsStarting => false;
        public EGameType GameType => default;
        public ILevelsContainer? CurrentLevelsContainer => null;

        public bool ShowHomeScreen(bool immediately)
        {
            levels.SetLevelItem(0, null);
            return true;
        }

        public ILevelsContainer? GetLevelsContainer(EGameType gameType) => null;

        public bool PlayLevelsContainer(EGameType gameType, bool active, Action<ILevelItem?>? callback = null) => RestartLevel(false, active, callback);

        public bool RestartLevel(bool force, bool active, Action<ILevelItem?>? callback = null)
        {
            levels.SetLevelConfig(0, new SimpleLevelConfig());
            levels.SetLevelItem(0, _level);
            _level.SetActive(active, false);
            callback?.Invoke(_level);
            return true;
        }
    }
}
