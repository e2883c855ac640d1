/*
 * Builds five objects in a row, each with a Spinner left to turn it once the scene runs.
 */
using System.Numerics;
using Vellomar.Engine;

namespace Vellomar.Tamble.Content.Demos;

/// <summary>A few spinning objects: the frame loop with nothing else.</summary>
[DemoScene("core", "spinning objects driven by the frame loop")]
public sealed class CoreDemoScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        for (var i = 0; i < 5; i++)
        {
            var cube = new SceneObject($"Cube {i}");
            // Index 2 sits at x = 0, the ends at -3.2 and 3.2.
            cube.Transform.Position = new Vector3((i - 2) * 1.6f, 0f, 6f);
            cube.AddComponent<Spinner>().DegreesPerSecond = new Vector3(20f + 10f * i, 45f, 0f);
        }
    }
}
