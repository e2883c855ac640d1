using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui;

/// <summary>
/// A headless runtime with one screen of type <typeparamref name="T"/>: the screen on a holder that stays active,
/// its root object a child with a canvas group faded by the screen's first animation item. Records every state
/// and event of the screen in order.
/// </summary>
internal sealed class ScreenHarness<T> : IDisposable where T : UIBaseScreen, new()
{
    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host = new();
    public readonly T Screen;
    public readonly SceneObject Root;
    public readonly CanvasGroup Group;
    public readonly UIFadeScreenAnimationItem Fade;
    public readonly List<string> Log = [];

    /// <param name="configure">Runs before the screen wakes, with its authored fields still open.</param>
    public ScreenHarness(Action<ScreenHarness<T>, T>? configure = null, bool withFade = true)
    {
        Debug.MinimumLevel = LogLevel.Error;
        var holder = new SceneObject("Screen");
        holder.SetActive(false);
        Root = new SceneObject("Root", holder.Transform);
        Group = Root.AddComponent<CanvasGroup>();
        Fade = holder.AddComponent<UIFadeScreenAnimationItem>();
        Fade.SetCanvasGroup(Group);
        Screen = holder.AddComponent<T>();
        Screen.SetSceneObject(Root);
        if (withFade) Screen.SetAnimations(Fade);
        Screen.onStateChange += state => Log.Add(state.ToString());
        Screen.onBeforeShow += () => Log.Add("beforeShow");
        Screen.onAfterShow += () => Log.Add("afterShow");
        Screen.onBeforeHide += () => Log.Add("beforeHide");
        Screen.onAfterHide += () => Log.Add("afterHide");
        configure?.Invoke(this, Screen);
        holder.SetActive(true);
        Log.Clear();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time passed, plus one for the last tween pass.</summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame) + 1);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
