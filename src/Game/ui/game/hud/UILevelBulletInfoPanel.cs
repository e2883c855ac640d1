/*
 * Shows how many bullets are left and animates a fresh one. SetBulletsCount with a number writes
 * the digits, picks the back colour and, while the count is above zero, starts a slide through
 * PlayerNewBullet. Update then moves the panel each frame until the slide time runs out and
 * OnNewBulletArrived swaps the icons. The elapsed time is the shared state: below NewBulletSeconds
 * a slide runs, and infinity means idle.
 */
using System.Globalization;
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The bullets counter: the number left, a warning back colour for the last one, and a fresh bullet that slides in
/// over the greyed icon each time the count changes while some are left.
/// </summary>
public class UILevelBulletInfoPanel : Behaviour
{
    public const float NewBulletSeconds = 0.5f;

    protected Graphic? _iconImage;
    protected Graphic? _backImage;
    protected Graphic? _grayIconImage;
    protected Text? _countText;
    protected Color _goodColor = Color.White;
    protected Color _lastColor = Color.White;
    protected RectTransform? _newBulletMovingPanel;

    // The slide of a fresh bullet, run here rather than by a tween, and the count's digits: a shot allocates nothing.
    private Vector2 _slideFrom;
    private float _slideElapsed = float.PositiveInfinity;
    private Ease _slideEase;
    /// <summary>
    /// Eleven characters hold the longest int, "-2147483648", so formatting a count cannot run out
    /// of room.
    /// </summary>
    private readonly char[] _digits = new char[11];

    public Text? CountText => _countText;

    public Graphic? BackImage => _backImage;

    public Graphic? GrayIconImage => _grayIconImage;

    public RectTransform? NewBulletMovingPanel => _newBulletMovingPanel;

    public bool IsNewBulletMoving => _slideElapsed < NewBulletSeconds;

    public void SetParts(Graphic? backImage, Graphic? iconImage, Graphic? grayIconImage, Text? countText, RectTransform? newBulletMovingPanel)
    {
        _backImage = backImage;
        _iconImage = iconImage;
        _grayIconImage = grayIconImage;
        _countText = countText;
        countText?.ReserveChars(_digits.Length);
        _newBulletMovingPanel = newBulletMovingPanel;
    }

    public void SetColors(Color goodColor, Color lastColor)
    {
        _goodColor = goodColor;
        _lastColor = lastColor;
    }

    public virtual void SetBulletsCount(int bulletsCount)
    {
        if (_countText is not null)
        {
            bulletsCount.TryFormat(_digits, out var length, default, CultureInfo.InvariantCulture);
            _countText.SetValue(_digits.AsSpan(0, length));
        }
        SetBackColor(bulletsCount);
        if (bulletsCount <= 0)
        {
            if (_grayIconImage is not null) _grayIconImage.Enabled = true;
            return;
        }
        PlayerNewBullet();
    }

    /// <summary>
    /// Zero and below take the last-bullet colour too, not only a count of one.
    /// </summary>
    public virtual void SetBackColor(int bulletsCount) => SetBackColor(bulletsCount <= 1 ? _lastColor : _goodColor);

    public virtual void SetBackColor(Color color)
    {
        if (_backImage is not null) _backImage.Color = color;
    }

    /// <summary>
    /// Replaces the text alone; the back colour, the icons and a running slide stay as they are.
    /// </summary>
    public virtual void SetBulletsCount(string text)
    {
        if (_countText is not null) _countText.Value = text;
    }

    public virtual void PlayerNewBullet()
    {
        _slideElapsed = float.PositiveInfinity;
        if (_grayIconImage is not null) _grayIconImage.Enabled = true;
        if (_newBulletMovingPanel is null) return;
        var panel = _newBulletMovingPanel;
        panel.SceneObject.SetActive(true);
        // The offset adds to where the panel stands, and its rest place is zero. At rest with a
        // width of 100 it starts at 100; restarted at 40 it starts at 140 and still lands in the
        // same time.
        panel.AnchoredPosition += new Vector2(panel.Rect.Width, 0f);
        _slideFrom = panel.AnchoredPosition;
        _slideElapsed = 0f;
        _slideEase = Tweens.Manager.DefaultEase;
    }

    // Real time, so a reload in slow motion still lands at once.
    protected override void Update()
    {
        if (_slideElapsed >= NewBulletSeconds || _newBulletMovingPanel is not { } panel) return;
        _slideElapsed += Time.UnscaledDeltaTime;
        // A frame ending within 0.0001 s of the end counts as the end, so rounding costs no extra
        // frame, and t is exactly 1 for the check below.
        var t = _slideElapsed >= NewBulletSeconds - 1e-4f ? 1f : _slideElapsed / NewBulletSeconds;
        // Scales the start offset down to zero: from 100, an eased value of 0.75 puts the panel at
        // 25.
        panel.AnchoredPosition = _slideFrom * (1f - Easing.Evaluate(_slideEase, t));
        if (t < 1f) return;
        _slideElapsed = float.PositiveInfinity;
        OnNewBulletArrived();
    }

    private void OnNewBulletArrived()
    {
        if (_grayIconImage is not null) _grayIconImage.Enabled = false;
        _newBulletMovingPanel?.SceneObject.SetActive(false);
    }
}
