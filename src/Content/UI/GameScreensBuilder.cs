using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the shooting game's screens as one full-size child of a canvas: the HUD (stage markers, bullets, star
/// bars, hit feedback), the level banner, and the finish screens above them. Every screen is configured before it wakes, so the
/// root can be injected at once.
/// </summary>
public static class GameScreensBuilder
{
    /// <summary>
    /// The root object holding every screen, built under an inactive root and then activated; each screen starts
    /// hidden. Inject the root with a container that binds the levels, game, score, player item and player weapon
    /// controllers.
    /// </summary>
    public static SceneObject CreateGameScreens(Transform parent) => Build(parent).Root;

    /// <summary>As <see cref="CreateGameScreens"/>, with each screen named for whoever drives them.</summary>
    public static GameScreens Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The star textures are drawn from a distance field; made now, while the scene loads, not at the first star.
        foreach (var look in Enum.GetValues<StarLook>()) StarShape.GetSprite(look);
        var holder = new SceneObject("Game Screens", parent);
        holder.SetActive(false);
        var root = holder.AddComponent<RectTransform>().Stretch();

        // Later siblings draw on top: the HUD first, the finish screens last.
        var stages = GameHudBuilder.CreateStagesProgressPanel(root);
        var bullets = GameHudBuilder.CreateBulletsPanel(root);
        var score = GameHudBuilder.CreateScorePanel(root);
        var hits = GameHudBuilder.CreateHitFeedbackPanel(root);
        var banner = FinishScreensBuilder.CreateLevelInfoScreen(root);
        var simple = FinishScreensBuilder.CreateSimpleLevelFinishScreen(root);
        var complete = FinishScreensBuilder.CreateLevelCompleteScreen(root);
        var failed = FinishScreensBuilder.CreateLevelFailedScreen(root);

        for (var i = 0; i < root.Transform.ChildCount; i++) root.Transform.GetChild(i).SceneObject.SetActive(true);
        holder.SetActive(true);
        return new GameScreens(holder, bullets, score, stages, banner, complete, failed, simple, hits);
    }
}
