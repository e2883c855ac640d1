namespace Vellomar.Engine.Injection;

/// <summary>Where a binding's object comes from.</summary>
internal enum CreationKind
{
    New,
    NewComponent,
    Given,
    TemplateCopy,
}
