using System.Numerics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Shows a slider's value as a bar that glides towards it on real time and never moves back, with the shown
/// share as a percentage. The slider keeps the exact value; only the picture is eased.
/// </summary>
public sealed class ProgressGlide : Behaviour
{
    private static readonly string[] PercentTexts = BuildPercents();

    private float _shown;
    private int _shownPercent = -1;

    public Slider? Source { get; set; }

    /// <summary>Stretched from the left of its parent to the shown share.</summary>
    public RectTransform? Fill { get; set; }

    public Text? Percent { get; set; }

    /// <summary>How quickly the bar closes the gap, per second (an exponential approach).</summary>
    public float Sharpness { get; set; } = 12f;

    /// <summary>The least speed in shares per second, so the last stretch does not crawl.</summary>
    public float MinimumSpeed { get; set; } = 0.6f;

    public float Shown => _shown;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Source is null) return;
        var target = MathF.Max(_shown, Source.NormalizedValue);
        if (target > _shown)
        {
            var dt = Time.UnscaledDeltaTime;
            var eased = _shown + (target - _shown) * (1f - MathF.Exp(-Sharpness * dt));
            _shown = MathF.Min(target, MathF.Max(eased, _shown + MinimumSpeed * dt));
        }
        Apply();
    }

    private void Apply()
    {
        if (Fill is not null)
        {
            var max = new Vector2(_shown, 1f);
            if (Fill.AnchorMax != max) Fill.AnchorMax = max;
        }
        var percent = (int)MathF.Floor(_shown * 100f + 0.0001f);
        if (Percent is null || percent == _shownPercent) return;
        _shownPercent = percent;
        Percent.Value = PercentTexts[Math.Clamp(percent, 0, 100)];
    }

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }
}
