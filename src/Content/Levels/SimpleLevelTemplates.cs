using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Content;
using Vellomar.Engine.Rendering;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// Templates of the generic game's levels: a level item with a row of stages, each stage showing a few markers.
/// They exercise the level flow until the shooting game's own levels replace them.
/// </summary>
public static class SimpleLevelTemplates
{
    private static readonly Color[] StageColors =
    [
        Color.FromHex("#F25F5C"), Color.FromHex("#FFB400"), Color.FromHex("#3DB8A0"),
    ];

    public static SceneObject CreateLevel(string name, int stageCount)
    {
        var template = Templates.Create(name);
        var level = template.AddComponent<SimpleLevelItem>();
        var stages = new BaseLevelStageItem[stageCount];
        var mesh = Primitives.Box();
        for (var i = 0; i < stageCount; i++)
        {
            var stageObject = new SceneObject($"Stage {i}", template.Transform);
            stageObject.SetActive(false);
            stages[i] = stageObject.AddComponent<SimpleLevelStageItem>();
            var material = new Material(ShaderKind.Lit) { Color = StageColors[i % StageColors.Length] };
            for (var m = 0; m < 3; m++)
            {
                var marker = new SceneObject($"Marker {m}", stageObject.Transform);
                marker.Transform.LocalPosition = new Vector3((m - 1) * 1.6f, 0.5f + 0.4f * i, 8f + 2f * i);
                var renderer = marker.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
        }
        level.SetStages(stages);
        return template;
    }

    public static SceneObject CreateLocation(string name)
    {
        var template = Templates.Create(name);
        template.AddComponent<SimpleLocationItem>();
        var ground = new SceneObject("Ground", template.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(40f, 60f);
        renderer.Material = new Material(ShaderKind.Lit) { Color = Color.FromHex("#C9B79C") };
        return template;
    }
}
