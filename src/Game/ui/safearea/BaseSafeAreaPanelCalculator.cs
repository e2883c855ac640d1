using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>A safe-area input that may only set the margins of the sides it is given; it asks for a refresh when enabled.</summary>
public abstract class BaseSafeAreaPanelCalculator : Behaviour, ISafeAreaPanelCalculator
{
    protected ESafeAreaSide _sides = ESafeAreaSide.ALL;
    protected bool _needUpdate;

    public virtual bool NeedUpdate => _needUpdate;

    public ESafeAreaSide Sides => _sides;

    public void SetSides(ESafeAreaSide sides)
    {
        _sides = sides;
        _needUpdate = true;
    }

    protected override void OnEnable() => _needUpdate = true;

    protected override void OnDisable() => _needUpdate = false;

    public virtual Rect GetSafeAreaOffsets(int screenWidth, int screenHeight) =>
        CheckSides(screenWidth, screenHeight, CalculateSafeAreaOffsets(screenWidth, screenHeight), _sides);

    public virtual void SetAsUpdated() => _needUpdate = false;

    /// <summary>Zeroes each margin whose side is not in <paramref name="side"/> (a side counts when all its bits are set).</summary>
    public virtual Rect CheckSides(int screenWidth, int screenHeight, Rect safeArea, ESafeAreaSide side)
    {
        if (!Has(side, ESafeAreaSide.BOTTOM)) safeArea.Y = 0f;
        if (!Has(side, ESafeAreaSide.TOP)) safeArea.Height = 0f;
        if (!Has(side, ESafeAreaSide.LEFT)) safeArea.X = 0f;
        if (!Has(side, ESafeAreaSide.RIGHT)) safeArea.Width = 0f;
        return safeArea;
    }

    public abstract Rect CalculateSafeAreaOffsets(int screenWidth, int screenHeight);

    private static bool Has(ESafeAreaSide sides, ESafeAreaSide flag) => (sides & flag) == flag;
}
