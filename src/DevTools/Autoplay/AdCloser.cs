using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.Ads;

namespace Vellomar.Tamble.DevTools.Autoplay;

/// <summary>
/// Lets the automatic player close a test ad as a player does: once the ad's close button is up and nothing covers
/// it, it is the button to tap. Without the ad network simulator there is nothing to find.
/// </summary>
internal sealed class AdCloser
{
    private readonly List<Button> _buttons = [];
    private Button? _close;

    /// <summary>The ad's close button when <paramref name="canTap"/> says a finger could tap it now, else null.</summary>
    public Button? FindCloseButton(Func<Button, bool> canTap)
    {
        if (_close is null || !_close.IsAlive)
        {
            // Only a screen that already exists: searching the scenes every frame would cost the bench its figures.
            if (!UIAdsScreen.HasInstance) return null;
            _buttons.Clear();
            UIAdsScreen.Instance!.SceneObject.GetComponentsInChildren(_buttons, includeInactive: true);
            _close = _buttons.Find(static b => b.SceneObject.Name == AdsScreenBuilder.CloseButtonName);
            if (_close is null) return null;
        }
        return canTap(_close) ? _close : null;
    }
}
