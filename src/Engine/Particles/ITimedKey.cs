namespace Vellomar.Engine.Particles;

/// <summary>A key of a lifetime curve or gradient: a time in [0, 1].</summary>
public interface ITimedKey
{
    float KeyTime { get; }
}
