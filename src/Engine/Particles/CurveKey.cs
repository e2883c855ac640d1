using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>A value at a normalised time in [0, 1].</summary>
[Serializable]
public struct CurveKey(float time, float value) : ITimedKey
{
    public float Time = time;
    public float Value = value;

    readonly float ITimedKey.KeyTime => Time;
}
