using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws (colliders and cutters read it too).</summary>
public sealed class MeshFilter : Component
{
    /// <summary>Shared by reference; clone it (<see cref="Rendering.Mesh.Clone"/>) before editing one object's geometry.</summary>
    public Mesh? Mesh { get; set; }
}
