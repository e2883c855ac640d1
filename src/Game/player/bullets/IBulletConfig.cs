using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A bullet's authored values and where its template is loaded from.</summary>
public interface IBulletConfig : IBulletData, IResourceAssetData
{
}
