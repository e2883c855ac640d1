using Vellomar.Engine.Loop;

namespace Vellomar.Engine.UI;

/// <summary>What the UI pass drew in its last frame; for benchmarks.</summary>
public struct UiRenderStats
{
    /// <summary>Shapes drawn through the distance-field shader.</summary>
    public int Shapes;

    /// <summary>GL draws the UI pass issued: a new one wherever the batch is flushed or its texture changes.</summary>
    public int DrawCalls;

    /// <summary>Textured quads (glyphs and sprites) that went through the shared batch.</summary>
    public int Quads;

    /// <summary>Window pixels inside the shapes' quads, summed (overdraw counts every time).</summary>
    public double ShapePixels;

    /// <summary>Window pixels inside the textured quads, summed.</summary>
    public double QuadPixels;

    /// <summary>The last UI frame of a runtime, or nothing when it has no canvas.</summary>
    public static UiRenderStats Of(EngineRuntime runtime) => runtime.GetService<UiRenderSystem>()?.Stats ?? default;
}
