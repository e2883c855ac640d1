using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Content;

/// <summary>
/// Lets a component finish its own copy when a template is instantiated: called on the copy after its fields were
/// copied and before any of the copy's callbacks run. Engine components whose authored state sits behind setters use it.
/// </summary>
public interface ICopyHook
{
    void OnCopied(Component source, CopyMap map);
}
