namespace Vellomar.Project;

/// <summary>The generic game's stage: completes or fails only when told.</summary>
public class SimpleLevelStageItem : BaseLevelStageItem
{
    public void Complete() => SetAsComplete();

    public void Fail(EGameFailedReason reason) => SetAsFailed(reason);
}
