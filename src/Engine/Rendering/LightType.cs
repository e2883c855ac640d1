namespace Vellomar.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from infinitely far along the light's forward axis, like the sun.</summary>
    Directional,
}
