namespace Vellomar.Engine.Particles;

/// <summary>Order of one system's particles when drawn.</summary>
public enum ParticleSortMode
{
    /// <summary>Storage order: fine for additive blending, where order does not show.</summary>
    None,
    /// <summary>Farthest from the camera first, for alpha blending.</summary>
    ByDistance,
}
