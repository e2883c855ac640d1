using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>A colour at a normalised time in [0, 1].</summary>
[Serializable]
public struct GradientKey(float time, Color color) : ITimedKey
{
    public float Time = time;
    public Color Color = color;

    readonly float ITimedKey.KeyTime => Time;
}
