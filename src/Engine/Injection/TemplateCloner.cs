using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

/// <summary>Copies a template scene object (with its hierarchy) under a parent, or to the scene root for null.</summary>
public delegate SceneObject TemplateCloner(SceneObject template, Transform? parent);
