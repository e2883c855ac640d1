namespace Vellomar.Project;

/// <summary>A panel a finish screen runs after it has appeared, such as a reward to collect; it reports back when done.</summary>
public abstract class UIBaseLevelFinishRewardsPanel : UIBaseScreen
{
    /// <summary>Prepares the panel while its finish screen opens.</summary>
    public abstract void InitializePanel();

    /// <summary>Runs the panel; <paramref name="callback"/> comes when the next panel may start.</summary>
    public abstract void CheckRewardsPanel(Action? callback);
}
