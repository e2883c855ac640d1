namespace Vellomar.Tamble.Game;

/// <summary>A window watches its panes and frame pieces and records which of them died.</summary>
public class WindowHittableItem : BaseHittableItem
{
    protected BaseHittableItem[] _glassItems = [];
    protected BaseHittableItem[] _frameItems = [];
    protected BaseHittableItem[] _importantItems = [];
    protected bool _importantAllItems;
    protected bool _isActive = true;
    protected readonly List<IHittableItem> _diedItems = [];

    public bool IsActive => _isActive;

    public IReadOnlyList<IHittableItem> DiedItems => _diedItems;

    /// <summary>Authoring: the panes, frame pieces and the pieces whose death is checked at once.</summary>
    public void SetWindowItems(BaseHittableItem[]? glassItems, BaseHittableItem[]? frameItems, BaseHittableItem[]? importantItems, bool importantAllItems = false)
    {
        _glassItems = glassItems ?? [];
        _frameItems = frameItems ?? [];
        _importantItems = importantItems ?? [];
        _importantAllItems = importantAllItems;
    }

    protected override void Start()
    {
        base.Start();
        foreach (var item in _glassItems)
        {
            if (item is null) continue;
            item.onDied -= OnDiedGlassItem;
            item.onDied += OnDiedGlassItem;
        }
        foreach (var item in _frameItems)
        {
            if (item is null) continue;
            item.onDied -= OnDiedFrameItem;
            item.onDied += OnDiedFrameItem;
        }
        foreach (var item in _importantItems)
        {
            if (item is null) continue;
            item.onDied -= OnDiedImportantItem;
            item.onDied += OnDiedImportantItem;
        }
    }

    protected virtual void OnDiedGlassItem(IHittableItem item) => AddDiedItem(item);

    protected virtual void OnDiedFrameItem(IHittableItem item) => AddDiedItem(item);

    protected virtual void OnDiedImportantItem(IHittableItem item)
    {
        if (!_isActive) return;
        AddDiedItem(item);
        CheckInactive();
    }

    /// <summary>When a window gives up is not decided yet; subclasses may call <see cref="SetAsInactive"/> here.</summary>
    protected virtual void CheckInactive()
    {
    }

    /// <summary>Frees every pane and frame piece still standing and stops recording deaths.</summary>
    protected virtual void SetAsInactive()
    {
        foreach (var item in _glassItems)
            if (item is not null && item.IsAlive) item.SetPhysicsActive(true);
        foreach (var item in _frameItems)
            if (item is not null && item.IsAlive) item.SetPhysicsActive(true);
        _isActive = false;
    }

    private void AddDiedItem(IHittableItem item)
    {
        if (_isActive && !_diedItems.Contains(item)) _diedItems.Add(item);
    }
}
