using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>
/// Shots reach the sound, haptics, effect and bullet services through their shared instances; outside a container
/// those are made on first use and would outlive the test, hiding the next test's container-made ones.
/// </summary>
internal static class StraySingletons
{
    public static void Release()
    {
        if (VibrationController.HasInstance) VibrationController.Instance.LateDispose();
        if (SoundsController.HasInstance) SoundsController.Instance.LateDispose();
        if (WeaponsEffectsController.HasInstance) WeaponsEffectsController.Instance.LateDispose();
        if (WeaponsBulletsController.HasInstance) WeaponsBulletsController.Instance.LateDispose();
    }
}
