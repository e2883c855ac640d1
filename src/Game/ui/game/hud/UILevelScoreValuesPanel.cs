/*
 * Writes the current score and the level's highest threshold into two texts, either of which may
 * be missing. Numbers are formatted with the invariant culture, so they look the same under every
 * system locale. SetLevelScores prepares a level by filling in the maximum and putting the score
 * back to 0.
 */
using System.Globalization;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>The score and the last star's score as numbers. The score panel holds one but does not drive it.</summary>
public class UILevelScoreValuesPanel : Behaviour
{
    protected Text? _scoreText;
    protected Text? _maxScoreText;
    protected int[] _scores = [];

    public void SetTexts(Text? scoreText, Text? maxScoreText)
    {
        _scoreText = scoreText;
        _maxScoreText = maxScoreText;
    }

    public virtual void SetLevelScores(int[] values)
    {
        _scores = values;
        // The last entry counts as the maximum, so { 100, 250, 400 } shows 400; an empty array
        // shows 0.
        SetMaxScore(values.Length > 0 ? values[^1] : 0);
        SetCurrentScore(0);
    }

    public virtual void SetCurrentScore(int value) => SetCurrentScore(value.ToString(CultureInfo.InvariantCulture));

    public virtual void SetCurrentScore(string text)
    {
        if (_scoreText is not null) _scoreText.Value = text;
    }

    public virtual void SetMaxScore(int value) => SetMaxScore(value.ToString(CultureInfo.InvariantCulture));

    public virtual void SetMaxScore(string text)
    {
        if (_maxScoreText is not null) _maxScoreText.Value = text;
    }
}
