/*
 * Drives the rate-us screen from showing to its outcome. SetParts has to run before Awake, which
 * subscribes to the parts held at that moment. Showing resets the stars and enables the buttons
 * only once the screen is up; a star click then goes through SetStars, which swaps the inactive
 * rate button for the real one. Rating or closing disables the buttons, hides the screen and
 * reports the result, and a good rating also starts the store flow through AppRatingController.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// The rate-us screen: a row of stars that light up to the chosen one, a rate button once a star is chosen, and
/// close buttons. A rating at or above the good score starts the store flow; every outcome is reported.
/// </summary>
public class UIAppRatingScreen : UIBaseScreen
{
    protected UIAppRatingStarItem[] _starItems = [];
    protected Button? _rateButton;
    protected Button? _rateInactiveButton;
    protected Button? _closeButton;
    protected Button[] _closeButtons = [];
    [Inject(Optional = true)] protected AppRatingController? _appRatingController;
    [Inject(Optional = true)] protected IAppRatingConfig? _appRatingConfig;
    /// <summary>
    /// Zero-based index of the chosen star, -1 while none is chosen; SetStars keeps it in step with
    /// the lit stars.
    /// </summary>
    protected int _currentStarIndex = -1;

    public int CurrentStarIndex => _currentStarIndex;

    public IReadOnlyList<UIAppRatingStarItem> StarItems => _starItems;

    public Button? RateButton => _rateButton;

    public Button? RateInactiveButton => _rateInactiveButton;

    public Button? CloseButton => _closeButton;

    public void SetParts(UIAppRatingStarItem[] starItems, Button? rateButton, Button? rateInactiveButton, Button? closeButton, params Button[] closeButtons)
    {
        // Null arrays become empty ones, so the loops over stars and close buttons need no null
        // check.
        _starItems = starItems ?? [];
        _rateButton = rateButton;
        _rateInactiveButton = rateInactiveButton;
        _closeButton = closeButton;
        _closeButtons = closeButtons ?? [];
    }

    protected override void Awake()
    {
        if (_rateButton is not null) _rateButton.Clicked += OnRateButtonClick;
        if (_rateInactiveButton is not null) _rateInactiveButton.Clicked += OnRateUnavailableButtonClick;
        if (_closeButton is not null) _closeButton.Clicked += OnCloseButtonClick;
        foreach (var button in _closeButtons) button.Clicked += OnCloseButtonClick;
        foreach (var star in _starItems) star.onButtonClick += OnStarItemButtonClick;
        base.Awake();
    }

    public override void OnBeforeShow()
    {
        // Drops the choice left from an earlier showing, which also brings back the inactive rate
        // button.
        SetStars(-1);
        SetButtonsState(false);
        base.OnBeforeShow();
    }

    public override void OnAfterShow()
    {
        base.OnAfterShow();
        SetButtonsState(true);
        AppRatingAnalyticsController.Instance.app_rate_us_show();
    }

    public override void OnBeforeHide()
    {
        SetButtonsState(false);
        base.OnBeforeHide();
    }

    public override void OnAfterHide()
    {
        SetButtonsState(false);
        base.OnAfterHide();
    }

    /// <summary>
    /// Covers the rate and close buttons only; the star items are not switched here.
    /// </summary>
    public virtual void SetButtonsState(bool state)
    {
        if (_rateButton is not null) _rateButton.Interactable = state;
        if (_rateInactiveButton is not null) _rateInactiveButton.Interactable = state;
        if (_closeButton is not null) _closeButton.Interactable = state;
        foreach (var button in _closeButtons) button.Interactable = state;
    }

    public virtual void OnRateButtonClick()
    {
        // Disabled before anything else, so a second click during the hide cannot rate or report
        // again.
        SetButtonsState(false);
        VibrationController.Instance.Play(EVibrationType.LightImpact, false);
        // Turns the index into a star count: the fourth star has index 3 and is rated as 4.
        OnRate(_currentStarIndex + 1);
        DoHide(false, null);
    }

    /// <summary>No star chosen yet: a warning buzz, nothing else.</summary>
    public virtual void OnRateUnavailableButtonClick() => VibrationController.Instance.Play(EVibrationType.Warning, false);

    public virtual void OnCloseButtonClick()
    {
        SetButtonsState(false);
        VibrationController.Instance.Play(EVibrationType.LightImpact, false);
        DoHide(false, null);
        // Reported as a rating of 0 stars, not as an event of its own.
        AppRatingAnalyticsController.Instance.app_rate_us_skip();
    }

    public virtual void OnRate(int stars)
    {
        // With a good score of 4, a rating of 3 is only reported, while 4 also starts the store
        // flow. Without a configuration any rating starts it; without a controller none does.
        if (_appRatingController is not null && (_appRatingConfig is null || stars >= _appRatingConfig.app_rate_us_good_score))
        {
            // No callback is needed: on success the controller raises onShow, where
            // AppRatingConditionsController records that the prompt is finished.
            _appRatingController.Show(null);
        }
        AppRatingAnalyticsController.Instance.app_rate_us_rate(stars);
    }

    public virtual void SetStars(int value)
    {
        // Lights every star up to the chosen one: value 2 lights indices 0, 1 and 2, and -1 lights
        // none.
        for (var i = 0; i < _starItems.Length; i++) _starItems[i].SetActive(i <= value);
        // Opposite conditions here and below keep exactly one of the two rate buttons visible when
        // both exist.
        if (_rateButton is not null) _rateButton.SceneObject.SetActive(value >= 0);
        if (_rateInactiveButton is not null) _rateInactiveButton.SceneObject.SetActive(value < 0);
        _currentStarIndex = value;
    }

    public virtual void OnStarItemButtonClick(UIAppRatingStarItem item)
    {
        var index = Array.IndexOf(_starItems, item);
        // A star outside the row gives -1, which SetStars would take as clearing the choice, so it
        // is ignored.
        if (index >= 0) SetStars(index);
    }
}
