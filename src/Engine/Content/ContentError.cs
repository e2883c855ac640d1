namespace Vellomar.Engine.Content;

/// <summary>One problem in a content file: where it is (file, object path inside it, field) and what is wrong.</summary>
public readonly record struct ContentError(string File, string ObjectPath, string Field, string Message)
{
    public override string ToString()
    {
        var where = string.IsNullOrEmpty(ObjectPath) ? Field : string.IsNullOrEmpty(Field) ? ObjectPath : $"{ObjectPath}.{Field}";
        return string.IsNullOrEmpty(where) ? $"{File}: {Message}" : $"{File}: {where}: {Message}";
    }
}
