namespace Vellomar.Tamble.Game;

/// <summary>Drives a weapon's animations: raising it to the eye and firing.</summary>
public interface IWeaponAnimController
{
    void SetAim(bool value);

    void SetShoot();
}
