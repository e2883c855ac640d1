namespace Vellomar.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> turns reference units into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scales the reference resolution to the screen by <see cref="ScreenMatchMode"/>.</summary>
    ScaleWithScreenSize,

    /// <summary>Keeps elements the same physical size: screen dpi over the reference dpi.</summary>
    ConstantPhysicalSize,
}
