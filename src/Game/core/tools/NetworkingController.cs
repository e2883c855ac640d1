using Vellomar.Engine.Core;

namespace Vellomar.Tools;

/// <summary>Answers whether the device can reach the internet, through a carrier network or a local one.</summary>
public class NetworkingController : SceneCreateSingleton<NetworkingController>
{
    public virtual bool HasConnection() => Application.InternetReachability != NetworkReachability.NotReachable;
}
