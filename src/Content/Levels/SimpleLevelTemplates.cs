using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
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
                marker.Transform.LocalPosition = new Vector3((m - 1) * 1.4f, 0.5f, 12f + 6f * i);
                marker.Transform.LocalRotation = MathUtil.Euler(0f, 20f * m, 0f);
                var renderer = marker.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
        }
        level.SetStages(stages);
        return template;
    }

    /// <summary>The outdoor range, as the generic game's location.</summary>
    public static SceneObject CreateLocation()
    {
        var template = Art.RangeLocation.Build();
        template.AddComponent<SimpleLocationItem>();
        return template;
    }
}
