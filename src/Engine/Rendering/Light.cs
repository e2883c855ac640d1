using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// A light shining along its transform's forward axis. The renderer lights the scene with the first enabled
/// directional light (see <see cref="SceneRenderer.Sun"/>).
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Shadows are not drawn yet; kept so scenes can say what they want.</summary>
    public bool Shadows { get; set; }

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => SceneRenderer.For(SceneObject.Runtime).AddLight(this);

    protected override void OnDisable() => SceneRenderer.For(SceneObject.Runtime).RemoveLight(this);
}
