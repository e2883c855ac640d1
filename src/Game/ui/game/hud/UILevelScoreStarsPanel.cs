/*
 * Lights the first stars of a row and darkens the rest, leaving the look and the pop to each item.
 * SetLevelScores starts a level with the whole row off.
 */
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A row of stars that mirrors the stars earned.</summary>
public class UILevelScoreStarsPanel : Behaviour
{
    protected UILevelScoreStarItem?[] _starItems = [];
    protected int[] _scores = [];

    public IReadOnlyList<UILevelScoreStarItem?> StarItems => _starItems;

    public int Stars { get; protected set; }

    public void SetStarItems(params UILevelScoreStarItem?[] starItems) => _starItems = starItems ?? [];

    public virtual void SetLevelScores(int[] values)
    {
        _scores = values;
        SetStars(0);
    }

    public virtual void SetStars(int starsCount)
    {
        Stars = starsCount;
        // With three items and a count of 2, indexes 0 and 1 go on and 2 goes off; null slots are
        // skipped.
        for (var i = 0; i < _starItems.Length; i++) _starItems[i]?.SetActive(i < starsCount);
    }
}
