/*
 * Sets up what a home screen test needs: a headless host, a levels controller, a fake game
 * controller, configs and a level fade screen. CreateScreen builds a screen and passes it through
 * Inject, which fills it from a new container bound to these shared instances, so a test can
 * change Game or Levels and the screen under test sees it. Button presses are collected in Taps,
 * and Dispose ends that subscription before it closes the host.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui.home;

/// <summary>
/// A headless runtime with a real levels controller and a game controller stand-in whose answers the test sets.
/// Screens are made on inactive holders, injected by a container, then woken.
/// </summary>
internal sealed class ShellFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly LevelsController Levels;
    public readonly FakeGameController Game = new();
    public readonly List<string> Taps = [];
    private readonly GameConfigs _configs = new();
    private readonly UILevelItemFadeScreen _levelFade;

    public ShellFixture()
    {
        Debug.MinimumLevel = LogLevel.Error;
        Levels = new SceneObject("Levels").AddComponent<LevelsController>();
        _levelFade = ScreenBuilders.CreateLevelItemFadeScreen(new SceneObject("Canvas").AddComponent<Canvas>().Transform);
        // UIFeedback's event is static and outlives the fixture, so Dispose has to remove this
        // handler or later tests would still add to this list.
        UIFeedback.onButtonPressed += OnTap;
    }

    private void OnTap() => Taps.Add("tap");

    /// <summary>A screen of type <typeparamref name="T"/> whose root object is a child; <paramref name="configure"/> runs before it wakes.</summary>
    public T CreateScreen<T>(Action<T, RectTransform>? configure = null) where T : UIBaseScreen, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        // The holder stays inactive until its root is set, configure has run and the dependencies
        // are in, so the screen wakes with everything in place.
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>();
        var root = RectTransform.Create("Root", rect).Stretch();
        var screen = holder.AddComponent<T>();
        screen.SetSceneObject(root.SceneObject);
        configure?.Invoke(screen, root);
        Inject(holder);
        holder.SetActive(true);
        return screen;
    }

    public static Button CreateButton(string name, RectTransform parent) =>
        RectTransform.Create(name, parent).Stretch().SceneObject.AddComponent<Button>();

    public void Inject(SceneObject target, Action<Container>? bind = null)
    {
        var container = new Container("shell");
        container.Bind<FakeGameController>().AsInterfaces().FromGiven(Game);
        container.Bind<LevelsController>().AsInterfacesAndSelf().FromGiven(Levels);
        container.Bind<GameConfigs>().AsInterfacesAndSelf().FromGiven(_configs);
        container.Bind<UILevelItemFadeScreen>().AsSelf().FromGiven(_levelFade);
        // Extra bindings go in before the target is queued and the container is built, so they are
        // there when the target is injected.
        bind?.Invoke(container);
        container.QueueForInject(target);
        container.Build();
    }

    /// <summary>
    /// Counts 60 steps to a second, rounds up and adds one so the time is surely passed: 0.5 s
    /// gives 30 + 1 = 31 steps.
    /// </summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Dispose()
    {
        UIFeedback.onButtonPressed -= OnTap;
        Host.Dispose();
    }
}
