namespace Vellomar.Engine.Loop;

/// <summary>An engine system run once per frame after the updates and routines, before late updates (animator, tweens).</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    void RunFrame(float deltaTime, float unscaledDeltaTime);
}
