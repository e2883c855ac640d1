using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

/// <summary>
/// Configures one binding of <typeparamref name="T"/>. Defaults: registered as self, created with new,
/// single and non-lazy. Contracts are taken from <typeparamref name="T"/>, whatever subclass a given object is.
/// </summary>
public sealed class BindingBuilder<T> where T : class
{
    private readonly Binding _binding;

    internal BindingBuilder(Binding binding) => _binding = binding;

    /// <summary>Registers under <typeparamref name="T"/> only.</summary>
    public BindingBuilder<T> AsSelf() => Contracts(ContractKind.Self);

    /// <summary>Registers under every interface <typeparamref name="T"/> implements, not under <typeparamref name="T"/>.</summary>
    public BindingBuilder<T> AsInterfaces() => Contracts(ContractKind.Interfaces);

    /// <summary>Registers under <typeparamref name="T"/> and every interface it implements.</summary>
    public BindingBuilder<T> AsInterfacesAndSelf() => Contracts(ContractKind.InterfacesAndSelf);

    /// <summary>Registers under the one contract type, which <typeparamref name="T"/> must implement.</summary>
    public BindingBuilder<T> As<TContract>() where TContract : class
    {
        _binding.SingleContract = typeof(TContract);
        return Contracts(ContractKind.Single);
    }

    /// <summary>The container constructs the object (parameterless constructor), then injects it.</summary>
    public BindingBuilder<T> FromNew() => Creation(CreationKind.New);

    /// <summary>A new scene object named after the type gets the component, which is injected before its Awake.</summary>
    public BindingBuilder<T> FromNewComponent() => Creation(CreationKind.NewComponent);

    /// <summary>The given object is used as it is and injected; an empty one fails the build.</summary>
    public BindingBuilder<T> FromGiven(T? instance)
    {
        _binding.HasGiven = true;
        _binding.Given = instance;
        return Creation(CreationKind.Given);
    }

    /// <summary>The template is copied with the container's <see cref="Container.TemplateCloner"/>; the copy's <typeparamref name="T"/> is used.</summary>
    public BindingBuilder<T> FromTemplate(SceneObject? template)
    {
        _binding.Template = template;
        return Creation(CreationKind.TemplateCopy);
    }

    /// <summary>Creates the object on first resolve instead of at build. Initialize hooks still create it at build.</summary>
    public BindingBuilder<T> Lazy()
    {
        _binding.Lazy = true;
        return this;
    }

    private BindingBuilder<T> Contracts(ContractKind kind)
    {
        _binding.Contracts = kind;
        return this;
    }

    private BindingBuilder<T> Creation(CreationKind kind)
    {
        _binding.Creation = kind;
        return this;
    }
}
