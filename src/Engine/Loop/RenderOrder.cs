/*
 * Spaces the draw positions by 100, leaving room for systems between them.
 */
namespace Vellomar.Engine.Loop;

/// <summary>Conventional <see cref="IRenderSystem.Order"/> values.</summary>
public static class RenderOrder
{
    public const int World = 0;
    public const int Ui = 100;
    public const int DebugOverlay = 200;
}
