using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>Starts the store's review flow and announces when it succeeded.</summary>
public class AppRatingController
{
    [Inject] protected IAppRatingConfig _appRatingConfig = null!;
    [Inject(Optional = true)] protected IAppRatingWrapper? _appRatingWrapper;

    public event Action? onShow;

    public bool IsCanShow => _appRatingWrapper is { IsCanShow: true };

    /// <summary>Without a wrapper that can show, nothing happens and the callback never comes.</summary>
    public virtual void Show(Action<bool>? callback)
    {
        if (!IsCanShow) return;
        _appRatingWrapper!.Show(success =>
        {
            if (success) onShow?.Invoke();
            callback?.Invoke(success);
        });
    }
}
