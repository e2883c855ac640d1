namespace Vellomar.Tamble.Game;

/// <summary>
/// A connected component that content carries but that takes no part at run time: enabling it subscribes to nothing,
/// so slow motion never reaches it. Its effect is prepared, for when it is connected.
/// </summary>
public abstract class BaseSlowMoInertItem : BaseSlowMoConnectedItem
{
    protected override void OnEnable() { }

    protected override void OnDisable() { }
}
