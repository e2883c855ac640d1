namespace Vellomar.Tamble.Game;

/// <summary>Turns the aim while the player drags a finger.</summary>
public interface IPlayerRotationController : IPlayerModule
{
}
