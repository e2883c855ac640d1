using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>Sets the scale factor of the canvas on its object from the screen size, so layouts authored at a reference resolution fit any screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    private CanvasScaleMode _mode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _match;
    private float _scaleFactor = 1f;
    private float _referenceDpi = 160f;

    internal int Version { get; private set; }

    /// <summary>How reference units become pixels.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => _mode;
        set { _mode = value; Version++; }
    }

    /// <summary>The screen size the layout was authored for (portrait 1080×1920 by default).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is above 0 on both axes.");
            _referenceResolution = value;
            Version++;
        }
    }

    /// <summary>How a screen of another aspect is met (for <see cref="CanvasScaleMode.ScaleWithScreenSize"/>).</summary>
    public ScreenMatchMode MatchMode
    {
        get => _matchMode;
        set { _matchMode = value; Version++; }
    }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = MathUtil.Clamp01(value); Version++; }
    }

    /// <summary>The scale used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor is above 0.");
            _scaleFactor = value;
            Version++;
        }
    }

    /// <summary>The dpi at which <see cref="CanvasScaleMode.ConstantPhysicalSize"/> uses scale 1.</summary>
    public float ReferenceDpi
    {
        get => _referenceDpi;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A dpi is above 0.");
            _referenceDpi = value;
            Version++;
        }
    }

    /// <summary>The scale factor for a screen of this size and density.</summary>
    public float ComputeScaleFactor(Vector2 screenSize, float dpi)
    {
        switch (_mode)
        {
            case CanvasScaleMode.ConstantPixelSize:
                return _scaleFactor;
            case CanvasScaleMode.ConstantPhysicalSize:
                return dpi > 0f ? dpi / _referenceDpi : 1f;
        }
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        var widthRatio = screenSize.X / _referenceResolution.X;
        var heightRatio = screenSize.Y / _referenceResolution.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _match)),
        };
    }

    protected override void OnEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.Scaler = this;
        Version++;
    }

    protected override void OnDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.Scaler == this) canvas.Scaler = null;
    }
}
