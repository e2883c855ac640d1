namespace Vellomar.Engine.Injection;

/// <summary>A container that cannot be built as registered: a missing or ambiguous dependency, an empty given object, a bad binding.</summary>
public sealed class CompositionException(string message, Exception? inner = null) : Exception(message, inner);
