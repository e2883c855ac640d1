using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>
/// The running engine's particle systems and renderers: steps every enabled system once per frame after the
/// updates, and lists the renderers for drawing. Created on first use, so hosts need not know about it.
/// </summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem?> _systems = [];
    private readonly List<ParticleRenderer?> _renderers = [];
    private int _systemHoles;
    private int _rendererHoles;

    public int Order => 500;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    public static ParticleSimulation For(EngineRuntime runtime) => runtime.GetOrAddService(static r =>
    {
        var simulation = new ParticleSimulation();
        r.AddSystem(simulation);
        return simulation;
    });

    /// <summary>The current runtime's simulation, or null when nothing has used particles yet.</summary>
    public static ParticleSimulation? Find() => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetService<ParticleSimulation>() : null;

    public int SystemCount => _systems.Count - _systemHoles;

    /// <summary>Whether any system has a live particle.</summary>
    public bool AnyAlive()
    {
        foreach (var system in _systems)
        {
            if (system is { ParticleCount: > 0 }) return true;
        }
        return false;
    }

    public void Add(ParticleSystem system)
    {
        if (system.SimulationSlot >= 0) return;
        system.SimulationSlot = _systems.Count;
        _systems.Add(system);
    }

    public void Remove(ParticleSystem system)
    {
        var slot = system.SimulationSlot;
        if (slot < 0 || slot >= _systems.Count || _systems[slot] != system) return;
        _systems[slot] = null;
        _systemHoles++;
        system.SimulationSlot = -1;
    }

    public void Add(ParticleRenderer renderer)
    {
        if (renderer.DrawSlot >= 0) return;
        renderer.DrawSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    public void Remove(ParticleRenderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer) return;
        _renderers[slot] = null;
        _rendererHoles++;
        renderer.DrawSlot = -1;
    }

    /// <summary>Enabled renderers in registration order; null entries are ones removed since the last frame.</summary>
    public List<ParticleRenderer?> Renderers => _renderers;

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        CompactSystems();
        CompactRenderers();
        // Systems enabled by a stop callback join next frame; ones disabled leave a hole that is skipped.
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var system = _systems[i];
            if (system is null) continue;
            try
            {
                system.Step(deltaTime, unscaledDeltaTime);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }

    private void CompactSystems()
    {
        if (_systemHoles == 0) return;
        var write = 0;
        for (var read = 0; read < _systems.Count; read++)
        {
            var system = _systems[read];
            if (system is null) continue;
            system.SimulationSlot = write;
            _systems[write++] = system;
        }
        _systems.RemoveRange(write, _systems.Count - write);
        _systemHoles = 0;
    }

    private void CompactRenderers()
    {
        if (_rendererHoles == 0) return;
        var write = 0;
        for (var read = 0; read < _renderers.Count; read++)
        {
            var renderer = _renderers[read];
            if (renderer is null) continue;
            renderer.DrawSlot = write;
            _renderers[write++] = renderer;
        }
        _renderers.RemoveRange(write, _renderers.Count - write);
        _rendererHoles = 0;
    }
}
