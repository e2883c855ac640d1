/*
 * Turns layout records into SceneObject templates. Register binds a factory to each asset path;
 * running it calls Create, which makes each stage through CreateStage, where AddGoals sorts the
 * placed goals into two lists. SetGoals then hands these to the stage, and SetStages hands the
 * stages to the level in layout order.
 */
using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Content;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// Builds shooting level templates from layouts: a level item with one inactive child per stage, each holding
/// copies of its placements. A stage's goals are its goal placements: targets to clear, and items to destroy (a
/// window's goal is its glass, not its frame).
/// </summary>
public static class TambleLevelTemplates
{
    public static void Register(IEnumerable<TambleLevelLayout> layouts)
    {
        foreach (var layout in layouts) Resources.Register(layout.AssetPath, () => Create(layout));
    }

    public static SceneObject Create(TambleLevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // Keeps the text after the last slash: "Levels/Tamble/Level01" gives "Level01". With no
        // slash LastIndexOf returns -1, so the whole path is kept.
        var name = layout.AssetPath[(layout.AssetPath.LastIndexOf('/') + 1)..];
        var template = Templates.Create(name);
        var level = template.AddComponent<TambleLevelItem>();
        var stages = new BaseLevelStageItem[layout.Stages.Count];
        for (var i = 0; i < stages.Length; i++) stages[i] = CreateStage(layout.Stages[i], template.Transform, layout.AssetPath);
        level.SetStages(stages);
        return template;
    }

    private static TambleLevelStageItem CreateStage(TambleStageLayout layout, Transform parent, string levelPath)
    {
        var stageObject = new SceneObject(layout.Name, parent);
        stageObject.SetActive(false);
        var goalItems = new List<IHittableItem>();
        var goalTargets = new List<BaseTargetInteractiveItem>();
        foreach (var placement in layout.Placements)
        {
            // A path that yields no template stops the build here, naming level, stage and path,
            // instead of leaving a stage short of a goal.
            var source = Resources.Load<SceneObject>(placement.Path)
                ?? throw new InvalidOperationException($"Level '{levelPath}' stage '{layout.Name}': no template at '{placement.Path}'.");
            var copy = Templates.Instantiate(source, stageObject.Transform);
            copy.Transform.LocalPosition = placement.Position;
            copy.Transform.LocalRotation = MathUtil.Euler(0f, placement.Yaw, 0f);
            // Goals are gathered from the copy, since the components on the shared source are not
            // the ones standing in this stage.
            if (placement.Goal) AddGoals(copy, goalItems, goalTargets);
        }
        var stage = stageObject.AddComponent<TambleLevelStageItem>();
        stage.SetGoals([.. goalItems], [.. goalTargets]);
        return stage;
    }

    private static void AddGoals(SceneObject copy, List<IHittableItem> items, List<BaseTargetInteractiveItem> targets)
    {
        if (copy.GetComponent<BaseTargetInteractiveItem>() is { } target)
        {
            targets.Add(target);
            return;
        }
        if (copy.GetComponent<WindowHittableItem>() is not null)
        {
            var glass = new List<GlassHittableItem>();
            copy.GetComponentsInChildren(glass);
            items.AddRange(glass);
            return;
        }
        // An item that is not killable adds nothing, so the stage gets no goal from it even when
        // its placement is marked as one.
        if (copy.GetComponent<IHittableItem>() is { IsKillable: true } item) items.Add(item);
    }
}
