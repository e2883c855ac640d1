namespace Vellomar.Project;

/// <summary>The remote values the rating configuration reads, by key name with the reader's default.</summary>
public interface IRatingRemoteValues
{
    string? GetString(string key, string? defaultValue);

    int GetInt(string key, int defaultValue);
}
