namespace Vellomar.Engine.Injection;

/// <summary>The types a binding is registered under.</summary>
internal enum ContractKind
{
    Self,
    Interfaces,
    InterfacesAndSelf,
    /// <summary>One named contract type.</summary>
    Single,
    /// <summary>A given object under its own runtime type, not injected.</summary>
    Instance,
}
