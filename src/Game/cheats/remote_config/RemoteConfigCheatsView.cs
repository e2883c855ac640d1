using System.Text;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Logs every remote configuration value as the game reads it now.</summary>
public class RemoteConfigCheatsView : BaseCheatsViewer
{
    private static readonly ERemoteConfigKey[] Keys = Enum.GetValues<ERemoteConfigKey>();

    [Inject] protected RemoteConfigController _remoteConfigController = null!;

    public override ECheatTab CheatTab => ECheatTab.SDK;

    public override string Title => "RemoteConfig:";

    protected override void DrawContent()
    {
        Gui.Label("Debugger:");
        if (Gui.Button("Log Values")) DrawDebugger();
    }

    /// <summary>One line per key, in order: its name, ": " and its value as text; logged as one entry.</summary>
    public virtual string DrawDebugger()
    {
        var text = new StringBuilder();
        foreach (var key in Keys) text.Append(key.ToString()).Append(": ").Append(_remoteConfigController.GetString(key, null)).AppendLine();
        var values = text.ToString();
        Debug.Log($"RemoteConfigCheatsView -> DrawDebugger -> {values}");
        return values;
    }
}
