using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The shooting game's HUD and finish screens under one root, for a scene to inject and a demo to drive.</summary>
public sealed record GameScreens(
    SceneObject Root,
    UILevelBulletsPanel BulletsPanel,
    UILevelScorePanel ScorePanel,
    UIGameStagesProgressPanel StagesProgressPanel,
    UILevelInfoScreen LevelInfoScreen,
    UILevelCompleteScreen LevelCompleteScreen,
    UILevelFailedScreen LevelFailedScreen,
    UISimpleLevelFinishScreen SimpleLevelFinishScreen,
    UILevelHitFeedbackPanel HitFeedbackPanel);
