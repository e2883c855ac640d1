using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos.Sandbox;

/// <summary>The sandbox with the physics debug view already on, for screenshots and smoke runs that cannot press F3.</summary>
[DemoScene("sandbox-physics", "the physics sandbox with the physics debug view on")]
public sealed class SandboxDebugScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        new SandboxScene().Build(scene);
        PhysicsDebugView.Current.Visible = true;
    }
}
