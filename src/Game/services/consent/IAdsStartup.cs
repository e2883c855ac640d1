namespace Vellomar.Project;

/// <summary>What the consent gate needs of the ads controller: whether it has started, and the report when it does.</summary>
public interface IAdsStartup
{
    event Action<bool>? onInitialized;

    bool IsInitialized { get; }
}
