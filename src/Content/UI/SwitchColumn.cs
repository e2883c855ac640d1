using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Stacks the active children of its column from the top and sizes the panel to them, so a switch that hides itself
/// (vibration on a device without haptics) leaves no empty slot behind.
/// </summary>
public sealed class SwitchColumn : Behaviour
{
    private RectTransform? _panel;
    private RectTransform? _column;
    private float _slot;
    private float _gap;
    private float _padding;

    /// <summary>Authoring: the panel that is resized, the column whose children are stacked, and the measures.</summary>
    public void Setup(RectTransform panel, RectTransform column, float slot, float gap, float padding)
    {
        _panel = panel;
        _column = column;
        _slot = slot;
        _gap = gap;
        _padding = padding;
        Arrange();
    }

    public float Height => _panel?.SizeDelta.Y ?? 0f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (_panel is null || _column is null) return;
        var y = -_padding;
        var count = 0;
        var children = _column.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).SceneObject;
            // Only switches take a slot; the card behind them is stretched and stays.
            if (!child.ActiveSelf || child.GetComponent<Button>() is null || child.GetComponent<RectTransform>() is not { } rect) continue;
            // Set only when it moves: a write marks the layout dirty every frame otherwise.
            if (rect.AnchoredPosition.Y != y || rect.AnchoredPosition.X != 0f) rect.AnchoredPosition = new Vector2(0f, y);
            y -= _slot + _gap;
            count++;
        }
        var height = count == 0 ? 0f : _padding * 2f + count * _slot + (count - 1) * _gap;
        if (_panel.SizeDelta.Y != height) _panel.SizeDelta = new Vector2(_panel.SizeDelta.X, height);
    }
}
