using Vellomar.Engine.Rendering;

namespace Vellomar.Tools;

/// <summary>A camera registered under a role: it can stop drawing (<see cref="Hide"/>) without being switched off.</summary>
public interface ICameraItem
{
    ECameraType CameraType { get; }

    Camera? Camera { get; }

    void Hide();

    void Show();
}
