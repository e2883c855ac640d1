using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Walks through the weapons the current level hands out, restarts the player's parts whenever a level is set or
/// restarted, and announces when every weapon of the level is spent.
/// </summary>
public class PlayerItemController : Behaviour, IPlayerItemController, IInitializable, IDisposable
{
    // Authored in the scene: the sibling parts of the player.
    protected PlayerWeaponController? _weaponController;
    protected PlayerRotationController? _rotationController;
    protected PlayerGameCameraController? _cameraController;

    [Inject(Optional = true)] protected ISlowMoManager? _slowMoManager;
    protected ITambleLevelConfig? _currentLevelConfig;
    protected ITambleLevelItem? _currentLevelItem;
    /// <summary>
    /// Stays -1 until the first Restart; CheckHasBullets tests the level config first, so -1 is not
    /// looked up while no level is set.
    /// </summary>
    protected int _currentWeaponConfigIndex = -1;

    private Action<ITambleLevelWeaponConfig?>? _endBullets;
    private Action<ILevelItem>? _levelRestart;

    public event Action? onEndWeaponsBullets;

    public virtual bool HasBullets => CheckHasBullets();

    public int CurrentWeaponConfigIndex => _currentWeaponConfigIndex;

    /// <summary>Sets the authored parts, for scenes built in code.</summary>
    public void SetControllers(PlayerWeaponController? weaponController, PlayerRotationController? rotationController, PlayerGameCameraController? cameraController)
    {
        _weaponController = weaponController;
        _rotationController = rotationController;
        _cameraController = cameraController;
    }

    /// <summary>Sets the slow-motion manager the container otherwise injects.</summary>
    public void SetSlowMoManager(ISlowMoManager? slowMoManager) => _slowMoManager = slowMoManager;

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        // Removing before adding keeps a single subscription if this runs again with the same
        // controller.
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
        levelsController.onLevelItemSet -= OnLevelItemSet;
        levelsController.onLevelItemSet += OnLevelItemSet;
    }

    public virtual void Initialize()
    {
        // The weapon controller has to be set before this runs, or the end of a weapon's bullets
        // goes unheard here.
        if (_weaponController is null) return;
        _endBullets ??= OnEndWeaponBullets;
        _weaponController.onEndBullets -= _endBullets;
        _weaponController.onEndBullets += _endBullets;
    }

    public virtual void Dispose()
    {
    }

    public virtual void Restart()
    {
        _slowMoManager?.ResetSlowMo(true);
        _cameraController?.Restart();
        _rotationController?.Restart();
        _weaponController?.Restart();
        // Reset before the config is handed over, so HasBullets read during SetWeaponConfig
        // already refers to the first weapon.
        _currentWeaponConfigIndex = 0;
        _weaponController?.SetWeaponConfig(_currentLevelConfig?.GetWeaponConfig(0));
    }

    public virtual void OnEndWeaponBullets(ITambleLevelWeaponConfig? levelWeaponConfig)
    {
        // With two weapons, the first end gives index 1 and weapon 1 is handed over; the second
        // gives 2, which fails 2 < 2, so the event is raised.
        _currentWeaponConfigIndex++;
        if (CheckHasBullets()) _weaponController?.SetWeaponConfig(_currentLevelConfig!.GetWeaponConfig(_currentWeaponConfigIndex));
        else onEndWeaponsBullets?.Invoke();
    }

    /// <summary>
    /// The count is tested before the lookup, and a null entry counts as the end of the weapons
    /// even if later entries exist.
    /// </summary>
    public virtual bool CheckHasBullets() =>
        _currentLevelConfig is not null && _currentWeaponConfigIndex < _currentLevelConfig.GetWeaponsCount
        && _currentLevelConfig.GetWeaponConfig(_currentWeaponConfigIndex) is not null;

    public virtual void OnLevelConfigSet(int levelId, ILevelConfig? levelConfig)
    {
        if (levelConfig is ITambleLevelConfig shootingLevelConfig) OnLevelConfigSet(levelId, shootingLevelConfig);
    }

    public virtual void OnLevelConfigSet(int levelId, ITambleLevelConfig levelConfig)
    {
        // Stored first because Restart reads weapon 0 from it.
        _currentLevelConfig = levelConfig;
        Restart();
    }

    // The weapon is drawn again as the level is in place, so its draw has run as long at every level's start,
    // whatever the level's loading took.
    private void RedrawWeapon()
    {
        _currentWeaponConfigIndex = 0;
        _weaponController?.SetWeaponConfig(_currentLevelConfig?.GetWeaponConfig(0));
    }

    public virtual void OnLevelItemSet(int levelId, ILevelItem? levelItem)
    {
        if (levelItem is ITambleLevelItem shootingLevelItem) OnLevelItemSet(levelId, shootingLevelItem);
    }

    public virtual void OnLevelItemSet(int levelId, ITambleLevelItem levelItem)
    {
        _levelRestart ??= OnLevelItemRestart;
        if (_currentLevelItem is not null) _currentLevelItem.onRestart -= _levelRestart;
        _currentLevelItem = levelItem;
        levelItem.onRestart -= _levelRestart;
        levelItem.onRestart += _levelRestart;
        RedrawWeapon();
    }

    public virtual void OnLevelItemRestart(ILevelItem levelItem) => Restart();
}
