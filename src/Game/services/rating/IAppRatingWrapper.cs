using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The store's review flow behind the rating controller.</summary>
public interface IAppRatingWrapper : IInitializable
{
    bool IsCanShow { get; }

    /// <summary>Runs the store flow; the callback receives whether it (or the store page in its place) was shown.</summary>
    void Show(Action<bool>? callback);
}
