namespace Vellomar.Engine.Geometry;

/// <summary>How a lathed surface is textured.</summary>
public enum LatheTexture
{
    /// <summary>U runs around at the widest radius of each smooth run, V along the profile: a label wrapped round a bottle.</summary>
    Wrap,

    /// <summary>U runs along the axis, V around at each point's own radius: grain along a turned part.</summary>
    Turned,
}
