using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The level's score as a number that counts up to each new score in real time, so a hit's points visibly arrive;
/// a lower score (the reset of a restart or a new level) shows at once.
/// </summary>
public class UILevelScoreCounter : Behaviour
{
    /// <summary>Real seconds the count takes to catch up with a new score, however far behind it is.</summary>
    public const float CountSeconds = 0.45f;

    protected Text? _text;
    [Inject] protected ILevelScoreController _levelScoreController = null!;

    private Action<int>? _scoreChange;
    private float _shown;
    private int _target;
    private int _written = -1;
    private float _rate;
    // The digits written, handed to the text as characters: counting makes no strings.
    private readonly char[] _digits = new char[11];

    public int Target => _target;

    /// <summary>The whole number on display now.</summary>
    public int Shown => (int)_shown;

    public void SetText(Text? text)
    {
        _text = text;
        text?.ReserveChars(_digits.Length);
    }

    [Inject]
    public virtual void Initialize(ILevelScoreController levelScoreController)
    {
        Unsubscribe();
        _levelScoreController = levelScoreController;
        _scoreChange ??= OnScoreChange;
        levelScoreController.onScoreChange += _scoreChange;
        Snap(levelScoreController.CurrentScore);
    }

    protected override void OnDestroy() => Unsubscribe();

    public virtual void OnScoreChange(int score)
    {
        if (score <= _shown)
        {
            Snap(score);
            return;
        }
        _target = score;
        _rate = (score - _shown) / CountSeconds;
    }

    protected override void LateUpdate()
    {
        if (_shown >= _target) return;
        _shown = MathF.Min(_target, _shown + _rate * Time.UnscaledDeltaTime);
        Write();
    }

    private void Snap(int score)
    {
        _target = score;
        _shown = score;
        Write();
    }

    private void Write()
    {
        var value = (int)_shown;
        if (value == _written || _text is null) return;
        _written = value;
        value.TryFormat(_digits, out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        _text.SetValue(_digits.AsSpan(0, length));
    }

    private void Unsubscribe()
    {
        if (_levelScoreController is not null && _scoreChange is not null) _levelScoreController.onScoreChange -= _scoreChange;
    }
}
