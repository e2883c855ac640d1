using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The developer overlay's hidden activator: an invisible button over the level number in the top bar.</summary>
public static class CheatActivatorBuilder
{
    // The level pill's place in the top bar.
    private static readonly Vector2 Size = new(360f, 112f);
    private static readonly Vector2 Offset = new(0f, -54f);

    /// <summary>Adds the activator as the last child of <paramref name="canvasRoot"/>, so it is hit before the bar below it.</summary>
    public static UICheatActivator CreateActivator(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var rect = UIFactory.Placed("UICheatActivator", RectTransform.Of(canvasRoot.SceneObject), new Vector2(0.5f, 1f), Size, Offset);
        UIFactory.AddImage(rect, new Color(0f, 0f, 0f, 0f), raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        var activator = rect.SceneObject.AddComponent<UICheatActivator>();
        activator.SetButton(button);
        return activator;
    }
}
