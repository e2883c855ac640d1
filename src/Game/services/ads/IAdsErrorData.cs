namespace Vellomar.Project;

/// <summary>An error the ad mediation service reported.</summary>
public interface IAdsErrorData
{
    int GetCode { get; }

    string? GetDescription { get; }
}
