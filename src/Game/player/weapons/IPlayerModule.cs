namespace Vellomar.Tamble.Game;

/// <summary>A part of the player that starts over with every level and restart.</summary>
public interface IPlayerModule
{
    void Restart();
}
