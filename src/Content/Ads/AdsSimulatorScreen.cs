using System.Globalization;
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Ads;

/// <summary>
/// Draws the ad network simulator's ads on the app-wide ads canvas: a full-screen test ad (an interstitial's
/// countdown, then its close button; a rewarded ad's timer, its reward, and an early close without it) and the
/// banner strip at the bottom. Runs on unscaled time, since a full-screen ad holds the game's time.
/// </summary>
public sealed class AdsSimulatorScreen : Behaviour, IAdsSimulatorView
{
    /// <summary>The most one frame advances an ad's timers: a hitch (a window opening, a load) is not time the ad was seen.</summary>
    private const float MaxFrameSeconds = 0.25f;

    /// <summary>The width of the standard phone banner, in the same units as its height.</summary>
    private const int BannerWidthUnits = 320;

    private AdsSimulatorScreenParts _parts = null!;
    private Canvas _canvas = null!;
    private SceneObject _countdownRoot = null!;
    private readonly string[] _seconds = new string[100];
    private EAdType _adType;
    private float _elapsed;
    private float _duration;
    private float _closeAfter;
    private int _shownSecond = -1;
    private bool _rewarded;
    private Action? _onRewarded;
    private Action? _onClosed;
    private Action? _onClicked;
    private Action? _onBannerClicked;
    private int _bannerUnits;
    private float _bannerScale = -1f;
    private int _bannerScreenWidth;

    /// <summary>Whether a full-screen test ad is up.</summary>
    public bool IsFullScreenShowing => _parts.FullScreen.ActiveSelf;

    public bool IsBannerShowing => _parts.Banner.SceneObject.ActiveSelf;

    internal void SetParts(Canvas canvas, AdsSimulatorScreenParts parts)
    {
        _canvas = canvas;
        _parts = parts;
        _countdownRoot = parts.Countdown.Transform.Parent!.SceneObject;
        parts.Close.Clicked += OnCloseClicked;
        parts.Action.Clicked += () => _onClicked?.Invoke();
        parts.BannerButton.Clicked += () => _onBannerClicked?.Invoke();
        parts.FullScreen.SetActive(false);
        parts.Banner.SceneObject.SetActive(false);
    }

    public void ShowFullScreen(EAdType adType, EAdPlacement placement, float seconds, float closeAfterSeconds, Action onRewarded, Action onClosed, Action onClicked)
    {
        _adType = adType;
        _duration = MathF.Max(seconds, 0f);
        _closeAfter = MathF.Max(closeAfterSeconds, 0f);
        _elapsed = 0f;
        _shownSecond = -1;
        _rewarded = false;
        _onRewarded = onRewarded;
        _onClosed = onClosed;
        _onClicked = onClicked;
        var reward = adType == EAdType.REWARDED;
        _parts.Kind.Value = reward ? "REWARDED VIDEO" : "INTERSTITIAL";
        _parts.Placement.Value = "placement  " + placement;
        _parts.RewardRow.SetActive(reward);
        _parts.RewardText.Value = "Watch to the end to earn your reward";
        _parts.Close.SceneObject.SetActive(false);
        _countdownRoot.SetActive(true);
        _parts.Progress.FillAmount = 0f;
        _parts.FullScreen.SetActive(true);
        Step(0f);
    }

    public void ShowBanner(int heightUnits, Action onClicked)
    {
        _bannerUnits = heightUnits;
        _onBannerClicked = onClicked;
        _bannerScale = -1f;
        _parts.Banner.SceneObject.SetActive(true);
        FitBanner();
    }

    public void HideBanner()
    {
        _onBannerClicked = null;
        _parts.Banner.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_parts.FullScreen.ActiveSelf) Step(MathF.Min(Time.UnscaledDeltaTime, MaxFrameSeconds));
        if (_parts.Banner.SceneObject.ActiveSelf) FitBanner();
    }

    private void Step(float deltaTime)
    {
        _elapsed += deltaTime;
        var left = MathF.Max(_duration - _elapsed, 0f);
        var second = (int)MathF.Ceiling(left);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _parts.Countdown.Value = SecondsText(second);
            if (_adType == EAdType.REWARDED && !_rewarded) _parts.RewardText.Value = second > 0 ? $"Reward in {SecondsText(second)} s" : "Reward granted";
        }
        _parts.Progress.FillAmount = _duration > 0f ? MathUtil.Clamp01(_elapsed / _duration) : 1f;
        if (_adType == EAdType.REWARDED && !_rewarded && _elapsed >= _duration)
        {
            _rewarded = true;
            _parts.RewardText.Value = "Reward granted \u2014 you may close the ad";
            _onRewarded?.Invoke();
        }
        if (left <= 0f && _countdownRoot.ActiveSelf) _countdownRoot.SetActive(false);
        if (_elapsed >= _closeAfter && !_parts.Close.SceneObject.ActiveSelf) _parts.Close.SceneObject.SetActive(true);
    }

    /// <summary>Closes the full-screen ad as its close button does.</summary>
    public void CloseFullScreen() => OnCloseClicked();

    private void OnCloseClicked()
    {
        if (!_parts.FullScreen.ActiveSelf) return;
        _parts.FullScreen.SetActive(false);
        var onClosed = _onClosed;
        _onRewarded = _onClosed = _onClicked = null;
        onClosed?.Invoke();
    }

    /// <summary>
    /// The banner is its units in pixels (dpi / 160, to even), a standard phone banner wide but never wider than the
    /// screen, drawn in the canvas's reference units.
    /// </summary>
    private void FitBanner()
    {
        var scale = _canvas.ScaleFactor;
        if (scale == _bannerScale && Screen.Width == _bannerScreenWidth) return;
        _bannerScale = scale;
        _bannerScreenWidth = Screen.Width;
        var density = AdBannerUnits.Density;
        var width = MathF.Min(BannerWidthUnits * density, Screen.Width);
        var height = _bannerUnits * density;
        _parts.Banner.SizeDelta = new Vector2(width, height) / MathF.Max(scale, 0.0001f);
    }

    private string SecondsText(int second)
    {
        if ((uint)second >= (uint)_seconds.Length) return second.ToString(CultureInfo.InvariantCulture);
        return _seconds[second] ??= second.ToString(CultureInfo.InvariantCulture);
    }
}
