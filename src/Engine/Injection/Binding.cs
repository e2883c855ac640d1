using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

/// <summary>One registration: the bound type, its contracts, how its object is made, and that object once made.</summary>
internal sealed class Binding(Type boundType, string installer)
{
    public readonly Type BoundType = boundType;
    public readonly string Installer = installer;
    public ContractKind Contracts = ContractKind.Self;
    public Type? SingleContract;
    public CreationKind Creation = CreationKind.New;
    public bool HasGiven;
    public object? Given;
    public SceneObject? Template;
    public bool Lazy;

    /// <summary>Filled when the container is built.</summary>
    public Type[] ContractTypes = [];

    public object? Instance;

    /// <summary>Instance bindings hand their object over as it is; every other binding injects it.</summary>
    public bool InjectsInstance => Contracts != ContractKind.Instance;

    /// <summary>The type whose inject-marked members the object has.</summary>
    public Type InjectedType => Given?.GetType() ?? BoundType;

    public bool HasContract(Type contract) => Array.IndexOf(ContractTypes, contract) >= 0;

    public Type[] ComputeContracts() => Contracts switch
    {
        ContractKind.Self => [BoundType],
        ContractKind.Interfaces => BoundType.GetInterfaces(),
        ContractKind.InterfacesAndSelf => [BoundType, .. BoundType.GetInterfaces()],
        ContractKind.Single => [SingleContract!],
        _ => [Given?.GetType() ?? BoundType],
    };

    /// <summary>"LoadingInstaller binds LoadingController (interfaces and self, new)".</summary>
    public string Describe()
    {
        var contracts = Contracts switch
        {
            ContractKind.Self => "self",
            ContractKind.Interfaces => "interfaces",
            ContractKind.InterfacesAndSelf => "interfaces and self",
            ContractKind.Single => $"as {TypeNames.Of(SingleContract!)}",
            _ => "instance",
        };
        var creation = Creation switch
        {
            CreationKind.New => "new",
            CreationKind.NewComponent => "new component",
            CreationKind.Given => "given",
            _ => "template copy",
        };
        return $"{Installer} binds {TypeNames.Of(BoundType)} ({contracts}, {creation}{(Lazy ? ", lazy" : string.Empty)})";
    }
}
