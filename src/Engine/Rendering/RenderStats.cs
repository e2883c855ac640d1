namespace Vellomar.Engine.Rendering;

/// <summary>What the renderer did in its last frame, summed over cameras.</summary>
public struct RenderStats
{
    public int Cameras;

    /// <summary>Renderers that passed the layer and frustum tests, counted once per camera.</summary>
    public int VisibleRenderers;

    /// <summary>Renderers on a drawn layer that the frustum test skipped.</summary>
    public int CulledRenderers;

    public int DrawCalls;

    public int Triangles;

    /// <summary>Times the bound material changed; sorting keeps this low.</summary>
    public int MaterialChanges;

    /// <summary>Surfaces drawn once ahead of being shown, to do their first-time GL work early.</summary>
    public int WarmDraws;

    /// <summary>1 when the frame showed the last picture again, its 3D input being the same; nothing else was drawn.</summary>
    public int Reused;
}
