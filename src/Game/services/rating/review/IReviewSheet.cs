namespace Vellomar.Project;

/// <summary>The in-window sheet standing in for the store's review dialog.</summary>
public interface IReviewSheet
{
    /// <summary>Opens the sheet; <paramref name="onClosed"/> runs once when the player closes it.</summary>
    void Open(Action onClosed);
}
