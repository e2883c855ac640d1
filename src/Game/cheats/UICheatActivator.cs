using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

/// <summary>
/// The hidden button that makes the developer overlay available in a release build: ten taps, all within two seconds
/// of the first, activate it. The button shows only while the overlay is inactive.
/// </summary>
public class UICheatActivator : Behaviour
{
    protected Button? _button;
    protected int _activationCount = 10;
    protected float _clickDelay = 2f;
    protected int _clickCount;
    protected DateTime _clickTime = DateTime.MinValue;

    private CheatsManager? _cheatsManager;
    private Action? _clicked;
    private Action<bool>? _activeChanged;

    /// <summary>Sets the authored button and, when given, the tap count and the time window (seconds), for scenes built in code.</summary>
    public void SetButton(Button? button, int activationCount = 10, float clickDelay = 2f)
    {
        _button = button;
        _activationCount = activationCount;
        _clickDelay = clickDelay;
    }

    public int ClickCount => _clickCount;

    protected override void Awake()
    {
        _button ??= GetComponent<Button>();
        _clicked = OnClick;
        if (_button is not null) _button.Clicked += _clicked;
    }

    protected override void Start()
    {
        _cheatsManager = CheatsManager.Instance;
        _activeChanged = OnActive;
        _cheatsManager.onActive -= _activeChanged;
        _cheatsManager.onActive += _activeChanged;
        OnActive(_cheatsManager.IsActive);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _clicked is not null) _button.Clicked -= _clicked;
        if (IsLive(_cheatsManager) && _activeChanged is not null) _cheatsManager!.onActive -= _activeChanged;
    }

    /// <summary>One tap: a tap later than the window of the series' first starts a new series.</summary>
    public virtual void OnClick()
    {
        var now = GetNow();
        if (now > _clickTime.AddSeconds(_clickDelay))
        {
            _clickCount = 0;
            _clickTime = now;
        }
        _clickCount++;
        if (_clickCount == _activationCount) CheatsManager.Instance.SetActive(true);
    }

    /// <summary>The button's object is visible only while the overlay is not active.</summary>
    protected virtual void OnActive(bool value)
    {
        var target = _button is not null ? _button.SceneObject : SceneObject;
        target.SetActive(!value);
    }

    protected virtual DateTime GetNow() => DateTime.UtcNow;
}
