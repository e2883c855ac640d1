using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.DevTools.Cheats;

/// <summary>Opens the developer overlay on a tab once the game scene has started (for screenshots of a tab).</summary>
public sealed class CheatsOpener : Behaviour
{
    private ECheatTab _tab = ECheatTab.APP;

    /// <summary>Adds an opener for the tab to the scene being built.</summary>
    public static void AddTo(ECheatTab tab) => new SceneObject("Cheats opener").AddComponent<CheatsOpener>()._tab = tab;

    protected override void Start() => CheatsManager.Instance.ShowTab(_tab);
}
