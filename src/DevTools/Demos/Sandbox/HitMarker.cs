using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos.Sandbox;

/// <summary>A small glowing dot where a tap landed: it pops out and fades over a moment of real time, then hides.</summary>
public sealed class HitMarker : Behaviour
{
    private MeshRenderer? _renderer;
    private Material? _material;
    private float _age = float.PositiveInfinity;

    public float Size { get; set; } = 0.3f;

    /// <summary>Seconds from the tap until the dot has gone.</summary>
    public float Lifetime { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.FromHex("#FFE08A");

    public bool IsShowing => _age < Lifetime;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _material = _renderer?.Material;
        if (_renderer is not null) _renderer.Enabled = false;
    }

    /// <summary>Shows the dot at a world point, lifted off the surface along its normal so it is not buried.</summary>
    public void Show(Vector3 point, Vector3 normal)
    {
        _age = 0f;
        Transform.Position = point + normal * (Size * 0.25f);
        if (_renderer is not null) _renderer.Enabled = true;
        Apply();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _age += Time.UnscaledDeltaTime;
        if (IsShowing) Apply();
        else if (_renderer is not null) _renderer.Enabled = false;
    }

    private void Apply()
    {
        var t = MathUtil.Clamp01(_age / Lifetime);
        var pop = 1f - (1f - t) * (1f - t);
        Transform.LocalScale = new Vector3(Size * (0.6f + 0.9f * pop));
        if (_material is not null) _material.Color = Color.WithAlpha(1f - t * t);
    }
}
