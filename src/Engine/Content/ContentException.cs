namespace Vellomar.Engine.Content;

/// <summary>Thrown by a template builder to say which object and field of the content is wrong.</summary>
public sealed class ContentException(string objectPath, string field, string message) : Exception(message)
{
    public string ObjectPath { get; } = objectPath;

    public string Field { get; } = field;
}
