/*
 * Carries an ad failure as a numeric code with an optional description, both fixed at
 * construction; the text form leaves out a null description.
 */
namespace Vellomar.Project;

public class AdsErrorData : IAdsErrorData
{
    private readonly int _code;
    private readonly string? _description;

    public AdsErrorData(int code) => _code = code;

    public AdsErrorData(int code, string? description)
    {
        _code = code;
        _description = description;
    }

    public int GetCode => _code;

    public string? GetDescription => _description;

    public override string ToString() => _description is null ? $"code {_code}" : $"code {_code}: {_description}";
}
