namespace Vellomar.Engine.Loop;

/// <summary>Draws into the window between the host's begin and end of drawing: 3D first, then UI, then the debug overlay.</summary>
public interface IRenderSystem
{
    /// <summary>Lower draws first (<see cref="RenderOrder"/>).</summary>
    int Order { get; }

    void Render();
}
