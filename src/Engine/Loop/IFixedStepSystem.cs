namespace Vellomar.Engine.Loop;

/// <summary>An engine system stepped once per fixed step, after the behaviours' FixedUpdate (physics).</summary>
public interface IFixedStepSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }

    void FixedStep(float fixedDeltaTime);
}
