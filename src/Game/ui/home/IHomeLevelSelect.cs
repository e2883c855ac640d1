namespace Vellomar.Project;

/// <summary>A choice of level on the home screen: play starts the chosen level instead of the one loaded behind it.</summary>
public interface IHomeLevelSelect
{
    /// <summary>Starts the chosen level; false when the game refused, and nothing changed.</summary>
    bool PlaySelectedLevel();
}
