using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>
/// What a cut by one plane gave: whether anything was cut, the object on each side (either may be missing when
/// the cut left nothing there) and, per cut mesh, the renderer on each side.
/// </summary>
public sealed class SliceResult
{
    public static readonly SliceResult NothingCut = new(false, null, null, []);

    public SliceResult(bool isSliced, SceneObject? negative, SceneObject? positive, IReadOnlyList<SlicedRenderers> renderers)
    {
        IsSliced = isSliced;
        Negative = negative;
        Positive = positive;
        Renderers = renderers;
    }

    public bool IsSliced { get; }

    public SceneObject? Negative { get; }

    public SceneObject? Positive { get; }

    public IReadOnlyList<SlicedRenderers> Renderers { get; }
}

/// <summary>The two renderers one cut mesh became; either may be missing.</summary>
public readonly record struct SlicedRenderers(Rendering.MeshRenderer? Negative, Rendering.MeshRenderer? Positive);
