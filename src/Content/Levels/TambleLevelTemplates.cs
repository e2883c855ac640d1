using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// Builds shooting level templates from layouts: a level item with one inactive child per stage, each holding
/// copies of its placements. A stage's goals are its goal placements: targets to clear, and items to destroy (a
/// window's goal is its glass, not its frame). A placement on a platform rides a cart between its way points; one on
/// a pendulum hangs from a rod and swings.
/// </summary>
public static class TambleLevelTemplates
{
    public static SceneObject Create(string assetPath, TambleLevelLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var name = assetPath[(assetPath.LastIndexOf('/') + 1)..];
        var template = Templates.Create(name);
        var level = template.AddComponent<TambleLevelItem>();
        var stages = new BaseLevelStageItem[layout.Stages.Count];
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = layout.Stages[i] ?? throw new InvalidOperationException($"Level '{assetPath}': stage {i + 1} is empty.");
            stages[i] = CreateStage(stage, template.Transform, assetPath);
        }
        level.SetStages(stages);
        return template;
    }

    private static TambleLevelStageItem CreateStage(TambleStageLayout layout, Transform parent, string levelPath)
    {
        var stageObject = new SceneObject(layout.Name, parent);
        stageObject.SetActive(false);
        var goalItems = new List<IHittableItem>();
        var goalTargets = new List<BaseTargetInteractiveItem>();
        var decks = new Transform?[layout.Placements.Count];
        // Riders come after everything else, so the cart they ride on is there whatever the order in the list.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < layout.Placements.Count; i++)
            {
                if (layout.Placements[i] is not { } placement || (placement.RideOn >= 0) != (pass == 1)) continue;
                var source = Resources.Load<SceneObject>(placement.Template)
                    ?? throw new InvalidOperationException($"Level '{levelPath}' stage '{layout.Name}': no template at '{placement.Template}'.");
                var holder = Holder(placement, stageObject.Transform);
                var copy = Templates.Instantiate(source, holder);
                copy.Transform.LocalPosition = holder == stageObject.Transform ? placement.Position : HolderOffset(placement);
                copy.Transform.LocalRotation = MathUtil.Euler(placement.Rotation);
                copy.Transform.LocalScale = placement.Scale;
                if (placement.Goal) AddGoals(copy, goalItems, goalTargets);
                if (placement.RideOn >= 0) Board(layout, placement, decks, copy, levelPath);
                else decks[i] = Carry(placement, holder, copy);
            }
        }
        var stage = stageObject.AddComponent<TambleLevelStageItem>();
        stage.SetGoals([.. goalItems], [.. goalTargets]);
        return stage;
    }

    // A platform's cart or a pendulum's swinging arm, or the stage itself for a placement that stands still.
    private static Transform Holder(TamblePlacement placement, Transform stage)
    {
        if (placement.Platform is { } platform)
        {
            var root = new SceneObject("Platform", stage);
            root.Transform.LocalPosition = placement.Position;
            var deck = new SceneObject("Deck", root.Transform);
            if (platform.Cart) Movers.Cart(deck.Transform);
            return deck.Transform;
        }
        if (placement.Pendulum is { } pendulum)
        {
            var root = new SceneObject("Pendulum", stage);
            root.Transform.LocalPosition = placement.Position + pendulum.Pivot;
            Movers.Rod(root.Transform, -pendulum.Pivot);
            return root.Transform;
        }
        return stage;
    }

    private static Vector3 HolderOffset(TamblePlacement placement)
    {
        if (placement.Platform is { } platform) return platform.Cart ? new Vector3(0f, Movers.CartDeckHeight, 0f) : Vector3.Zero;
        return placement.Pendulum is { } pendulum ? -pendulum.Pivot : Vector3.Zero;
    }

    // The cart's deck for a placement on a cart (what riders may board), else none.
    private static Transform? Carry(TamblePlacement placement, Transform holder, SceneObject copy)
    {
        if (placement.Platform is null && placement.Pendulum is null) return null;
        var items = new List<BaseHittableItem>();
        copy.GetComponentsInChildren(items, includeInactive: true);
        items.RemoveAll(item => !item.IsKillable);
        if (placement.Platform is { } values)
        {
            var root = holder.Parent!;
            var points = new Transform[values.Points.Count];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new SceneObject($"Point_{i}", root).Transform;
                points[i].LocalPosition = values.Points[i];
            }
            var platform = root.SceneObject.AddComponent<MovingPlatformInteractiveItem>();
            platform.SetMoving(holder, null, points, values.Speed, values.StartPoint);
            platform.SetHittableItems([.. items], values.StopIfDied, values.HideIfDied);
            root.SceneObject.AddComponent<SlowMoConnectedInteractiveItem>();
            holder.SceneObject.AddComponent<MovingPlatformConnectorItem>();
            // The load starts on the deck; it rides as long as it stays there.
            copy.AddComponent<MovingPlatformConnectedItem>();
            return values.Cart ? holder : null;
        }
        var swing = placement.Pendulum!;
        var pendulum = holder.SceneObject.AddComponent<PendulumInteractiveItem>();
        pendulum.SetSwing(null, swing.Angle, swing.Speed, swing.StartValue);
        pendulum.SetHittableItem(items.Count > 0 ? items[0] : null, swing.StopIfDied, swing.HideIfDied);
        holder.SceneObject.AddComponent<SlowMoConnectedInteractiveItem>();
        return null;
    }

    // A rider stands on the cart's deck at its start point, loose: the deck's ride zone picks it up on the first
    // physics step and lets it go when the cart dies.
    private static void Board(TambleStageLayout layout, TamblePlacement rider, Transform?[] decks, SceneObject copy, string levelPath)
    {
        var index = rider.RideOn;
        if (index >= decks.Length || decks[index] is not { } deck || layout.Placements[index]!.Platform is not { } platform)
            throw new InvalidOperationException($"Level '{levelPath}' stage '{layout.Name}': '{rider.Template}' rides placement {index}, which is not on a cart.");
        var cart = layout.Placements[index]!;
        copy.Transform.LocalPosition = cart.Position + platform.StartOffset + new Vector3(0f, Movers.CartDeckHeight, 0f) + rider.Position;
        if (copy.GetComponent<MovingPlatformConnectedItem>() is null) copy.AddComponent<MovingPlatformConnectedItem>();
        if (deck.Find(Movers.RideZoneName) is null) Movers.RideZone(deck).AddComponent<MovingPlatformConnectorItem>();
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
