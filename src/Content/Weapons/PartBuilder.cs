using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Builds the mesh of one weapon part from the geometry kit's shapes, the way the weapons are drawn: textures six
/// times a metre with the grain along the barrel, parts turned about the barrel's axis (local Z) with creases where a
/// profile turns sharply, rounded edges textured by their own normal, one submesh per material in the order the
/// materials are first used.
/// </summary>
internal sealed class PartBuilder : MeshBuilder
{
    /// <summary>Texture repeats per metre for the projected UVs.</summary>
    public const float TextureDensity = 6f;

    private readonly List<Material> _materials = [];

    public PartBuilder()
    {
        UvScale = TextureDensity;
        Grain = Axis.Z;
        LatheAxis = Axis.Z;
        CreaseAngle = 38f;
        LatheTexture = LatheTexture.Turned;
        BandUvsFollowNormal = true;
    }

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Makes the next shapes use this material (its own submesh, made on first use).</summary>
    public PartBuilder Use(Material material)
    {
        var index = _materials.IndexOf(material);
        if (index < 0)
        {
            index = _materials.Count;
            _materials.Add(material);
        }
        SubMesh = index;
        return this;
    }

    /// <summary>Puts the mesh on the object with its materials in submesh order.</summary>
    public MeshRenderer AddTo(SceneObject sceneObject)
    {
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = ToMesh(sceneObject.Name);
        renderer.SharedMaterials = [.. _materials];
        return renderer;
    }
}
