using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// The art's locations (the outdoor range, the warehouse) as the shooting game's. Everything solid in one (ground,
/// berms, walls, cover, frames, racks, side props) stops bullets and throws up dust, so cover is real cover.
/// </summary>
public static class TambleLocationTemplate
{
    public static SceneObject Create(Func<SceneObject> build)
    {
        var template = build();
        template.AddComponent<TambleLocationItem>();
        var colliders = new List<Collider>();
        template.GetComponentsInChildren(colliders);
        var solid = new HashSet<SceneObject>();
        foreach (var collider in colliders)
        {
            if (!collider.IsTrigger) solid.Add(collider.SceneObject);
        }
        foreach (var sceneObject in solid)
        {
            sceneObject.Layer = ProjectLayers.Ground;
            TargetsWiring.WireGround(sceneObject);
        }
        return template;
    }
}
