using Vellomar.Engine.Particles;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Inert: would multiply its particle system's simulation speed (and its children's, unless told not to) by the active
/// time scale when slow motion begins and divide it back when it ends.
/// </summary>
public class SlowMoConnectedParticleSystem : BaseSlowMoInertItem
{
    protected ParticleSystem? _particleSystem;
    protected bool _withChildren = true;
    private readonly List<ParticleSystem> _systems = [];

    public void SetParticleSystem(ParticleSystem? particleSystem, bool withChildren)
    {
        _particleSystem = particleSystem;
        _withChildren = withChildren;
    }

    protected override void OnSlowMotionChanged(bool value)
    {
        var root = _particleSystem ?? GetComponent<ParticleSystem>();
        if (root is null || _activeTimeScale <= 0f) return;
        _systems.Clear();
        if (_withChildren) root.SceneObject.GetComponentsInChildren(_systems, includeInactive: true);
        else _systems.Add(root);
        foreach (var system in _systems)
        {
            var main = system.Main;
            main.SimulationSpeed = value ? main.SimulationSpeed * _activeTimeScale : main.SimulationSpeed / _activeTimeScale;
        }
        _systems.Clear();
    }
}
