namespace Vellomar.Project;

/// <summary>
/// A levels container that can replay a level the player has already reached. The selection only changes which
/// level loads next; the stored progress never goes back for it.
/// </summary>
public interface ISelectableLevelsContainer : ILevelsContainer
{
    /// <summary>The furthest level reached: the stored current level index.</summary>
    int GetProgressLevelIndex { get; }

    /// <summary>The level chosen to replay, or none to play on from the progress.</summary>
    int? SelectedLevelIndex { get; }

    /// <summary>Chooses a reached level (0 to the progress index) to load next; the progress index itself clears the choice. False when out of reach.</summary>
    bool SelectLevel(int levelIndex);
}
