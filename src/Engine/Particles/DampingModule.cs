namespace Vellomar.Engine.Particles;

/// <summary>Slows particles down as if through air: speed falls by e^(-drag × seconds), the same at any frame rate.</summary>
[Serializable]
public sealed class DampingModule
{
    private float _drag = 1f;

    /// <summary>Off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>Per second; 0 keeps speed, 3 loses about 95% of it in a second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is zero or more per second.");
            _drag = value;
        }
    }
}
